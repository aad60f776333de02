using System.Text.RegularExpressions;

namespace Runfall.Desktop.Tests;

/// <summary>A capture asked for in the middle of a frame draws its camera at once in the app's window.</summary>
[Collection(AppWindowCollection.Name)]
public sealed class CaptureWindowTests(DisplayServer display)
{
    [WindowFact]
    public void The_first_capture_of_the_demo_holds_the_block_it_looks_at_not_a_blank_picture()
    {
        // The demo's plain launch that the window tests shoot: its first capture is asked for in its first frames.
        var run = WindowTests.PlainDemoRun(display);
        var match = Regex.Match(run.Output, @"Capture: 32 x 32, (\d+) colours");
        Assert.True(match.Success, run.All);
        // A blank capture (nothing drawn yet) is one colour; the block, the ground and the sky give many.
        Assert.True(int.Parse(match.Groups[1].Value) > 3, match.Value);
    }
}
