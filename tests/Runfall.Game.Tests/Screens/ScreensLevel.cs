/*
 * Boots the game with a fixed seed and a fixed 60 frames a second, so tests can count on exact
 * frames.
 */
using Runfall.Engine.Logging;
using Runfall.Engine.Settings;
using Runfall.Engine.UI;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Screens;

/// <summary>The whole game booted headless from the bootstrap scene onto the level, its log lines captured.</summary>
internal sealed class ScreensLevel : GameFixture
{
    public const float Delta = 1f / 60f;

    public ScreensLevel(SettingsStore? settings = null) : base(settings, seed: 5, Delta)
    {
        // Created before the content loads, so errors logged while loading are captured too.
        Logs = new LogCapture();
        LoadContent(BootstrapScene.Number);
        Frame();
        Assert.True(Host.RunUntil(() => Host.ActiveScene!.Number == LevelScene.Number, maxFrames: 3));
    }

    public LogCapture Logs { get; }

    /// <summary>
    /// Rounds up to whole frames: 0.45 s gives 27.
    /// </summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Delta));

    /// <summary>
    /// Found by path because both screens have a LevelNumber.
    /// </summary>
    public string StartLevelText => At("StartScreen", "LevelBadgeSlot/LevelBadge/LevelNumber").GetComponent<UIText>()!.Text;

    public string InGameLevelText => At("InGameScreen", "LevelPill/LevelNumber").GetComponent<UIText>()!.Text;

    public override void Dispose()
    {
        Logs.Dispose();
        base.Dispose();
    }
}
