namespace Runfall.Desktop.Tests;

/// <summary>A run recorded in a real window replays headless, and a headless recording replays in a window.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests(DisplayServer display)
{
    [WindowFact]
    public void A_window_run_of_the_built_in_player_replays_headless_to_the_same_landing()
    {
        var folder = TempFolder.Create();
        var settings = Path.Combine(folder, "settings.json");
        var recording = Path.Combine(folder, "window.rec");
        // Capped at 60 frames a second, 1900 frames take the level to its end even on a busy machine (a slow frame is a longer one).
        var run = AppProcess.Run(new[] { "--autoplay", "--verbose", "--seed", "4", "--settings", settings, "--record", recording, "--frames", "1900" },
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display });
        Assert.True(run.ExitCode == 0, run.All);
        var landed = run.Output.Split('\n').Single(l => l.Contains("Landed on ", StringComparison.Ordinal)).Trim()["[info] Landed on ".Length..];
        var settingsAfter = File.ReadAllBytes(settings);

        var replay = ReplayTests.Replay(recording, settings);

        Assert.True(replay.ExitCode == 0, replay.All);
        Assert.StartsWith($"Replay matches the recording: level 0 won on {landed} at frame ", replay.Output.TrimEnd().Split('\n')[^1]);
        Assert.Equal(settingsAfter, File.ReadAllBytes(settings));
    }

    [WindowFact]
    public void A_headless_recording_replays_in_a_window()
    {
        var folder = TempFolder.Create();
        var settings = Path.Combine(folder, "settings.json");
        var recording = Path.Combine(folder, "plain.rec");
        var run = AppProcess.Run(new[] { "--headless", "--frames", "360", "--seed", "3", "--settings", settings, "--record", recording },
            new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(run.ExitCode == 0, run.All);

        var replay = AppProcess.Run(new[] { "--replay", recording, "--window" },
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["RUNFALL_SETTINGS"] = settings });

        Assert.True(replay.ExitCode == 0, replay.All);
        Assert.Equal("Replay matches the recording: level 0 lost at frame 289 in 360 frames.", replay.Output.TrimEnd().Split('\n')[^1]);
    }
}
