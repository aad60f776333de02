using System.Diagnostics;

namespace Runfall.Desktop.Tests;

/// <summary>A screenshot that passes the command line's checks but cannot be saved at the end of the run.</summary>
[Collection(AppWindowCollection.Name)]
public sealed class ScreenshotWindowTests(DisplayServer display)
{
    private static void Chattr(string flag, string path)
    {
        using var p = Process.Start("chattr", new[] { flag, path });
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [WindowRootFact]
    public void A_final_save_that_fails_is_one_error_line_and_exit_1()
    {
        // An immutable file in the picture's place: the name is fine, the write at the end is refused.
        var path = Path.Combine(TempFolder.Create(), "frame.png");
        File.WriteAllText(path, "");
        Chattr("+i", path);
        try
        {
            var run = AppProcess.RunWindow(display, new[] { "--demo", "--frames", "3", "--screenshot", path });
            Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.All}");
            Assert.Equal($"[error] Screenshot could not be written to {path}.", Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            Assert.DoesNotContain("Exception", run.All);
        }
        finally
        {
            Chattr("-i", path);
        }
    }
}

/// <summary>A window test that also needs root (immutable files); skipped with the reason otherwise.</summary>
public sealed class WindowRootFactAttribute : FactAttribute
{
    public WindowRootFactAttribute()
    {
        if (!DisplayServer.CanProvide) Skip = DisplayServer.WhyUnavailable;
        else if (!OperatingSystem.IsLinux() || Environment.UserName != "root") Skip = "needs root on Linux to make an immutable file";
    }
}
