using System.Numerics;
using Raylib_cs;
using Runfall.Engine.Input;
using Runfall.Game.Content;

namespace Runfall.Desktop.Tests;

/// <summary>
/// The screens in motion in a real window (540 x 960; file pixels are y-down): an end screen caught while it opens,
/// a result message typing in, and the settings panel with its tabs. The app runs on fixed frames, so a frame number
/// names the same moment of the screens' motion on any machine; one launch shoots the moment in motion and the
/// finished state. The shots stay in the temporary folder for a person to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenMotionWindowTests(DisplayServer display)
{
    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "runfall-tests", "screen-motion");

    /// <summary>Frames the end screen's panels are held back after the level ends, so the landing's effect is seen.</summary>
    private static readonly int Held = (int)MathF.Ceiling(new ScreensTuning().EndScreenDelay * 60f);

    // Where the screens' elements sit, from their layout in the level run headless with the same frames, keys and clicks.
    private static readonly Vector2 Cog = ScreenLayout.After(30).ClickOn("SettingsButton");
    private static readonly Vector2 LookTab = ScreenLayout.After(70, [], [(Cog, 30)]).ClickOn("LOOKTab");
    private static readonly ScreenLayout Settings = ScreenLayout.After(100, [], [(Cog, 30), (LookTab, 70)]);

    private static readonly (int X0, int Y0, int X1, int Y1) LosePanel = ScreenLayout.After(Held + 80, (Key.H, 20)).Region("EndScreen", "LosePanel", inset: 5);
    private static readonly (int X0, int Y0, int X1, int Y1) WinMessage = ScreenLayout.After(Held + 130, (Key.G, 20)).Region("EndScreen", "WinPanel/WinSubtitle");
    private static readonly (int X, int Y) LookTabLine = Settings.Centre("LOOKTabLine");
    // A ring shows as the 8-pixel border round its swatch: the left side's middle is on it.
    private static readonly (int X, int Y) NightRing = Settings.Inside("LookPage", "NIGHTRing", 4, 65);
    private static readonly (int X, int Y) OceanRingPlace = Settings.Inside("LookPage", "OCEANRing", 4, 65);
    private static readonly (int X, int Y) Window = Settings.Inside("SettingsPanel", "SettingsWindow", 25, 530); // low on the window, clear of its pages

    private Screenshot Run(string name, int frames, string? keys = null, params string[] clicks) => Run(name, frames, keys, clicks, earlier: null).Last;

    /// <summary>
    /// One launch of <paramref name="frames"/> frames shooting its last one and, when asked, the state after
    /// <paramref name="earlier"/>'s frames too (as a launch of that many frames would end).
    /// </summary>
    private (Screenshot Last, Screenshot? Earlier) Run(string name, int frames, string? keys, string[] clicks, (string Name, int Frames)? earlier)
    {
        Directory.CreateDirectory(ShotFolder);
        var path = Path.Combine(ShotFolder, name + ".png");
        var env = new Dictionary<string, string?>();
        if (keys is not null) env["RUNFALL_TEST_KEYS"] = keys;
        var args = new List<string> { "--frames", frames.ToString(), "--screenshot", path };
        foreach (var c in clicks) args.AddRange(new[] { "--click", c });
        var shots = new Dictionary<int, string>();
        if (earlier is var (earlyName, earlyFrames)) shots[earlyFrames - 1] = Path.Combine(ShotFolder, earlyName + ".png");
        var run = AppProcess.RunWindow(display, args, env, drawFrom: frames - 1, shots: shots);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.All}");
        return (new Screenshot(path), shots.Count > 0 ? new Screenshot(shots.Values.Single()) : null);
    }

    [WindowFact]
    public void The_lose_panel_caught_while_it_pops_in_is_smaller_than_when_it_has_opened()
    {
        var (openShot, openingShot) = Run("lose-open", Held + 80, "H@20", [], ("lose-opening", Held + 24));
        using var open = openShot;
        using var opening = openingShot!;
        // Counted against the level behind, which shows red of its own where the panel comes (the finish far ahead).
        using var before = Run("lose-before", 18, "H@20");
        int behind = before.Count(LosePanel, IsRed);
        int early = opening.Count(LosePanel, IsRed) - behind, late = open.Count(LosePanel, IsRed) - behind;
        Assert.True(late > 20000, $"the open panel covers {late} pixels more than the level behind");
        Assert.True(early < late / 2, $"mid-transition the panel covers {early} of {late} pixels");
    }

    [WindowFact]
    public void The_win_message_types_in_plain_letters_first_then_the_coloured_word()
    {
        var (typedShot, typingShot) = Run("win-typed", Held + 130, "G@20", [], ("win-typing", Held + 44));
        using var typed = typedShot;
        using var typing = typingShot!;
        int white = typed.Count(WinMessage, IsWhite), yellow = typed.Count(WinMessage, IsYellow);
        Assert.True(white > 150 && yellow > 150, $"the typed message has {white} white and {yellow} yellow pixels");
        // The reward's coins shower over the panel meanwhile, so only the white letters tell how far the typing is.
        int whiteEarly = typing.Count(WinMessage, IsWhite);
        Assert.True(whiteEarly > 0, "nothing typed yet");
        Assert.True(whiteEarly < white, $"typing {whiteEarly} white pixels, typed {white}");
    }

    [WindowFact]
    public void The_settings_panel_opens_from_the_cog_and_its_look_tab_shows_the_chosen_scheme_ringed()
    {
        using var shot = Run("settings-look", 100, null, Click(Cog, 30), Click(LookTab, 70));
        var window = shot.At(Window.X, Window.Y);
        Assert.True(window.R < 50 && window.G < 50 && window.B < 70, $"dark settings window expected, got {window}");
        Assert.True(IsYellow(shot.At(LookTabLine.X, LookTabLine.Y)), $"no line under the open tab: {shot.At(LookTabLine.X, LookTabLine.Y)}");
        Assert.True(IsWhite(shot.At(NightRing.X, NightRing.Y)), $"no ring round the chosen scheme: {shot.At(NightRing.X, NightRing.Y)}");
        Assert.False(IsWhite(shot.At(OceanRingPlace.X, OceanRingPlace.Y)), "a ring round a scheme that is not chosen");
    }

    private static string Click(Vector2 at, int frame) => $"{at.X:0},{at.Y:0}@{frame}";

    private static bool IsRed(Color c) => c.R > 150 && c.G < 110 && c.B < 110;

    private static bool IsWhite(Color c) => c.R > 220 && c.G > 220 && c.B > 220;

    private static bool IsYellow(Color c) => c.R > 200 && c.G > 150 && c.B < 110;
}
