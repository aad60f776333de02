using System.Text.Json;
using Runfall.Engine.Settings;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.EndToEnd;

/// <summary>Two runs of the real level, as two launches of the game on one settings folder, report to one event file.</summary>
public sealed class AnalyticsRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "runfall-runs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string EventsPath => Path.Combine(_folder, "analytics.jsonl");

    private void Launch(AutoPlayMode mode, int seed)
    {
        // Each launch holds the settings and the event file while it runs and lets go when it ends.
        using var settings = new SettingsStore(Path.Combine(_folder, "settings.json"));
        using var events = new AnalyticsEventFile(EventsPath);
        var game = new GameFixture(settings, seed);
        AnalyticsServices.Progression = LocalAnalyticsService.Writing(events);
        AnalyticsServices.Social = LocalSocialService.Writing(events);
        var host = game.Host;
        var player = new AutoPlayer(host, mode);
        host.InputSource = player;
        game.LoadContent(BootstrapScene.Number);
        Assert.True(host.RunUntil(() => player.LevelEnded, maxFrames: 90 * 60, 1f / 60f), $"the {mode} run ended");
        host.Shutdown();
    }

    [Fact]
    public void The_event_file_holds_the_start_and_the_result_of_each_run()
    {
        Launch(AutoPlayMode.Idle, seed: 1); // dies at the first obstacle: level 0 failed
        Launch(AutoPlayMode.Play, seed: 2); // plays level 0 again and wins it

        var progression = File.ReadAllLines(EventsPath)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "progression")
            .Select(e => e.GetProperty("status").GetString() + " " + e.GetProperty("progression").GetString())
            .ToList();
        Assert.Equal(new[] { "start 0", "fail 0", "start 0", "complete 0" }, progression);

        var social = File.ReadAllLines(EventsPath)
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString())
            .Where(name => name!.StartsWith("Level ", StringComparison.Ordinal))
            .ToList();
        // "Level Completed" comes after a loss as well as a win, and the name behind it tells the
        // result: the first three belong to the idle run, the last three to the winning one.
        Assert.Equal(new[] { "Level Started", "Level Completed", "Level Failed", "Level Started", "Level Completed", "Level Won" }, social);
    }
}
