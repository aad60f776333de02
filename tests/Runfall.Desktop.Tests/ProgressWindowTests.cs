namespace Runfall.Desktop.Tests;

/// <summary>What a player sees when progress cannot be saved, or when another game holds the settings file (real windows under X).</summary>
[Collection(AppWindowCollection.Name)]
public sealed class ProgressWindowTests(DisplayServer display)
{
    /// <summary>The notice bar's amber edge, at the bottom of the picture.</summary>
    private static int NoticeEdgePixels(Screenshot shot) =>
        shot.Count((0, shot.Height - 200, 60, shot.Height), c => c.R > 230 && c.G is > 150 and < 200 && c.B < 70);

    /// <summary>Light text on the notice bar's dark box, right of its edge.</summary>
    private static int NoticeTextPixels(Screenshot shot) =>
        shot.Count((30, shot.Height - 60, shot.Width - 30, shot.Height - 10), c => c.R > 200 && c.G > 200 && c.B > 200);

    [WindowRootFact]
    public void On_a_full_disk_the_window_says_progress_cannot_be_saved_and_why()
    {
        var folder = TempFolder.Create();
        using var disk = SmallDisk.Mount(folder, 64);
        var settings = ProgressProcessTests.SettingsWith("{\"Ints\": {\"CurrentLevel\": 1, \"Coins\": 100}}", folder);
        disk.Fill();
        var shotPath = Path.Combine(TempFolder.Create(), "full-disk.png");

        // The built-in player picks up its first coins in the first seconds: each a change the full disk refuses.
        var run = AppProcess.Run(new[] { "--autoplay", "--uncapped", "--mute", "--frames", "600", "--screenshot", shotPath, "--settings", settings },
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["RUNFALL_TEST_FIXED_FRAMES"] = "1" });

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.All}");
        using var shot = new Screenshot(shotPath);
        Assert.True(NoticeEdgePixels(shot) > 100 && NoticeTextPixels(shot) > 200, $"no notice at the bottom of {shotPath}");
        Assert.Contains("[error] The progress of this run could not be saved (the disk is full).", run.Error);
    }

    [WindowFact]
    public void A_second_game_on_a_held_settings_file_says_so_in_its_window_and_exits_1()
    {
        var settings = ProgressProcessTests.SettingsWith("{\"Ints\": {\"CurrentLevel\": 3}}");
        using var first = ProgressProcessTests.Holder(settings);
        var before = File.ReadAllBytes(settings);
        var shotPath = Path.Combine(TempFolder.Create(), "in-use.png");

        var run = AppProcess.Run(new[] { "--frames", "10", "--screenshot", shotPath, "--settings", settings },
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("is in use by another Runfall game", run.Error);
        using var shot = new Screenshot(shotPath);
        Assert.True(NoticeEdgePixels(shot) > 100 && NoticeTextPixels(shot) > 200, $"no notice at the bottom of {shotPath}");
        Assert.Equal(before, File.ReadAllBytes(settings));
    }
}
