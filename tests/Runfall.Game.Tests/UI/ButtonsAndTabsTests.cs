/*
 * Drives the pointer buttons, the tab bar, the selectable group and the recolouring in small
 * scenes made by TestGame.Start. Handler, Tabs and Group each build one kind of scene and hand
 * back the pieces a test needs to act on and check. Button tests script a click relative to the
 * host's current frame and then run frames past it, while the tab and group tests mostly call the
 * components directly. Log lines are captured for the whole life of a test, so a count of errors
 * covers its set-up as well.
 */
using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;
using Runfall.Engine.UI;

namespace Runfall.Game.Tests.UI;

/// <summary>Pointer buttons per pointer button, the tab bar, the selectable group and the recolouring.</summary>
public sealed class ButtonsAndTabsTests : IDisposable
{
    /// <summary>
    /// One frame of this length spans one physics step, so a test that wants two steps a frame
    /// passes twice the value.
    /// </summary>
    private const float Frame = 0.02f;
    // A 400 x 200 element at the canvas centre: on a 540 x 960 screen it covers x 170..370, y 430..530.
    private static readonly Vector2 On = new(270f, 480f);

    /// <summary>
    /// The test runner makes a new instance of the class for each test, so the capture starts empty
    /// and Dispose ends it.
    /// </summary>
    private readonly LogCapture _logs = new();

    public void Dispose()
    {
        _logs.Dispose();
    }

