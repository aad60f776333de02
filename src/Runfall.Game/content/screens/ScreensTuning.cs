using System.Numerics;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>The look and timing of the level's screens; a designer tunes them here (sizes in 1080 x 1920 canvas units).</summary>
public static class ScreensTuning
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>Added to the stored level number, so a first install reads "1".</summary>
    public const int LevelNumberOffset = 1;

    public const int FrameRate = 60;

    public const float PopSeconds = 0.35f;
    /// <summary>Seconds between the level's end and the end screen: the landed section's effect plays in that time.</summary>
    public const float EndScreenDelay = 0.9f;

    public const float BackdropFadeSeconds = 0.3f;
    public const float BackdropAlpha = 0.6f;

    // How the screens come and go (seconds, and canvas units away from where an element stands when shown).
    public const float SlideSeconds = 0.45f;
    public const float FadeSeconds = 0.35f;
    public const float DropHeight = 600f;
    public const float RiseDepth = 700f;
    public const float SideSlide = 400f;
    public const float StartPromptDelay = 0.15f;
    public const float HintDelay = 0.1f;
    public const float PanelTurn = -12f;

    // The result panels' messages type in letter by letter: "(" and ")" mark the coloured words.
    public const string WinMessage = "WELL (DONE)!";
    public const string LoseMessage = "TRY (AGAIN)";
    public const float TypingDelay = 0.25f;
    public const float TypingStepSeconds = 0.07f;
    public const float TwinkleFrameSeconds = 0.12f;

    // Drag hint: the slider swings on its own; the finger circles a figure-eight around the caption.
    public const float FingerSwingX = 150f;
    public const float FingerSwingY = 40f;
    public const float FingerSpeed = 3f;

    // Start screen decoration: the prompt's pulse and the stars beside the badge (they drift in figure eights).
    public const float PromptPulse = 1.05f;
    public const float PromptPulseSeconds = 0.6f;
    public const float StarSide = 390f;
    public const float StarAboveBadge = 60f; // from the badge's middle
    public const float StarSize = 64f;
    public const float StarDriftX = 30f;
    public const float StarDriftY = 40f;
    public const float StarSpeed = 2.5f;

    public const float CornerRadius = 40f;

    public static readonly Color PanelDark = new(0.07f, 0.08f, 0.13f, 0.82f);
    public static readonly Color TextLight = Color.White;
    public static readonly Color TextDark = new(0.08f, 0.08f, 0.12f);
    public static readonly Color Accent = new(1f, 0.8f, 0.18f);
    public static readonly Color Win = new(0.15f, 0.68f, 0.36f);
    public static readonly Color Lose = new(0.86f, 0.24f, 0.24f);
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0f);
    public static readonly Color SliderTrack = new(1f, 1f, 1f, 0.25f);
}
