using Raylib_cs;

namespace Runfall.Desktop.Tests;

/// <summary>
/// The level's screens drawn by the real app under X (540 x 960 window; file pixels are y-down). A scripted H or G
/// press ends the level lost or won, as the game's test keys do.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreensWindowTests(DisplayServer display)
{
    // Regions of the 540 x 960 frame, from the screens' layout at half scale.
    private static readonly (int X, int Y) LevelBadge = (140, 100);
    private static readonly (int X0, int Y0, int X1, int Y1) LevelNumber = (220, 160, 320, 245);
    private static readonly (int X0, int Y0, int X1, int Y1) LevelCaption = (200, 100, 340, 140);
    private static readonly (int X, int Y) TapPanel = (75, 540);
    private static readonly (int X, int Y) EndPanel = (60, 260);
    private static readonly (int X0, int Y0, int X1, int Y1) EndTitle = (120, 300, 420, 365);
    private static readonly (int X, int Y) Button = (110, 580);
    private static readonly (int X0, int Y0, int X1, int Y1) ButtonLabel = (150, 590, 390, 630);
    private static readonly (int X, int Y) Sky = (20, 40);

    // The end screen waits a moment (ScreensTuning.EndScreenDelay) before it comes up: 150 frames leave time for it.
    private Screenshot Run(string name, int frames, string? keys = null)
    {
        var path = Path.Combine(TempFolder.Create(), name + ".png");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Display };
        if (keys is not null) env["RUNFALL_TEST_KEYS"] = keys;
        var run = AppProcess.Run(new[] { "--frames", frames.ToString(), "--screenshot", path }, env);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.All}");
        Assert.Contains("Screenshot: ", run.Output);
        return new Screenshot(path);
    }

    [WindowFact]
    public void The_start_screen_shows_level_1_tap_to_start_and_the_drag_hint()
    {
        using var shot = Run("start", 60);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        AssertDarkPanel(shot.At(LevelBadge.X, LevelBadge.Y));
        AssertDarkPanel(shot.At(TapPanel.X, TapPanel.Y));
        Assert.True(Count(shot, LevelNumber, IsWhite) > 300, "no big level number in the badge");
        Assert.True(Count(shot, LevelCaption, IsYellow) > 100, "no LEVEL caption in the badge");
        // Nothing of the end screen: the world is not dimmed and no panel sits where the result goes.
        var where = shot.At(EndPanel.X, EndPanel.Y);
        Assert.True(where.B > 200 && where.B > where.R + 60, $"sky expected beside the badge, got {where}");
    }

    [WindowFact]
    public void A_loss_shows_the_red_failed_panel_and_the_retry_button_over_the_dimmed_level()
    {
        using var shot = Run("lose", 150, "H@20");
        var panel = shot.At(EndPanel.X, EndPanel.Y);
        Assert.True(panel.R > 180 && panel.G < 90 && panel.B < 90, $"red panel expected, got {panel}");
        Assert.True(Count(shot, EndTitle, IsWhite) > 400, "no FAILED title on the panel");
        AssertButton(shot);
        // The sky, light blue undimmed, turns dark behind the end screen's backdrop.
        var sky = shot.At(Sky.X, Sky.Y);
        Assert.True(sky.R < 90 && sky.G < 110 && sky.B < 150, $"the level behind is not dimmed: {sky}");
        Assert.True(Count(shot, (LevelBadge.X, LevelBadge.Y, LevelBadge.X + 240, LevelBadge.Y + 140), IsWhite) == 0, "the start screen is still up");
    }

    [WindowFact]
    public void A_win_shows_the_green_level_complete_panel_and_the_next_level_button()
    {
        using var shot = Run("win", 150, "G@20");
        var panel = shot.At(EndPanel.X, EndPanel.Y);
        Assert.True(panel.G > 140 && panel.R < 90 && panel.B < 130, $"green panel expected, got {panel}");
        Assert.True(Count(shot, EndTitle, IsWhite) > 400, "no LEVEL COMPLETE title on the panel");
        AssertButton(shot);
    }

    private static void AssertButton(Screenshot shot)
    {
        var button = shot.At(Button.X, Button.Y);
        Assert.True(button.R > 220 && button.G > 170 && button.B < 100, $"yellow button expected, got {button}");
        Assert.True(Count(shot, ButtonLabel, c => c.R < 60 && c.G < 60 && c.B < 60) > 200, "no label on the button");
    }

    private static void AssertDarkPanel(Color c) =>
        Assert.True(c.R < 70 && c.G < 80 && c.B < 100, $"dark panel expected, got {c}");

    private static bool IsWhite(Color c) => c.R > 230 && c.G > 230 && c.B > 230;

    private static bool IsYellow(Color c) => c.R > 220 && c.G > 160 && c.B < 90;

    private static int Count(Screenshot shot, (int X0, int Y0, int X1, int Y1) r, Func<Color, bool> match)
    {
        int n = 0;
        for (int y = r.Y0; y < r.Y1; y++)
        for (int x = r.X0; x < r.X1; x++)
            if (match(shot.At(x, y))) n++;
        return n;
    }
}