    /// <summary>
    /// Builds a canvas with one button and records its down and up events in order. The handler is
    /// assigned inside the scene callback, which has run by the time Start returns.
    /// </summary>
    private static (GameHost Host, ButtonHandler Button, ScriptedInput Script, List<string> Events) Handler(MouseButton button, bool waitFor = false)
    {
        ButtonHandler handler = null!;
        var events = new List<string>();
        var script = new ScriptedInput();
        var host = TestGame.Start(scene =>
        {
            var canvas = scene.CreateEntity("Canvas").AddComponent<Canvas>();
            var e = scene.CreateEntity("Button", canvas.Transform);
            UIRect.Of(e).Set(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
            e.AddComponent<UIImage>();
            handler = e.AddComponent<ButtonHandler>();
            handler.mouseButton = button;
            handler.WaitFor = waitFor;
            handler.onDown.AddListener(() => events.Add("down"));
            handler.onUp.AddListener(() => events.Add("up"));
        });
        // The position in On holds only for this screen size: the centre of 540 x 960 is (270,
        // 480). Change the two together.
        host.Screen.Width = 540;
        host.Screen.Height = 960;
        host.InputSource = script;
        return (host, handler, script, events);
    }

    [Theory]
    [InlineData(MouseButton.LeftButton, PointerButton.Left, true)]
    [InlineData(MouseButton.LeftButton, PointerButton.Right, false)]
    [InlineData(MouseButton.RightButton, PointerButton.Right, true)]
    [InlineData(MouseButton.RightButton, PointerButton.Left, false)]
    [InlineData(MouseButton.Wheel, PointerButton.Middle, true)]
    [InlineData(MouseButton.Wheel, PointerButton.Right, false)]
    [InlineData(MouseButton.AnyMouseButton, PointerButton.Left, true)]
    [InlineData(MouseButton.AnyMouseButton, PointerButton.Right, true)]
    [InlineData(MouseButton.AnyMouseButton, PointerButton.Middle, true)]
    public void A_button_answers_presses_and_releases_of_its_own_pointer_button(MouseButton listens, PointerButton pressed, bool answers)
    {
        var (host, handler, script, events) = Handler(listens);
        // The press comes in the next frame and lasts 5. After 3 frames the button is still down,
        // and the 5 after that go beyond the release.
        script.ButtonClick(host.Time.FrameCount + 1, On, pressed, holdFrames: 5);
        host.RunFrames(3, Frame);
        Assert.Equal(answers, handler.IsHeld);
        host.RunFrames(5, Frame);
        // A press of another pointer button must leave no event at all, not even the release.
        Assert.Equal(answers ? new[] { "down", "up" } : Array.Empty<string>(), events);
        Assert.False(handler.IsHeld);
    }

    [Fact]
    public void Hold_and_release_are_signalled_once_per_physics_step()
    {
        var (host, handler, script, _) = Handler(MouseButton.LeftButton);
        int held = 0, released = 0;
        handler.onHold.AddListener(() => held++);
        handler.onRelease.AddListener(() => released++);
        script.ButtonClick(host.Time.FrameCount + 1, On, PointerButton.Left, holdFrames: 10);
        // Frames of two physics steps each: 10 held frames give 20 hold signals.
        host.RunFrames(15, 2 * Frame);
        Assert.Equal(20, held);
        // The 5 frames left after the 10 held ones have two steps each, which gives 10: the
        // release signal repeats at each step while the button is up again.
        Assert.Equal(10, released);
    }

    [Fact]
    public void Waiting_ignores_presses_in_the_first_two_real_seconds_even_with_time_stopped()
    {
        var (host, handler, script, events) = Handler(MouseButton.AnyMouseButton, waitFor: true);
        // Stopping game time shows that the wait is measured in real time, since on scaled time it
        // would not run out.
        host.Time.TimeScale = 0f;
        host.RunFrames(75, Frame); // 1.5 s of real time
        script.ButtonClick(host.Time.FrameCount + 1, On, PointerButton.Left, holdFrames: 2);
        host.RunFrames(4, Frame);
        Assert.Equal(new[] { "up" }, events); // the release counts; waiting only holds presses back
        // By the second press 75 + 4 + 50 = 129 frames have run, about 2.58 s, which is past the
        // two-second wait. The first press came at about 1.5 s.
        host.RunFrames(50, Frame);
        script.ButtonClick(host.Time.FrameCount + 1, On, PointerButton.Left, holdFrames: 2);
        host.RunFrames(4, Frame);
        Assert.Equal(new[] { "up", "down", "up" }, events);
    }

    [Fact]
    public void Init_reports_the_index_and_hides_the_button()
    {
        var (host, handler, script, _) = Handler(MouseButton.LeftButton);
        var got = new List<string>();
        // The two callbacks get the index handed to Init, here 4, so one pair of methods can serve
        // many buttons.
        handler.Init(4, i => got.Add($"down {i}"), i => got.Add($"up {i}"));
        Assert.False(handler.Entity.ActiveInHierarchy);
        handler.OnPointerDown();
        Assert.Empty(got); // the press has to come this frame
        // Init left the button hidden, so it has to be shown again before a scripted click can
        // land on it.
        handler.Entity.SetActive(true);
        script.ButtonClick(host.Time.FrameCount + 1, On, PointerButton.Left, holdFrames: 2);
        host.RunFrames(4, Frame);
        Assert.Equal(new[] { "down 4", "up 4" }, got);
    }

    /// <summary>
    /// Tabs and Pages are matched by position. Both also hold the last tab and its page, which the
    /// manager does not know as a pair.
    /// </summary>
    private sealed record Bar(GameHost Host, TabsManager Manager, Tab[] Tabs, TabMenu[] Pages);

    /// <summary>
    /// Makes `count` tabs but registers only the first count - 1 with the manager, so the default
    /// of 3 gives two working tabs and one without a page. Lines and pages start hidden, so finding
    /// one shown means that a tab was opened.
    /// </summary>
    private static Bar Tabs(int count = 3, bool openFirstOnEnable = false)
    {
        TabsManager manager = null!;
        var tabs = new Tab[count];
        var pages = new TabMenu[count];
        var host = TestGame.Start(scene =>
        {
            manager = scene.CreateEntity("Tabs").AddComponent<TabsManager>();
            for (int i = 0; i < count; i++)
            {
                var tab = scene.CreateEntity("Tab" + i);
                var line = scene.CreateEntity("Line" + i, tab.Transform);
                line.SetActive(false);
                tabs[i] = tab.AddComponent<Tab>();
                tabs[i].line = line;
                tabs[i].OpenScale = new Vector3(1.5f, 1.5f, 1f);
                // Only the first tab can be set to open by itself, so at most one is open when the
                // scene starts.
                tabs[i].OpenOnEnable = openFirstOnEnable && i == 0;
                var page = scene.CreateEntity("Page" + i);
                pages[i] = page.AddComponent<TabMenu>();
                page.SetActive(false);
                if (i < count - 1) manager.dictionary.Add(tabs[i], pages[i]); // the last tab has no page
            }
        });
        return new Bar(host, manager, tabs, pages);
    }

    /// <summary>
    /// Checks four signs of being open together: the tab's flag, its line, its page's flag and the
    /// page's entity. The loop stops before the last tab because that one has no page registered.
    /// </summary>
    private static void AssertOnlyOpen(Bar bar, int open)
    {
        for (int i = 0; i < bar.Tabs.Length - 1; i++)
        {
            Assert.Equal(i == open, bar.Tabs[i].isOpen);
            Assert.Equal(i == open, bar.Tabs[i].line!.ActiveSelf);
            Assert.Equal(i == open, bar.Pages[i].IsOpen);
            Assert.Equal(i == open, bar.Pages[i].Entity.ActiveSelf);
        }
    }

    [Fact]
    public void Opening_a_tab_closes_the_open_one_with_its_page_and_the_scales_follow_at_one_unit_a_second()
    {
        var bar = Tabs();
        bar.Tabs[0].OnButtonPressed();
        AssertOnlyOpen(bar, 0);
        bar.Host.RunFrames(8, 0.1f); // (0.5, 0.5, 0) to cover at 1 unit a second: about 0.71 s
        Assert.Equal(1.5f, bar.Tabs[0].Transform.LocalScale.X, 3);
        bar.Tabs[1].OnButtonPressed();
        AssertOnlyOpen(bar, 1);
        bar.Host.RunFrames(2, 0.1f);
        // 0.2 s in, each has moved 0.2 scale units along the straight line between the scales.
        float step = 0.2f / MathF.Sqrt(2f);
        // The step is 0.2 / 1.414, about 0.141, so the closing tab stands near 1.359 and the
        // opening one near 1.141. Dividing by the root of 2 is needed because X and Y change
        // together while Z stays the same.
        Assert.Equal(1.5f - step, bar.Tabs[0].Transform.LocalScale.X, 3);
        Assert.Equal(1f + step, bar.Tabs[1].Transform.LocalScale.X, 3);
        Assert.Same(bar.Tabs[1], bar.Manager.CurrentTab);
    }

    [Fact]
    public void The_open_tab_again_does_nothing_not_even_showing_its_line_and_a_tab_without_a_page_changes_nothing_with_a_log_line()
    {
        var bar = Tabs();
        bar.Tabs[0].OnButtonPressed();
        // Hiding the line by hand leaves a trace: if opening the same tab did its work again, the
        // line would be shown.
        bar.Tabs[0].line!.SetActive(false);
        bar.Manager.OpenTab(bar.Tabs[0]);
        Assert.False(bar.Tabs[0].line!.ActiveSelf);

        // Tab 2 is the last one and has no page. The manager must find that out before it closes
        // the open tab, or tab 0 would not still be open below.
        bar.Tabs[2].OnButtonPressed();
        Assert.Same(bar.Tabs[0], bar.Manager.CurrentTab);
        Assert.True(bar.Tabs[0].isOpen);
        Assert.False(bar.Tabs[2].isOpen);
        Assert.Single(_logs.Errors);
    }

    [Fact]
    public void Re_enabling_the_open_tab_sets_it_to_shrink_while_it_stays_open()
    {
        var bar = Tabs(openFirstOnEnable: true);
        Assert.Same(bar.Tabs[0], bar.Manager.CurrentTab);
        // One second is more than the 0.71 s the tab needs to grow to 1.5, so the shrinking that
        // follows starts from full size.
        bar.Host.RunFrames(10, 0.1f);
        bar.Tabs[0].Enabled = false;
        bar.Tabs[0].Enabled = true;
        bar.Host.RunFrames(10, 0.1f);
        Assert.True(bar.Tabs[0].isOpen);
        // The scale is back at 1 although isOpen is still true, so the size of a tab does not tell
        // whether it is open.
        Assert.Equal(1f, bar.Tabs[0].Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Next_and_previous_step_through_the_tabs_in_order_and_stop_at_the_ends()
    {
        // Four tabs give three with pages, Tab0 to Tab2. The pageless Tab3 is not in the manager's
        // dictionary, so stepping forward stops at Tab2.
        var bar = Tabs(count: 4);
        var opened = new List<string>();
        void Record() => opened.Add(bar.Manager.CurrentTab?.Name ?? "none");
        // With nothing open yet, stepping back opens the first tab. The third step forward and the
        // last step back test the two sides of the range: one stays on Tab2, the other arrives at
        // Tab0.
        bar.Manager.OpenPreviousTab(); Record();
        bar.Manager.OpenNextTab(); Record();
        bar.Manager.OpenNextTab(); Record();
        bar.Manager.OpenNextTab(); Record();
        bar.Manager.OpenPreviousTab(); Record();
        bar.Manager.OpenPreviousTab(); Record();
        Assert.Equal(new[] { "Tab0", "Tab1", "Tab2", "Tab2", "Tab1", "Tab0" }, opened);
    }

    /// <summary>A selectable button that notes its calls; its animations are probes.</summary>
    private sealed class NotingButton : SelectableButton
    {
        /// <summary>
        /// Keeps the calls in order, because the tests check the sequence of on, pressed and off as
        /// well as their presence.
        /// </summary>
        public readonly List<string> Calls = new();

        protected override void OnButtonPressed() => Calls.Add("pressed");

        protected override void OnTurnOn() => Calls.Add("on");

        protected override void OnTurnOff() => Calls.Add("off");
    }

    /// <summary>
    /// The position in `indices` is the button's place in the manager's list and the value is its
    /// ButtonIndex. Group(0, 1, 2) makes the two agree, and Group(2, 0, 1) sets them apart on
    /// purpose.
    /// </summary>
    private static (NotingButton[] Buttons, ProbeAnimation[] On, ProbeAnimation[] Off) Group(params int[] indices)
    {
        var buttons = new NotingButton[indices.Length];
        var on = new ProbeAnimation[indices.Length];
        var off = new ProbeAnimation[indices.Length];
        TestGame.Start(scene =>
        {
            var manager = scene.CreateEntity("Group").AddComponent<SelectableButtonsManager>();
            for (int i = 0; i < indices.Length; i++)
            {
                var e = scene.CreateEntity("Button" + i);
                buttons[i] = e.AddComponent<NotingButton>();
                buttons[i].ButtonIndex = indices[i];
                // Each button gets two separate probes, so a test can tell which animation was
                // played and on which button.
                buttons[i].TurnOnAnimation = on[i] = e.AddComponent<ProbeAnimation>();
                buttons[i].TurnOffAnimation = off[i] = e.AddComponent<ProbeAnimation>();
                manager.SelectableButtons.Add(buttons[i]);
            }
        });
        return (buttons, on, off);
    }

    [Fact]
    public void Selecting_turns_one_on_playing_its_on_animation_from_closed_and_plays_the_off_animation_of_the_one_before()
    {
        var (buttons, on, off) = Group(0, 1, 2);
        buttons[1].ButtonPressed();
        Assert.Equal(new[] { false, true, false }, buttons.Select(b => b.On));
        // The animation is closed by force before it opens, so it plays from its beginning even if
        // it was left open earlier.
        Assert.Equal(new[] { "forceClose", "open" }, on[1].Calls);
        Assert.Equal(new[] { "on", "pressed" }, buttons[1].Calls);
        Assert.Empty(off[0].Calls); // the first selection only turns one on

        buttons[2].ButtonPressed();
        Assert.Equal(new[] { "forceClose", "open" }, off[1].Calls);
        Assert.Equal(new[] { "forceClose", "open" }, on[1].Calls); // turning off does not close the on animation
        Assert.Equal(new[] { "on", "pressed", "off" }, buttons[1].Calls);

        // Pressing the selected button again adds only another "pressed": it is not turned on a
        // second time and its animation does not restart.
        buttons[2].ButtonPressed();
        Assert.Equal(new[] { "forceClose", "open" }, on[2].Calls);
        Assert.Equal(new[] { "on", "pressed", "pressed" }, buttons[2].Calls);
    }

    [Fact]
    public void A_group_whose_order_does_not_match_the_indices_turns_on_the_button_at_the_pressed_index()
    {
        var (buttons, _, _) = Group(2, 0, 1);
        // The pressed button carries index 2, so the button at list position 2 is turned on,
        // although its own index is 1. The pressed one gets its "pressed" call but stays off.
        buttons[0].ButtonPressed();
        Assert.Equal(new[] { false, false, true }, buttons.Select(b => b.On));
        Assert.Equal(new[] { "pressed" }, buttons[0].Calls);
    }

    [Fact]
    public void Recolouring_sets_every_label_or_image_to_the_scheme_and_ignores_a_scheme_outside_the_list()
    {
        TextRecolor texts = null!;
        ImagesRecolor images = null!;
        UIText label = null!;
        UIImage image = null!;
        var host = TestGame.Start(scene =>
        {
            var e = scene.CreateEntity("Recolour");
            label = scene.CreateEntity("Label").AddComponent<UIText>();
            image = scene.CreateEntity("Image").AddComponent<UIImage>();
            // Black is in neither list of colours, so an image recoloured at the start would be
            // noticed.
            image.Color = Color.Black;
            texts = e.AddComponent<TextRecolor>();
            texts.textObjects.Add(label);
            texts.colors.AddRange(new[] { Color.Red, Color.Green });
            images = e.AddComponent<ImagesRecolor>();
            images.images.Add(image);
            images.Colors.AddRange(new[] { Color.Blue, Color.Green });
        });
        // Labels take scheme 0 at start; images are left alone until asked.
        Assert.Equal((Color.Red, Color.Black), (label.Color, image.Color));
        texts.SetColor(1);
        images.SetColor(1);
        Assert.Equal((Color.Green, Color.Green), (label.Color, image.Color));
        // Both lists hold two schemes, 0 and 1. Index 2 is one past the end and -1 is below the
        // start, so each call logs one error and leaves the green of scheme 1 in place.
        texts.SetColor(2);
        images.SetColor(-1);
        Assert.Equal((Color.Green, Color.Green), (label.Color, image.Color));
        Assert.Equal(2, _logs.Errors.Count());
        host.RunFrame(Frame);
    }
}
