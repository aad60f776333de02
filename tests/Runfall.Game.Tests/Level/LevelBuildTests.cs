using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Settings;
using Runfall.Game.Content;
using Runfall.Game.Tests.Messaging;

namespace Runfall.Game.Tests.Level;

/// <summary>
/// The level scene is assembled from many builders; one that throws leaves a half-built scene that still plays, so
/// the failure shows only as odd behaviour far away. Every level set and theme builds and plays its first frames
/// without one error line.
/// </summary>
public sealed class LevelBuildTests : IDisposable
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_level_scene_builds_and_starts_without_an_error_line(int level)
    {
        GameStatics.Reset();
        using var log = new LogCapture();
        var host = new GameHost(new SettingsStore(), seed: 3);
        host.Settings.SetInt(GameManager.CurrentLevelKey, level);
        GameContent.Register(host);
        host.LoadScene(LevelScene.Number);
        host.RunFrames(5, 1f / 60f);
        Assert.Equal(LevelScene.Number, host.ActiveScene?.Number);
        Assert.Empty(log.Errors);
        host.Shutdown();
    }

    public void Dispose() => GameStatics.Reset();
}
