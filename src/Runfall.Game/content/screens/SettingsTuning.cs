using System.Numerics;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>The settings panel's look, colour schemes and names (canvas units of the 1080 x 1920 screens).</summary>
public sealed class SettingsTuning
{
    public SettingsTuning() : this(new ScreensTuning()) { }

    /// <param name="screens">The screens' own look, which the first colour scheme keeps.</param>
    public SettingsTuning(ScreensTuning screens)
    {
        Schemes = new (string, Color, Color)[]
        {
            ("NIGHT", screens.PanelDark, screens.Accent),
            ("OCEAN", new Color(0.03f, 0.2f, 0.34f, screens.PanelDark.A), new Color(0.4f, 0.9f, 1f)),
            ("BERRY", new Color(0.27f, 0.05f, 0.23f, screens.PanelDark.A), new Color(1f, 0.58f, 0.36f)),
        };
    }

    public Vector2 WindowSize = new(940f, 1240f);
    public float WindowRise = 300f;
    public float OpenSeconds = 0.3f;
    public float SwitchSeconds = 0.2f;
    public float RingSeconds = 0.25f;

    /// <summary>Degrees per frame that the settings button's cog turns.</summary>
    public float GearTurn = -1.5f;

    /// <summary>How far right of its corner the cog waits while the start screen is shut.</summary>
    public float CogSlide = 300f;

    /// <summary>Opaque, unlike the screens' panels, so the start screen does not show through.</summary>
    public Color WindowColor = new(0.1f, 0.11f, 0.17f, 0.98f);
    public float BackdropAlpha = 0.7f;
    public Color TabColor = new(1f, 1f, 1f, 0.1f);
    public Color SwitchOn = new(0.2f, 0.72f, 0.4f);
    public Color SwitchOff = new(0.42f, 0.44f, 0.5f);
    public Color Field = new(0.95f, 0.95f, 0.97f);

    /// <summary>The colour schemes by number: their panels and their captions (scheme 0 is the screens' own look).</summary>
    public (string Name, Color Panel, Color Caption)[] Schemes;

    /// <summary>The names the name button draws from, each once before any comes again.</summary>
    public string[] Names =
    {
        "ALEX", "BLAZE", "COMET", "DASH", "ECHO", "FLASH", "GALE", "HAWK", "IZZY", "JET", "KITE", "LUMA",
    };
}
