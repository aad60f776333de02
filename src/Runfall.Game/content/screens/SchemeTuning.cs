using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>One colour scheme of the settings panel: its name, the panels' colour and the captions' colour.</summary>
public sealed class SchemeTuning
{
    public SchemeTuning() { }

    public SchemeTuning(string name, Color panel, Color caption)
    {
        Name = name;
        Panel = panel;
        Caption = caption;
    }

    [Tunable("The scheme's name on its button")]
    public string Name = "";

    [Tunable("The panels' colour in this scheme")]
    public Color Panel = new(0.07f, 0.08f, 0.13f, 0.82f);

    [Tunable("The captions' colour in this scheme")]
    public Color Caption = Color.White;
}
