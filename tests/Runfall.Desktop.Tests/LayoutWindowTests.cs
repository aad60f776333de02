using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Engine.UI;
using Runfall.Game.Content;
using ERect = Runfall.Engine.UI.Rect;

namespace Runfall.Desktop.Tests;

/// <summary>
/// The screens on windows from a tall phone to a wide monitor, in a real window: at each moment of a short level
/// (the start screen, the run, the tap bar, the win) every panel that shows lies inside the window and no two of
/// the pills and bars on screen overlap, read from the layout's own rectangles; the settings panel opens whole.
/// The screenshots stay in the temp folder for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LayoutWindowTests(DisplayServer display)
{
    /// <summary>What shows at each moment: the panels that must stay inside the window, and the pills that must stay apart.</summary>
    private static readonly Dictionary<string, (string[] Panels, string[] Apart)> Moments = new()
    {
        ["start"] = (new[] { "LevelBadge", "TapToStart", "DragHintPanel", "SettingsButton" }, new[] { "LevelBadge", "TapToStart", "DragHintPanel", "SettingsButton" }),
        ["run"] = (new[] { "LevelPill", "FpsPill", "CoinCounter", "GemCounter" }, new[] { "LevelPill", "FpsPill", "CoinCounter", "GemCounter" }),
        ["tapbar"] = (new[] { "LevelPill", "CoinCounter", "GemCounter", "TapBarTitlePill", "TapBarFrame", "TapHand" },
            new[] { "LevelPill", "FpsPill", "CoinCounter", "GemCounter", "TapBarTitlePill", "TapBarFrame", "TapHand" }),
        ["won"] = (new[] { "WinPanel", "ContinueButton", "EndCoinCounter", "EndGemCounter" }, new[] { "WinPanel", "ContinueButton", "EndCoinCounter", "EndGemCounter" }),
    };

    [WindowTheory]
    [InlineData(450, 1050)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_screen_keeps_its_panels_in_the_window_and_its_pills_apart(int width, int height)
    {
        // One section: the level reaches its finish in a few seconds.
        var tuning = new LevelTuning { Sections = SectionCounts.Every(1) };
        // The player waits until the start screen has been seen whole.
        var window = new GameWindow(display, width, height, input: host => new After(70, new AutoPlayer(host, AutoPlayMode.Play, tapRate: 10f)), tuning: tuning);
        var host = window.Host;
        var seen = new Dictionary<string, Dictionary<string, ERect>>();
        int frame = 0, runAt = -1, barAt = -1, wonAt = -1;
        window.Play(40f, shotAt: () =>
        {
            frame++;
            var scene = host.ActiveScene;
            if (scene is null) return null;
            if (runAt < 0 && scene.FindComponent<GameManager>() is { gameStarted: true }) runAt = frame + 90;
            if (barAt < 0 && scene.FindComponent<RepeatedTapBar>() is { activated: true }) barAt = frame + 40;
            if (wonAt < 0 && scene.Find("WinPanel") is { ActiveInHierarchy: true }) wonAt = frame + 45;
            string? moment = frame == 60 ? "start" : frame == runAt ? "run" : frame == barAt ? "tapbar" : frame == wonAt ? "won" : null;
            if (moment is null) return null;
            seen[moment] = Rects(scene, Moments[moment].Apart.Concat(Moments[moment].Panels));
            return $"layout-{moment}-{width}x{height}";
        }, done: () => seen.Count == Moments.Count);

        Assert.Equal(Moments.Keys.Order(), seen.Keys.Order());
        foreach (var (moment, (panels, apart)) in Moments)
        {
            var rects = seen[moment];
            foreach (var name in panels)
            {
                Assert.True(rects.TryGetValue(name, out var r), $"{moment}: {name} does not show");
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f, $"{moment}: {name} {r} leaves the {width} x {height} window");
            }
            var shown = apart.Where(rects.ContainsKey).ToArray();
            for (int i = 0; i < shown.Length; i++)
            for (int j = i + 1; j < shown.Length; j++)
                Assert.False(rects[shown[i]].Overlaps(rects[shown[j]]), $"{moment}: {shown[i]} {rects[shown[i]]} and {shown[j]} {rects[shown[j]]} overlap at {width} x {height}");
        }
        // The screenshots show what the rectangles say: the level pill's dark box where its rectangle is.
        using var run = new Screenshot(window.Shots[$"layout-run-{width}x{height}"]);
        var pill = seen["run"]["LevelPill"];
        var c = run.At((int)(pill.X + 12), height - 1 - (int)(pill.Y + pill.Height / 2f));
        Assert.True(c.R < 80 && c.G < 80 && c.B < 100, $"no dark level pill at its rectangle: {c}");
    }

    [WindowTheory]
    [InlineData(450, 1050)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_settings_panel_opens_whole(int width, int height)
    {
        var window = new GameWindow(display, width, height, input: host => new ClickOn(host, "SettingsButton", frame: 40));
        var host = window.Host;
        int frame = 0;
        ERect panel = default, title = default, done = default;
        window.Play(4f, shotAt: () =>
        {
            if (++frame != 90) return null;
            var scene = host.ActiveScene!;
            panel = Rect(scene, "SettingsWindow")!.Value;
            title = Rect(scene, "SettingsTitle")!.Value;
            done = Rect(scene, "DoneButton")!.Value;
            return $"settings-{width}x{height}";
        }, done: () => window.Shots.Count == 1);

        Assert.Single(window.Shots);
        foreach (var (name, r) in new[] { ("window", panel), ("title", title), ("DONE", done) })
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f, $"the settings {name} {r} leaves the {width} x {height} window");
        // Open, not still growing: at least half the window's height or width.
        Assert.True(panel.Height > height * 0.5f || panel.Width > width * 0.5f, $"the settings window {panel} is not open");
        using var shot = new Screenshot(window.Shots[$"settings-{width}x{height}"]);
        var c = shot.At((int)(done.X + done.Width / 2f), height - 1 - (int)(done.Y + 10));
        Assert.True(c.R > 200 && c.G > 150 && c.B < 120, $"no DONE button where its rectangle is: {c}");
    }

    private static Dictionary<string, ERect> Rects(Scene scene, IEnumerable<string> names)
    {
        var rects = new Dictionary<string, ERect>();
        foreach (var name in names.Distinct())
            if (Rect(scene, name) is { } r) rects[name] = r;
        return rects;
    }

    /// <summary>The screen rectangle (pixels, y up) of the first element of that name that shows, or null.</summary>
    private static ERect? Rect(Scene scene, string name)
    {
        foreach (var e in scene.Entities)
            if (e.Name == name && e.ActiveInHierarchy && e.GetComponent<UIRect>() is { } rect) return rect.ScreenRect;
        return null;
    }

    /// <summary>Passes another source's input on from a given frame; nothing before it.</summary>
    private sealed class After(int frame, IInputSource source) : IInputSource
    {
        public void Fill(InputState state, int f)
        {
            if (f >= frame) source.Fill(state, f);
        }
    }

    /// <summary>Clicks once on the middle of a named element at a given frame.</summary>
    private sealed class ClickOn(GameHost host, string name, int frame) : IInputSource
    {
        private Vector2 _at;

        public void Fill(InputState state, int f)
        {
            if (f == frame && Rect(host.ActiveScene!, name) is { } r) _at = r.Center;
            if (f >= frame && f < frame + 3) state.SetPointer(_at, true);
            else if (f == frame + 3) state.SetPointer(_at, false);
        }
    }
}
