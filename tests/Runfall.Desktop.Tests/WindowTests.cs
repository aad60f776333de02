using Raylib_cs;

namespace Runfall.Desktop.Tests;

/// <summary>
/// The real app draws the render demo in a window under X; the screenshot of its last frame is checked at places
/// whose content the demo fixes (540 x 960 window; file pixels are y-down).
/// </summary>
[Collection(AppWindowCollection.Name)]
public sealed class WindowTests(DisplayServer display)
{
    // Where things are in the demo's 540 x 960 frame.
    private static readonly (int X, int Y) Sky = (270, 200);
    private static readonly (int X, int Y) Ground = (60, 700);
    private static readonly (int X, int Y) RedBlock = (165, 500);
    private static readonly (int X, int Y) Button = (150, 850);
    private static readonly (int X, int Y) BarFill = (100, 115);
    private static readonly (int X, int Y) BarEmpty = (400, 115);

    // The button's centre in the engine's pixels (y up): anchored 220 canvas units above the bottom at scale 0.5.
    private const string ClickButton = "270,110@10";

    private (AppProcess.Result Run, string Shot) Demo(params string[] extra)
    {
        var path = Path.Combine(TempFolder.Create(), "frame.png");
        var args = new List<string> { "--demo", "--frames", "30", "--screenshot", path };
        args.AddRange(extra);
        var run = AppProcess.RunWindow(display, args);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.All}");
        Assert.Contains("Screenshot: ", run.Output);
        return (run, path);
    }

    // The demo without a click is looked at by several tests: one launch serves them all.
    private static (AppProcess.Result Run, string Shot)? _plain;

    private (AppProcess.Result Run, string Shot) PlainDemo() => _plain ??= Demo();

    private Screenshot RunDemo(params string[] extra) => new(extra.Length == 0 ? PlainDemo().Shot : Demo(extra).Shot);

    /// <summary>The launch without a click, for a test that reads what it said (as the capture test does).</summary>
    internal static AppProcess.Result PlainDemoRun(DisplayServer display) => new WindowTests(display).PlainDemo().Run;

    [WindowFact]
    public void The_demo_draws_sky_ground_blocks_and_ui_where_they_belong()
    {
        using var shot = RunDemo();
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 20, "the frame looks blank");

        var sky = shot.At(Sky.X, Sky.Y);
        Assert.True(sky.B > 200 && sky.B > sky.R + 60, $"sky {sky}");
        var ground = shot.At(Ground.X, Ground.Y);
        Assert.True(ground.R > 100 && Math.Abs(ground.R - ground.G) < 60, $"ground {ground}");
        AssertRed(shot.At(RedBlock.X, RedBlock.Y));
        var button = shot.At(Button.X, Button.Y);
        Assert.True(button.B > 200 && button.R < 90, $"button {button}");
        var fill = shot.At(BarFill.X, BarFill.Y);
        Assert.True(fill.R > 220 && fill.G > 150 && fill.B < 120, $"bar fill {fill}");
        var empty = shot.At(BarEmpty.X, BarEmpty.Y);
        Assert.True(empty.R < 90 && empty.G < 110, $"bar background {empty}");
    }

    [WindowFact]
    public void A_click_on_the_button_recolours_the_block_and_leaves_the_rest()
    {
        using var before = RunDemo();
        using var after = RunDemo("--click", ClickButton);
        AssertRed(before.At(RedBlock.X, RedBlock.Y));
        var block = after.At(RedBlock.X, RedBlock.Y);
        Assert.True(block.B > 150 && block.R < 100, $"block after the click {block}");
        // The status line above the button changed its text: some pixels there differ.
        int changed = 0;
        for (int x = 60; x < 480; x += 2)
            if (!Same(before.At(x, 760), after.At(x, 760))) changed++;
        Assert.True(changed > 10, "the status text did not change");
        Assert.True(Same(before.At(Sky.X, Sky.Y), after.At(Sky.X, Sky.Y)));
    }

    [WindowFact]
    public void A_click_beside_the_button_changes_nothing()
    {
        using var shot = RunDemo("--click", "20,110@10");
        AssertRed(shot.At(RedBlock.X, RedBlock.Y));
    }

    [WindowFact]
    public void The_game_itself_starts_and_closes_in_a_window()
    {
        var run = AppProcess.RunWindow(display, new[] { "--frames", "5" });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.All}");
    }

    private static void AssertRed(Color c) => Assert.True(c.R > 150 && c.G < 90 && c.B < 90, $"expected the red block, got {c}");

    private static bool Same(Color a, Color b) => Math.Abs(a.R - b.R) < 6 && Math.Abs(a.G - b.G) < 6 && Math.Abs(a.B - b.B) < 6;
}
