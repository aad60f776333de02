using Raylib_cs;

namespace Runfall.Desktop.Tests;

/// <summary>Mesh effects in a window: a bar dented by the runner's crash, and a sign shattering as the runner leans into it.</summary>
[Collection(AppWindowCollection.Name)]
public sealed class MeshEffectsWindowTests(DisplayServer display)
{
    /// <summary>Where the screenshots are kept for a person to look at.</summary>
    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "runfall-tests");

    /// <summary>
    /// One launch of <paramref name="frames"/> frames that shoots its last frame as <paramref name="name"/> and the
    /// state after <paramref name="earlierFrames"/> frames as <paramref name="earlierName"/>.
    /// </summary>
    private AppProcess.Result Shoot(string name, int frames, string earlierName, int earlierFrames, string[] extra, string? drags = null)
    {
        Directory.CreateDirectory(ShotFolder);
        var args = new List<string> { "--seed", "1", "--frames", frames.ToString(), "--width", "720", "--height", "1280", "--screenshot", Path.Combine(ShotFolder, name) };
        args.AddRange(extra);
        var run = AppProcess.RunWindow(display, args, new Dictionary<string, string?> { ["RUNFALL_TEST_DRAGS"] = drags },
            drawFrom: frames - 1, shots: new Dictionary<int, string> { [earlierFrames - 1] = Path.Combine(ShotFolder, earlierName) });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.All}");
        return run;
    }

    /// <summary>Shades of red on screen: a flat bar has a few (its faces), a dented one many more.</summary>
    private static int RedShades(Screenshot shot)
    {
        var shades = new HashSet<(int, int, int)>();
        for (int y = 0; y < shot.Height; y += 2)
        for (int x = 0; x < shot.Width; x += 2)
        {
            var c = shot.At(x, y);
            if (c.R > 120 && c.R > c.G + 80 && c.G < 110 && c.B < 100) shades.Add((c.R / 6, c.G / 6, c.B / 6));
        }
        return shades.Count;
    }

    [WindowFact]
    public void The_runner_crashing_into_a_bar_leaves_a_dent_in_it()
    {
        // Before the crash, and after it and the bar's flash (half a second) have passed.
        var run = Shoot("dent.png", 240, "dent-before.png", 150, new[] { "--autoplay", "idle", "--verbose" });
        int shotBefore = run.Output.IndexOf("dent-before.png", StringComparison.Ordinal);
        Assert.True(shotBefore > 0, run.All);
        Assert.DoesNotContain("(Deform)", run.Output[..shotBefore]);
        // The dented look is only drawn (the bar's box stays its shape): no note about a missing mesh collider.
        Assert.DoesNotContain("mesh collider", run.All);
        using var flat = new Screenshot(Path.Combine(ShotFolder, "dent-before.png"));
        using var dented = new Screenshot(Path.Combine(ShotFolder, "dent.png"));
        int a = RedShades(flat), b = RedShades(dented);
        Assert.True(b > a + 10, $"red shades before the crash {a}, after it {b}");
    }

    [WindowFact]
    public void A_sign_leaned_into_breaks_into_falling_triangles()
    {
        // The first press starts the run and, held far to the left, leans the runner into the first sign.
        const string leanLeft = "270,300>40,300@40-600";
        Shoot("shatter.png", 184, "sign-before.png", 150, Array.Empty<string>(), leanLeft);
        using var whole = new Screenshot(Path.Combine(ShotFolder, "sign-before.png"));
        using var broken = new Screenshot(Path.Combine(ShotFolder, "shatter.png"));
        var (wholeYellow, wholeRows) = SignPixels(whole);
        var (brokenYellow, brokenRows) = SignPixels(broken);
        Assert.True(wholeYellow > 300, $"sign pixels before {wholeYellow}");
        // Half its triangles are gone and the rest are falling apart: gaps run through what is left of it.
        Assert.True(brokenYellow > 50, $"sign pixels after {brokenYellow}");
        Assert.True(brokenRows.Gaps > wholeRows.Gaps, $"gaps in the sign before {wholeRows.Gaps}, after {brokenRows.Gaps}");
    }

    /// <summary>The sign's yellow in the lower left of the frame, and how often a row of it is broken by something else.</summary>
    private static (int Pixels, (int Gaps, int Rows) Rows) SignPixels(Screenshot shot)
    {
        int pixels = 0, gaps = 0, rows = 0;
        for (int y = shot.Height / 2; y < shot.Height; y++)
        {
            int first = -1, last = -1, count = 0;
            for (int x = 0; x < shot.Width / 2; x++)
            {
                if (!IsSignYellow(shot.At(x, y))) continue;
                if (first < 0) first = x;
                last = x;
                count++;
            }
            if (count == 0) continue;
            rows++;
            pixels += count;
            if (last - first + 1 - count > 3) gaps++;
        }
        return (pixels, (gaps, rows));
    }

    private static bool IsSignYellow(Color c) => c.R > 150 && c.G > 120 && c.B < 90 && c.R - c.B > 100;
}
