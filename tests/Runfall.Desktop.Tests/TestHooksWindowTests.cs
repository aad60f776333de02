using System.Diagnostics;

namespace Runfall.Desktop.Tests;

/// <summary>
/// The test keys (G wins the level, H loses it) are a test hook: in the real window, with a real key press sent
/// through the X server, G on the start screen wins only in a run whose test scripts keys, and does nothing in play.
/// </summary>
[Collection(AppWindowCollection.Name)] // it only launches the app: beside the in-process window tests, on a display of its own
public sealed class TestHooksWindowTests(DisplayServer display)
{
    /// <summary>Runs the app's window for a few seconds, holds G down for a moment once it shows, and returns its settings and events.</summary>
    private (string Settings, string Events) PressG(string? testKeys)
    {
        var folder = TempFolder.Create();
        var settings = Path.Combine(folder, "settings.json");
        var press = Task.Run(() =>
        {
            Xdotool("search", "--sync", "--name", "^Runfall$");
            Thread.Sleep(1000); // the window is mapped and the start screen is up
            for (int i = 0; i < 3; i++)
            {
                Xdotool("search", "--name", "^Runfall$", "windowfocus", "--sync");
                Xdotool("keydown", "g");
                Thread.Sleep(150); // held over several frames
                Xdotool("keyup", "g");
                Thread.Sleep(300);
            }
        });
        var run = AppProcess.Run(new[] { "--frames", "360" }, new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Display,
            ["RUNFALL_SETTINGS"] = settings,
            ["RUNFALL_TEST_FIXED_FRAMES"] = "1",
            ["RUNFALL_TEST_KEYS"] = testKeys,
        });
        Assert.True(run.ExitCode == 0, run.All);
        Assert.True(press.Wait(10_000), "xdotool did not finish");
        var events = Path.Combine(folder, "analytics.jsonl");
        return (File.Exists(settings) ? File.ReadAllText(settings) : "", File.Exists(events) ? File.ReadAllText(events) : "");
    }

    private void Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.Display;
        using var p = Process.Start(start)!;
        if (!p.WaitForExit(10_000)) p.Kill();
    }

    [KeyEventsFact]
    public void G_wins_the_level_only_when_the_test_asks_for_test_keys()
    {
        // A key far past the run's end: the script presses nothing, it only asks for the test keys.
        var (testedSettings, testedEvents) = PressG(testKeys: "F3@100000");
        Assert.Contains("\"CurrentLevel\": 1", testedSettings);
        Assert.Contains("\"status\":\"complete\"", testedEvents);

        var (playedSettings, playedEvents) = PressG(testKeys: null);
        Assert.DoesNotContain("CurrentLevel", playedSettings);
        Assert.DoesNotContain("\"progression\"", playedEvents);
    }
}

/// <summary>A window test that sends real key events with xdotool; skipped with the reason when either is missing.</summary>
public sealed class KeyEventsFactAttribute : FactAttribute
{
    public KeyEventsFactAttribute()
    {
        if (!DisplayServer.CanProvide) Skip = DisplayServer.WhyUnavailable;
        else if (!OnPath("xdotool")) Skip = "xdotool is not installed (apt-get install xdotool).";
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Any(dir => File.Exists(Path.Combine(dir, tool)));
}
