using System.Numerics;
using Runfall.Engine.Input;
using Runfall.Game.Tests.Session;

namespace Runfall.Game.Tests.Touch;

public sealed class SwipeTabsTests : IDisposable
{
    // An empty spot of the settings window's left part (the window covers the screen's middle), in window pixels.
    private static readonly Vector2 OnWindow = new(90, 560);

    private readonly LevelFixture _level = new();
    private readonly ScriptedInput _input = new();

    public SwipeTabsTests() => _level.Host.InputSource = _input;

    public void Dispose() => _level.Dispose();

    private SwipeTabs Swipes => _level.Host.ActiveScene!.FindComponent<SwipeTabs>()!;

    private void Swipe(float dx)
    {
        int f = _level.Host.Time.FrameCount;
        _input.Drag(f + 1, 4, OnWindow, OnWindow + new Vector2(dx, 0));
        for (int i = 0; i < 8; i++) _level.Frame();
    }

    [Fact]
    public void Swipes_on_the_open_settings_page_through_its_tabs_and_do_nothing_once_the_run_has_started()
    {
        var tabs = Swipes.tabs!;
        var order = tabs.dictionary.Keys.ToList();
        for (int i = 0; i < 5; i++) _level.Frame();
        Assert.Same(order[0], tabs.CurrentTab);

        Swipes.panel!.Open();
        for (int i = 0; i < 40; i++) _level.Frame();
        Swipe(-200);
        Assert.Same(order[1], tabs.CurrentTab);
        Swipe(-200);
        Swipe(-200); // already at the last tab
        Assert.Same(order[2], tabs.CurrentTab);
        Swipe(+200);
        Assert.Same(order[1], tabs.CurrentTab);
        Assert.Empty(_level.Started); // the window took the presses; the run has not begun

        Swipes.panel.Close();
        for (int i = 0; i < 40; i++) _level.Frame();
        Swipe(+200); // a press on the start screen starts the run; the swipe is not the panel's
        Assert.Single(_level.Started);
        Assert.Same(order[1], tabs.CurrentTab);
        Assert.False(_level.Host.ActiveScene!.FindComponent<SwipeDetector>()!.activated);
    }
}
