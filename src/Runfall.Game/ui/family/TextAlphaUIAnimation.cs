/*
 * Supplies a label's colour to the inherited fade, which still runs and reports when no label is
 * set.
 */
using Runfall.Engine.Mathx;
using Runfall.Engine.UI;

/// <summary>Fades a label in and out.</summary>
public class TextAlphaUIAnimation : AlphaFadeUIAnimation
{
    public UIText? text;

    protected override Color GetColor() => text?.Color ?? Color.White;

    protected override void SetColor()
    {
        if (text is not null) text.Color = color;
    }
}
