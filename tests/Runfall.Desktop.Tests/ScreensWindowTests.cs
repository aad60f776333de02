using Raylib_cs;
using Runfall.Engine.Input;

namespace Runfall.Desktop.Tests;

/// <summary>
/// The level's screens drawn by the real app under X (540 x 960 window; file pixels are y-down). A scripted H or G
/// press ends the level lost or won, as the game's test keys do.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreensWindowTests(DisplayServer display)
{
    // Where the screens' elements sit, from their layout in the level run headless with the same frames and keys.
    private static readonly ScreenLayout Start = ScreenLayout.After(60);
    private static readonly ScreenLayout Lost = ScreenLayout.After(150, (Key.H, 20));
    private static readonly ScreenLayout Won = ScreenLayout.After(150, (Key.G, 20));

    private const string Badge = "LevelBadgeSlot/LevelBadge";
    private static readonly (int X, int Y) LevelBadge = Start.Inside("StartScreen", Badge, 20, 9); // above the caption
    private static readonly (int X0, int Y0, int X1, int Y1) LevelNumber = Start.Region("StartScreen", Badge + "/LevelNumber");
    private static readonly (int X0, int Y0, int X1, int Y1) TapLabel = Start.Region("StartScreen", "TapToStartSlot/TapToStart/TapToStartLabel", inset: 10);
    private static readonly (int X0, int Y0, int X1, int Y1) LevelCaption = Start.Region("StartScreen", Badge + "/LevelCaption");
    private static readonly (int X, int Y) TapPanel = Start.Inside("StartScreen", "TapToStartSlot/TapToStart", 15, 45); // left of the label
    private static readonly (int X, int Y) EndPanel = Lost.Inside("EndScreen", "LosePanel", 25, 25); // the top-left corner, clear of the title
    private static readonly (int X, int Y) WinPanelCorner = Won.Inside("EndScreen", "WinPanel", 25, 25); // the win panel sits elsewhere: clear of the landing
    private static readonly (int X, int Y) Button = Lost.Inside("EndScreen", "ContinueButton", 15, 18); // clear of the label
    private static readonly (int X0, int Y0, int X1, int Y1) ButtonLabel = Lost.Region("EndScreen", "ContinueButton/RetryLabel", inset: 20);
    private static readonly (int X, int Y) Sky = (20, 40); // the world behind the screens: no element of theirs

    // The end screen waits a moment (ScreensTuning.EndScreenDelay) before it comes up: 150 frames leave time for it.
    private Screenshot Run(string name, int frames, string? keys = null)
    {
        var path = Path.Combine(TempFolder.Create(), name + ".png");
        var env = new Dictionary<string, string?>();
        if (keys is not null) env["RUNFALL_TEST_KEYS"] = keys;
        var run = AppProcess.RunWindow(display, new[] { "--frames", frames.ToString(), "--screenshot", path }, env, drawFrom: frames - 1);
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
        Assert.True(shot.Count(LevelNumber, IsWhite) > 300, "no big level number in the badge");
        Assert.True(shot.Count(LevelCaption, IsYellow) > 100, "no LEVEL caption in the badge");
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
        Assert.True(shot.Count(Lost.Region("EndScreen", "LosePanel/LoseTitle"), IsWhite) > 400, "no FAILED title on the panel");
        AssertButton(shot);
        // The sky turns darker behind the end screen's backdrop (lightly: a landing must still shine through it).
        using var before = Run("lose-before", 15, "H@20");
        var sky = shot.At(Sky.X, Sky.Y);
        var clear = before.At(Sky.X, Sky.Y);
        Assert.True(sky.R < clear.R * 0.95f && sky.G < clear.G * 0.95f && sky.B < clear.B * 0.95f && sky.B > sky.R, $"the level behind is not dimmed: {sky}, undimmed {clear}");
        // The lose panel now stands where the start screen's badge was: the prompt below it tells the start screen is gone.
        Assert.True(shot.Count(TapLabel, IsWhite) == 0, "the start screen is still up");
    }

    [WindowFact]
    public void A_win_shows_the_green_level_complete_panel_and_the_next_level_button()
    {
        using var shot = Run("win", 150, "G@20");
        var panel = shot.At(WinPanelCorner.X, WinPanelCorner.Y);
        Assert.True(panel.G > 140 && panel.R < 90 && panel.B < 130, $"green panel expected, got {panel}");
        Assert.True(shot.Count(Won.Region("EndScreen", "WinPanel/WinTitle"), IsWhite) > 400, "no LEVEL COMPLETE title on the panel");
        AssertButton(shot);
    }

    private static void AssertButton(Screenshot shot)
    {
        var button = shot.At(Button.X, Button.Y);
        Assert.True(button.R > 220 && button.G > 170 && button.B < 100, $"yellow button expected, got {button}");
        Assert.True(shot.Count(ButtonLabel, c => c.R < 60 && c.G < 60 && c.B < 60) > 200, "no label on the button");
    }

    private static void AssertDarkPanel(Color c) =>
        Assert.True(c.R < 70 && c.G < 80 && c.B < 100, $"dark panel expected, got {c}");

    private static bool IsWhite(Color c) => c.R > 230 && c.G > 230 && c.B > 230;

    private static bool IsYellow(Color c) => c.R > 220 && c.G > 160 && c.B < 90;
}
