using System.Numerics;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>The look and timing of the level's screens; a designer tunes them here (sizes in 1080 x 1920 canvas units).</summary>
public sealed class ScreensTuning
{
    [Tunable(100, 10000, "The canvas's own size, units, which the screens are laid out in and scaled from")]
    public Vector2 ReferenceResolution = new(1080f, 1920f);

    [Tunable(-1000, 1000, "Added to the stored level number for the level the screens show, so a first install reads \"1\"")]
    public int LevelNumberOffset = 1;

    [Tunable(10, 1000, "Frames per second the game asks the window for")]
    public int FrameRate = 60;

    [Tunable(0.01, 10, "How long a screen element's pop takes, seconds")]
    public float PopSeconds = 0.35f;
    /// <summary>The landed section lights up first (the panels keep clear of it, so it goes on under them).</summary>
    [Tunable(0, 30, "Seconds between the level's end and the end screen")]
    public float EndScreenDelay = 0.25f;

    [Tunable(0.01, 10, "How long the backdrop takes to fade in, seconds")]
    public float BackdropFadeSeconds = 0.3f;
    /// <summary>Lightly, so the landed section and its label still shine through.</summary>
    [Tunable(0, 1, "How far the end screen dims the level behind it (0 clear, 1 solid)")]
    public float BackdropAlpha = 0.12f;

    // How the screens come and go (seconds, and canvas units away from where an element stands when shown).
    [Tunable(0.01, 10, "How long a screen element takes to slide in or out, seconds")]
    public float SlideSeconds = 0.45f;
    [Tunable(0.01, 10, "How long a screen element takes to fade in or out, seconds")]
    public float FadeSeconds = 0.35f;
    [Tunable(0, 5000, "How far above its place an element drops in from, canvas units")]
    public float DropHeight = 600f;
    [Tunable(0, 5000, "How far below its place an element rises from, canvas units")]
    public float RiseDepth = 700f;
    [Tunable(0, 5000, "How far to the side an element slides in from, canvas units")]
    public float SideSlide = 400f;
    [Tunable(0, 10, "Wait before the start prompt shows, seconds")]
    public float StartPromptDelay = 0.15f;
    [Tunable(0, 10, "Wait before the drag hint shows, seconds")]
    public float HintDelay = 0.1f;
    [Tunable(-180, 180, "How far a result panel turns as it pops in, degrees")]
    public float PanelTurn = -12f;

    // The result panels' messages type in letter by letter: "(" and ")" mark the coloured words.
    [Tunable("The win panel's message; \"(\" and \")\" mark the coloured words")]
    public string WinMessage = "WELL (DONE)!";
    [Tunable("The lose panel's message; \"(\" and \")\" mark the coloured words")]
    public string LoseMessage = "TRY (AGAIN)";
    [Tunable(0, 10, "Wait before a result message starts typing, seconds")]
    public float TypingDelay = 0.25f;
    [Tunable(0.001, 10, "Seconds between two letters of a result message")]
    public float TypingStepSeconds = 0.07f;
    [Tunable(0.01, 10, "Seconds each frame of the stars' twinkle shows")]
    public float TwinkleFrameSeconds = 0.12f;

    // Drag hint: the slider swings on its own; the finger circles a figure-eight around the caption.
    [Tunable(0, 2000, "How far the drag hint's finger swings sideways, canvas units")]
    public float FingerSwingX = 150f;
    [Tunable(0, 2000, "How far the drag hint's finger swings up and down, canvas units")]
    public float FingerSwingY = 40f;
    [Tunable(0, 50, "How fast the drag hint's finger circles, radians per second")]
    public float FingerSpeed = 3f;

    // Start screen decoration: the prompt's pulse and the stars beside the badge (they drift in figure eights).
    [Tunable(0.1, 10, "How much the start prompt swells as it pulses, times its size")]
    public float PromptPulse = 1.05f;
    [Tunable(0.01, 10, "How long one pulse of the start prompt takes, seconds")]
    public float PromptPulseSeconds = 0.6f;
    [Tunable(0, 2000, "How far the stars stand beside the badge, canvas units")]
    public float StarSide = 390f;
    [Tunable(-2000, 2000, "How far above the badge's middle the stars stand, canvas units")]
    public float StarAboveBadge = 60f;
    [Tunable(0, 2000, "Size of a star, canvas units")]
    public float StarSize = 64f;
    [Tunable(0, 2000, "How far a star drifts sideways, canvas units")]
    public float StarDriftX = 30f;
    [Tunable(0, 2000, "How far a star drifts up and down, canvas units")]
    public float StarDriftY = 40f;
    [Tunable(0, 50, "How fast the stars drift, radians per second")]
    public float StarSpeed = 2.5f;

    [Tunable(0, 500, "Corner radius of the screens' panels and buttons, canvas units")]
    public float CornerRadius = 40f;

    [Tunable("Colour of the screens' panels")]
    public Color PanelDark = new(0.07f, 0.08f, 0.13f, 0.82f);
    [Tunable("Colour of light text")]
    public Color TextLight = Color.White;
    [Tunable("Colour of dark text")]
    public Color TextDark = new(0.08f, 0.08f, 0.12f);
    [Tunable("The screens' accent colour (badges, highlighted words)")]
    public Color Accent = new(1f, 0.8f, 0.18f);
    [Tunable("Colour of a win")]
    public Color Win = new(0.15f, 0.68f, 0.36f);
    [Tunable("Colour of a loss")]
    public Color Lose = new(0.86f, 0.24f, 0.24f);
    [Tunable("Colour of the end screen's backdrop, which fades in to backdropAlpha")]
    public Color Backdrop = new(0f, 0f, 0f, 0f);
    [Tunable("Colour of the drag hint slider's track")]
    public Color SliderTrack = new(1f, 1f, 1f, 0.25f);
}
