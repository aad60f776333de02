using KelpLib.GameTemplate;

/// <summary>A selectable button that chooses the colour scheme of its own number.</summary>
public class ColorSchemeButton : SelectableButton
{
    public ColorScheme? scheme;

    protected override void OnButtonPressed() => scheme?.Apply(ButtonIndex);
}
