/*
 * Tests the small display components and screen setters one at a time. Each test builds just the
 * entities it needs, mostly through TestGame.Start, runs frames of a chosen length and reads the
 * result from the component or the host's screen. Components that listen for messages need a Msg
 * entity in their scene. A shared log capture lets tests tell a quiet refusal from one that logs
 * an error.
 */
using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.UI;
using Runfall.Game.Tests.UI;

namespace Runfall.Game.Tests.Screens;

/// <summary>The heads-up pieces and technical setters, each in a small scene of its own.</summary>
public sealed class HudTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts with an
    /// empty capture and disposes of it afterwards.
    /// </summary>
    private readonly LogCapture _logs = new();

    public void Dispose()
    {
        _logs.Dispose();
    }

    /// <summary>
    /// The rate is one over the frame length, shown without decimals: 1 / 0.0166 is about 60.24 and
    /// reads "60".
    /// </summary>
    [Theory]
    [InlineData(0.0166f, "60")]
    [InlineData(0.02f, "50")]
    [InlineData(0.1f, "10")]
    public void The_fps_label_shows_the_whole_frames_per_second_of_the_last_frame(float delta, string shown)
    {
        UIText label = null!;
        var host = TestGame.Start(scene =>
        {
            label = scene.CreateEntity("Label").AddComponent<UIText>();
            scene.CreateEntity("Fps").AddComponent<FpsViewer>().text = label;
        });
        host.RunFrame(delta);
        Assert.Equal(shown, label.Text);
        // A frame of no length (a paused clock) keeps what was shown.
        host.RunFrame(0f);
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void The_distance_bar_fills_as_the_object_nears_the_goal_and_is_full_when_they_start_together()
    {
        UIImage fill = null!;
        Transform runner = null!, goal = null!;
        var host = TestGame.Start(scene =>
        {
            scene.CreateEntity("Msg").AddComponent<Msg>();
            fill = scene.CreateEntity("Fill").AddComponent<UIImage>();
            fill.Type = ImageType.Filled;
            // A value that the later steps do not produce, so a bar that has not been touched can
            // be recognised.
            fill.FillAmount = 0.3f;
            scene.CreateEntity("Progress").AddComponent<LevelProgress>().fillImage = fill;
            runner = scene.CreateEntity("Runner").Transform;
            goal = scene.CreateEntity("Goal").Transform;
        });
        goal.Position = new Vector3(0, 0, 100);
        host.RunFrame(0.1f);
        Msg.QueueMsg(new Progress_TrackingTransformMsg(runner));
        host.RunFrame(0.1f);
        Assert.Equal(0.3f, fill.FillAmount); // idle with only one of the two known
        Msg.QueueMsg(new Progress_EndTransformMsg(goal));
        host.RunFrame(0.1f);
        // The full distance is taken once both ends are known: 100 units, all of them still to go.
        Assert.Equal(0f, fill.FillAmount, 4);
        runner.Position = new Vector3(0, 0, 25);
        host.RunFrame(0.1f);
        // 75 of the 100 units remain, so the fill is 1 - 75 / 100 = 0.25.
        Assert.Equal(0.25f, fill.FillAmount, 4);

        // A new goal on the runner's spot: nothing left to go, a full bar rather than a NaN.
        goal.Position = runner.Position;
        Msg.QueueMsg(new Progress_EndTransformMsg(goal));
        host.RunFrame(0.1f);
        Assert.Equal(1f, fill.FillAmount);
        Assert.Empty(_logs.Errors);
    }

    /// <summary>
    /// Builds a bar with the given number of sections, zero included. Each section goes into the
    /// returned list and the bar's own list in the same order, so an index means the same section
    /// in both.
    /// </summary>
    private static (GameHost Host, SectionProgressBar Bar, List<SectionProgressBar_Section> Sections) SectionBar(int count)
    {
        SectionProgressBar bar = null!;
        var sections = new List<SectionProgressBar_Section>();
        var host = TestGame.Start(scene =>
        {
            var root = scene.CreateEntity("Bar");
            bar = root.AddComponent<SectionProgressBar>();
            for (int i = 0; i < count; i++)
            {
                var e = scene.CreateEntity("Section" + i, root.Transform);
                var section = e.AddComponent<SectionProgressBar_Section>();
                section.fillImage = e.AddComponent<UIImage>();
                // Starts half full, so that a reset to empty can be seen.
                section.fillImage.FillAmount = 0.5f;
                section.FillManipulator = e.AddComponent<Manipulator>();
                sections.Add(section);
                bar.sections.Add(section);
            }
        });
        return (host, bar, sections);
    }

    /// <summary>
    /// Of five sections, a count of 3 shows the first two and the last. Counts of 1, 0 and -2 leave
    /// only the last, and 9 is held to the five there are; none of these logs an error.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { true, true, false, false, true })]
    [InlineData(1, new[] { false, false, false, false, true })]
    [InlineData(0, new[] { false, false, false, false, true })]
    [InlineData(-2, new[] { false, false, false, false, true })]
    [InlineData(9, new[] { true, true, true, true, true })]
    public void A_count_of_sections_shows_the_first_count_less_one_and_the_last_each_shown_empty(int number, bool[] shown)
    {
        var (_, bar, sections) = SectionBar(5);
        Assert.Same(bar, SectionProgressBar.instance);
        bar.SetSections(number);
        Assert.Equal(shown, sections.Select(s => s.Entity.ActiveSelf));
        // Only the shown sections must be empty; the fill of a hidden one is left unchecked.
        for (int i = 0; i < shown.Length; i++)
            if (shown[i]) Assert.Equal(0f, sections[i].fillImage!.FillAmount);
        Assert.Empty(_logs.Errors);
    }

    [Fact]
    public void Advancing_plays_each_section_in_turn_and_past_the_end_does_nothing()
    {
        var (_, bar, sections) = SectionBar(2);
        bar.Advance();
        bar.Advance();
        Assert.True(sections[0].FillManipulator!.IsPlaying && sections[1].FillManipulator!.IsPlaying);
        // The index is that of the next section to play, so after two advances it equals the
        // number of sections.
        Assert.Equal(2, bar.CurrentIndex);
        bar.Advance();
        Assert.Equal(2, bar.CurrentIndex);
        // The extra advance leaves the index alone but is logged, once, as an error.
        Assert.Single(_logs.Errors);
    }

    [Fact]
    public void A_bar_without_sections_refuses_a_count_with_one_error()
    {
        // With no sections there is no last one to show, so the call must log its error and return
        // without throwing.
        var (_, bar, _) = SectionBar(0);
        bar.SetSections(2);
        Assert.Single(_logs.Errors);
    }

    [Fact]
    public void The_resolution_is_set_once_per_run_whatever_scene_sets_it_again()
    {
        // Builds the host directly, because the screen size has to be in place before the scene
        // holding the setter loads.
        var host = new GameHost(seed: 1);
        host.Screen.Width = 1080;
        host.Screen.Height = 2340;
        // Three quarters of 1080 by 2340 is 810 by 1755.
        host.Scenes.Register(0, "level", scene => scene.CreateEntity("Resolution").AddComponent<ResolutionSetter>().percentage = 0.75f);
        host.LoadScene(0);
        host.RunFrame(0.1f);
        Assert.Equal((810, 1755, true), (host.Screen.Width, host.Screen.Height, host.Screen.FullScreen));
        Assert.True(ResolutionSetter.DidSet);

        // The second load creates a new setter. If it scaled again, the width would drop from 810
        // to about 607, so the guard has to outlive the scene.
        host.LoadScene(0);
        host.RunFrame(0.1f);
        Assert.Equal((810, 1755), (host.Screen.Width, host.Screen.Height));
    }

    [Fact]
    public void The_frame_rate_setter_asks_for_its_rate_with_vertical_sync_off()
    {
        var host = TestGame.Start(scene => scene.CreateEntity("Rate").AddComponent<FrameRateSetter>());
        Assert.Equal((60, 0), (host.Screen.TargetFrameRate, host.Screen.VSyncCount));
    }

    [Fact]
    public void The_finger_hint_traces_a_sideways_figure_eight()
    {
        Transform finger = null!;
        var host = TestGame.Start(scene =>
        {
            finger = scene.CreateEntity("Finger").Transform;
            var hint = scene.CreateEntity("Hint").AddComponent<MovementFTUE>();
            hint.objectToMove = finger;
            (hint.XSize, hint.YSize, hint.speed) = (100f, 20f, 2f);
        });
        // Twelve frames of 0.25 s cover 3 s, a little under half of the sideways cycle of about
        // 6.28 s.
        for (int i = 0; i < 12; i++)
        {
            host.RunFrame(0.25f);
            float t = host.Time.FrameTime;
            Assert.Equal(100f * MathF.Sin(t), finger.LocalPosition.X, 3);
            Assert.Equal(20f * MathF.Sin(2f * t), finger.LocalPosition.Y, 3);
        }
    }

    /// <summary>
    /// The seed decides which end the hint heads for first, so the expectations are written
    /// relative to that end and hold for either.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_slide_hint_swings_from_the_middle_to_an_end_then_between_the_ends_once_a_second(int seed)
    {
        UISlider slider = null!;
        SlideToPlayFTUE hint = null!;
        var host = TestGame.Start(scene =>
        {
            slider = scene.CreateEntity("Slider").AddComponent<UISlider>();
            hint = scene.CreateEntity("Hint").AddComponent<SlideToPlayFTUE>();
            hint.slider = slider;
        }, seed);
        float end = hint.targetValue;
        Assert.True(end is 0f or 1f);
        TestGame.RunToClock(host, 0.25f, 0.25f);
        // The first swing covers half the range in half a second. At 0.25 s the slider is at 0.75
        // when heading for 1, or at 0.25 when heading for 0.
        Assert.Equal(0.5f + (end - 0.5f) * 0.5f, slider.Value, 3); // smoothstep is half way at half time
        TestGame.RunToClock(host, 0.5f, 0.25f);
        Assert.Equal(end, slider.Value);
        TestGame.RunToClock(host, 1.5f, 0.25f);
        // From here each swing crosses the full range and takes a whole second, so the slider is
        // at the other end at 1.5 s and back at 2.5 s.
        Assert.Equal(1f - end, slider.Value);
        TestGame.RunToClock(host, 2.5f, 0.25f);
        Assert.Equal(end, slider.Value);
    }

    [Fact]
    public void Enabling_a_screen_opens_it_animated_and_closes_the_others_forced_or_animated()
    {
        var probes = new List<ProbeAnimation>();
        UIManager manager = null!;
        TestGame.Start(scene =>
        {
            scene.CreateEntity("Msg").AddComponent<Msg>();
            manager = scene.CreateEntity("UI").AddComponent<UIManager>();
            for (int i = 0; i < 3; i++)
            {
                var p = scene.CreateEntity("Menu" + i).AddComponent<ProbeAnimation>();
                probes.Add(p);
                manager.Menus.Add(p);
            }
        });
        // Starting the scene is enough to open the first menu with its animation, while the others
        // are forced shut.
        Assert.Equal(new[] { "open" }, probes[0].Calls);
        Assert.Equal(new[] { "forceClose" }, probes[1].Calls);
        Assert.Equal(new[] { "forceClose" }, probes[2].Calls);

        manager.EnableMenu(2, force: false);
        // Without force, the menu that was open closes with its animation.
        Assert.Equal(new[] { "open", "close" }, probes[0].Calls);
        Assert.Equal(new[] { "forceClose" }, probes[1].Calls); // already closed: nothing to animate
        Assert.Equal(new[] { "forceClose", "open" }, probes[2].Calls);

        manager.EnableMenu(7, force: false); // no such screen: everything closes
        Assert.All(probes, p => Assert.False(p.isOpen));
    }
}
