namespace Runfall.Desktop.Tests;

/// <summary>A run recorded in a real window replays headless, and a headless recording replays in a window.</summary>
[Collection(AppWindowCollection.Name)]
public sealed class ReplayWindowTests(DisplayServer display)
{
    [WindowFact]
    public void A_window_run_of_the_built_in_player_replays_headless_to_the_same_landing()
    {
        var folder = TempFolder.Create();
        var settings = Path.Combine(folder, "settings.json");
        var recording = Path.Combine(folder, "window.rec");
        // On fixed frames 1900 frames take the level to its end on any machine; what it looks like is not the point
        // here, so the frames are drawn plain, in a small window.
        var run = AppProcess.RunWindow(display, new[] { "--autoplay", "--verbose", "--seed", "4", "--settings", settings, "--record", recording, "--frames", "1900", "--width", "270", "--height", "480" },
            drawFrom: 1900);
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
        // A small screen, so the window the replay opens draws quickly.
        var run = AppProcess.Run(new[] { "--headless", "--frames", "360", "--seed", "3", "--settings", settings, "--record", recording, "--width", "270", "--height", "480" },
            new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(run.ExitCode == 0, run.All);

        // Drawn whole from its 300th frame on: the loss, the end screen and the last frames.
        var replay = AppProcess.RunWindow(display, new[] { "--replay", recording, "--window" },
            new Dictionary<string, string?> { ["RUNFALL_SETTINGS"] = settings }, drawFrom: 300);

        Assert.True(replay.ExitCode == 0, replay.All);
        Assert.Equal("Replay matches the recording: level 0 lost at frame 289 in 360 frames.", replay.Output.TrimEnd().Split('\n')[^1]);
    }
}
