using KelpLib.GameTemplate;
using Runfall.Engine.Logging;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Level;

/// <summary>
/// The level scene is assembled from many builders; one that throws leaves a half-built scene that still plays, so
/// the failure shows only as odd behaviour far away. Every level set and theme builds and plays its first frames
/// without one error line.
/// </summary>
public sealed class LevelBuildTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(20)]
    public void The_level_scene_builds_and_starts_without_an_error_line(int level)
    {
        var game = new GameFixture(seed: 3);
        using var log = new LogCapture();
        var host = game.Host;
        host.Settings.SetInt(GameManager.CurrentLevelKey, level);
        game.LoadContent(LevelScene.Number);
        game.RunFrames(5);
        Assert.Equal(LevelScene.Number, host.ActiveScene?.Number);
        Assert.Empty(log.Errors);
        host.Shutdown();
    }

}
