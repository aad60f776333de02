using System.Numerics;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>The look and timing of the level's screens; a designer tunes them here (sizes in 1080 x 1920 canvas units).</summary>
public sealed class ScreensTuning
{
    public Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>Added to the stored level number, so a first install reads "1".</summary>
    public int LevelNumberOffset = 1;

    public int FrameRate = 60;

    public float PopSeconds = 0.35f;
    /// <summary>Seconds between the level's end and the end screen: the landed section lights up first (the panels
    /// keep clear of it, so it goes on under them).</summary>
    public float EndScreenDelay = 0.25f;

    public float BackdropFadeSeconds = 0.3f;
    /// <summary>How far the end screen dims the level behind it: lightly, so the landed section and its label still shine through.</summary>
    public float BackdropAlpha = 0.12f;

    // How the screens come and go (seconds, and canvas units away from where an element stands when shown).
    public float SlideSeconds = 0.45f;
    public float FadeSeconds = 0.35f;
    public float DropHeight = 600f;
    public float RiseDepth = 700f;
    public float SideSlide = 400f;
    public float StartPromptDelay = 0.15f;
    public float HintDelay = 0.1f;
    public float PanelTurn = -12f;

    // The result panels' messages type in letter by letter: "(" and ")" mark the coloured words.
    public string WinMessage = "WELL (DONE)!";
    public string LoseMessage = "TRY (AGAIN)";
    public float TypingDelay = 0.25f;
    public float TypingStepSeconds = 0.07f;
    public float TwinkleFrameSeconds = 0.12f;

    // Drag hint: the slider swings on its own; the finger circles a figure-eight around the caption.
    public float FingerSwingX = 150f;
    public float FingerSwingY = 40f;
    public float FingerSpeed = 3f;

    // Start screen decoration: the prompt's pulse and the stars beside the badge (they drift in figure eights).
    public float PromptPulse = 1.05f;
    public float PromptPulseSeconds = 0.6f;
    public float StarSide = 390f;
    public float StarAboveBadge = 60f; // from the badge's middle
    public float StarSize = 64f;
    public float StarDriftX = 30f;
    public float StarDriftY = 40f;
    public float StarSpeed = 2.5f;

    public float CornerRadius = 40f;

    public Color PanelDark = new(0.07f, 0.08f, 0.13f, 0.82f);
    public Color TextLight = Color.White;
    public Color TextDark = new(0.08f, 0.08f, 0.12f);
    public Color Accent = new(1f, 0.8f, 0.18f);
    public Color Win = new(0.15f, 0.68f, 0.36f);
    public Color Lose = new(0.86f, 0.24f, 0.24f);
    public Color Backdrop = new(0f, 0f, 0f, 0f);
    public Color SliderTrack = new(1f, 1f, 1f, 0.25f);
}
