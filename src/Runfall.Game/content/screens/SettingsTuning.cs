using System.Numerics;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>The settings panel's look, colour schemes and names (canvas units of the 1080 x 1920 screens).</summary>
public static class SettingsTuning
{
    public static readonly Vector2 WindowSize = new(940f, 1240f);
    public const float WindowRise = 300f;
    public const float OpenSeconds = 0.3f;
    public const float SwitchSeconds = 0.2f;
    public const float RingSeconds = 0.25f;

    /// <summary>Degrees per frame that the settings button's cog turns.</summary>
    public const float GearTurn = -1.5f;

    /// <summary>How far right of its corner the cog waits while the start screen is shut.</summary>
    public const float CogSlide = 300f;

    /// <summary>Opaque, unlike the screens' panels, so the start screen does not show through.</summary>
    public static readonly Color WindowColor = new(0.1f, 0.11f, 0.17f, 0.98f);
    public const float BackdropAlpha = 0.7f;
    public static readonly Color TabColor = new(1f, 1f, 1f, 0.1f);
    public static readonly Color SwitchOn = new(0.2f, 0.72f, 0.4f);
    public static readonly Color SwitchOff = new(0.42f, 0.44f, 0.5f);
    public static readonly Color Field = new(0.95f, 0.95f, 0.97f);

    /// <summary>The colour schemes by number: their panels and their captions (scheme 0 is the screens' own look).</summary>
    public static readonly (string Name, Color Panel, Color Caption)[] Schemes =
    {
        ("NIGHT", ScreensTuning.PanelDark, ScreensTuning.Accent),
        ("OCEAN", new Color(0.03f, 0.2f, 0.34f, ScreensTuning.PanelDark.A), new Color(0.4f, 0.9f, 1f)),
        ("BERRY", new Color(0.27f, 0.05f, 0.23f, ScreensTuning.PanelDark.A), new Color(1f, 0.58f, 0.36f)),
    };

    /// <summary>The names the name button draws from, each once before any comes again.</summary>
    public static readonly string[] Names =
    {
        "ALEX", "BLAZE", "COMET", "DASH", "ECHO", "FLASH", "GALE", "HAWK", "IZZY", "JET", "KITE", "LUMA",
    };
}
