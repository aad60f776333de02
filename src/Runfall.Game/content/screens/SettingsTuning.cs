/*
 * Holds the values SettingsPanel reads while it builds the panel: sizes, times, colours, schemes
 * and names. They are copied into components at that point, so set them before Build is called.
 * The schemes are filled in by the constructor because they depend on the screens' colours; the
 * rest have fixed defaults.
 */
using System.Numerics;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>The settings panel's look, colour schemes and names (canvas units of the 1080 x 1920 screens).</summary>
public sealed class SettingsTuning
{
    /// <summary>
    /// Takes the stock screen colours; if the screens have been retuned, use the other constructor
    /// so that scheme 0 matches them.
    /// </summary>
    public SettingsTuning() : this(new ScreensTuning()) { }

    /// <param name="screens">The screens' own look, which the first colour scheme keeps.</param>
    public SettingsTuning(ScreensTuning screens)
    {
        // Array order is the scheme number the buttons use. All three share the dark panel's
        // alpha, so changing scheme keeps the panels equally see-through.
        Schemes = new[]
        {
            new SchemeTuning("NIGHT", screens.PanelDark, screens.Accent),
            new SchemeTuning("OCEAN", new Color(0.03f, 0.2f, 0.34f, screens.PanelDark.A), new Color(0.4f, 0.9f, 1f)),
            new SchemeTuning("BERRY", new Color(0.27f, 0.05f, 0.23f, screens.PanelDark.A), new Color(1f, 0.58f, 0.36f)),
        };
    }

    [Tunable(100, 5000, "Size of the settings window, canvas units")]
    public Vector2 WindowSize = new(940f, 1240f);
    /// <summary>
    /// Given as a positive distance; Build negates it, so 300 starts the window 300 below its
    /// place.
    /// </summary>
    [Tunable(0, 5000, "How far below its place the settings window rises from, canvas units")]
    public float WindowRise = 300f;
    [Tunable(0.01, 10, "How long the settings window takes to open, seconds")]
    public float OpenSeconds = 0.3f;
    /// <summary>
    /// Times both the knob's slide and the track's colour change.
    /// </summary>
    [Tunable(0.01, 10, "How long a switch takes to flip, seconds")]
    public float SwitchSeconds = 0.2f;
    [Tunable(0.01, 10, "How long the ring round a chosen scheme takes to grow, seconds")]
    public float RingSeconds = 0.25f;

    /// <summary>
    /// The sign sets the direction. At 60 frames a second, 1.5 degrees a frame is 90 a second, or a
    /// full turn in 4 s.
    /// </summary>
    [Tunable(-90, 90, "How far the settings button's cog turns each frame, degrees")]
    public float GearTurn = -1.5f;

    /// <summary>
    /// Added to the cog's x of -100, so 300 parks it at 200, past the right-hand edge.
    /// </summary>
    [Tunable(0, 5000, "How far right of its corner the cog waits while the start screen is shut, canvas units")]
    public float CogSlide = 300f;

    [Tunable("Colour of the settings window: opaque, unlike the screens' panels, so the start screen does not show through")]
    public Color WindowColor = new(0.1f, 0.11f, 0.17f, 0.98f);
    /// <summary>
    /// Replaces the alpha of the screens' backdrop colour and is where the fade ends.
    /// </summary>
    [Tunable(0, 1, "How dark the backdrop gets behind the settings window (0 clear, 1 solid)")]
    public float BackdropAlpha = 0.7f;
    [Tunable("Colour of the settings' tabs")]
    public Color TabColor = new(1f, 1f, 1f, 0.1f);
    [Tunable("Colour of a switch that is on")]
    public Color SwitchOn = new(0.2f, 0.72f, 0.4f);
    [Tunable("Colour of a switch that is off")]
    public Color SwitchOff = new(0.42f, 0.44f, 0.5f);
    [Tunable("Colour of the name field")]
    public Color Field = new(0.95f, 0.95f, 0.97f);

    /// <summary>Scheme 0 is the screens' own look; the panel has room for three buttons in a row.</summary>
    [Tunable("The colour schemes by number: their names, panels and captions", MinItems = 1, MaxItems = 3)]
    public SchemeTuning[] Schemes;

    [Tunable("The names the name button draws from, each once before any comes again", MinItems = 1)]
    public string[] Names =
    {
        "ALEX", "BLAZE", "COMET", "DASH", "ECHO", "FLASH", "GALE", "HAWK", "IZZY", "JET", "KITE", "LUMA",
    };
}
