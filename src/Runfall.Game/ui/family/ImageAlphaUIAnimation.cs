using Runfall.Engine.Mathx;
using Runfall.Engine.UI;

/// <summary>Fades a UI image in and out.</summary>
public class ImageAlphaUIAnimation : AlphaFadeUIAnimation
{
    public UIImage? image;

    protected override Color GetColor() => image?.Color ?? Color.White;

    protected override void SetColor()
    {
        if (image is not null) image.Color = color;
    }
}
