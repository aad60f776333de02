using Raylib_cs;

namespace Runfall.Desktop.Tests;

/// <summary>The built-in player running the level in a window: the frame shows the runner, the obstacles and the tiled road.</summary>
[Collection(AppWindowCollection.Name)]
public sealed class TrackWindowTests(DisplayServer display)
{
    /// <summary>Where the last screenshot is kept for a person to look at.</summary>
    public static string ShotPath => Path.Combine(Path.GetTempPath(), "runfall-tests", "track-run.png");

    [WindowFact]
    public void The_autoplayed_run_shows_the_runner_red_obstacles_and_a_checkered_road()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(ShotPath)!);
        var run = AppProcess.RunWindow(display, new[] { "--autoplay", "--seed", "3", "--frames", "150", "--screenshot", ShotPath }, drawFrom: 149);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.All}");
        using var shot = new Screenshot(ShotPath);
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        int runner = 0, obstacle = 0, light = 0, dark = 0;
        int runnerLowest = -1;
        for (int y = 0; y < shot.Height; y += 3)
        for (int x = 0; x < shot.Width; x += 3)
        {
            var c = shot.At(x, y);
            if (IsRunnerBlue(c)) { runner++; runnerLowest = Math.Max(runnerLowest, y); }
            else if (c.R > 150 && c.G < 120 && c.B < 90) obstacle++;
            else if (c.R > 200 && c.G > 200 && c.B > 190) light++;
            else if (c.R is > 110 and < 215 && c.B > c.R + 15 && c.B - c.R < 80 && c.G > c.R) dark++;
        }
        Assert.True(runner > 40, $"runner pixels {runner}");
        Assert.True(obstacle > 100, $"obstacle pixels {obstacle}");
        Assert.True(light > 500 && dark > 500, $"road squares light {light} dark {dark}");
        // The runner stands in the lower half of the frame, with the road ahead above it.
        Assert.InRange(runnerLowest, shot.Height / 2, shot.Height - 1);
    }

    private static bool IsRunnerBlue(Color c) => c.B > 170 && c.R < 90 && c.G > 80 && c.G < 200;
}
