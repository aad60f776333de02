/*
 * Fade and Pop each build a scene with one animated entity whose transition lasts one second, so
 * the clock reading doubles as the progress. The tests open, close or force the animation, step
 * the host in tenths of a second, and compare the visible value with the completions counted so
 * far. Values change as frames run, except when an end is forced, which shows at once.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.UI;

namespace Runfall.Game.Tests.Screens;

/// <summary>The image fade and the scale pop the screens use: their ends, their one completion each, and interruptions.</summary>
public sealed class FadeAndPopTests
{
    private const float Step = 0.1f;

    private static (GameHost Host, ImageAlphaUIAnimation Fade, UIImage Image) Fade()
    {
        ImageAlphaUIAnimation fade = null!;
        UIImage image = null!;
        var host = TestGame.Start(scene =>
        {
            var e = scene.CreateEntity("Image");
            image = e.AddComponent<UIImage>();
            // Half alpha is neither end of the fade, so the jump to 0 shows, and pure red makes
            // any change to the colour show too.
            image.Color = new Color(1f, 0f, 0f, 0.5f);
            fade = e.AddComponent<ImageAlphaUIAnimation>();
            fade.image = image;
            fade.alphaLerp.Timer.duration = 1f;
        });
        return (host, fade, image);
    }

    private static (GameHost Host, ScaleUIAnimation Pop, Transform Target) Pop()
    {
        ScaleUIAnimation pop = null!;
        Transform target = null!;
        var host = TestGame.Start(scene =>
        {
            var e = scene.CreateEntity("Panel");
            pop = e.AddComponent<ScaleUIAnimation>();
            pop.ObjectToScale = UIRect.Of(e);
            // With the open scale at 1, a closed scale of 0.5 puts the half-way point at 0.75.
            pop.ClosedScale = new Vector3(0.5f);
            pop.scaleLerp.Timer.duration = 1f;
            target = e.Transform;
        });
        return (host, pop, target);
    }

    [Fact]
    public void Opening_a_fade_jumps_to_the_closed_alpha_and_fades_in_keeping_the_colour_reporting_once()
    {
        var (host, fade, image) = Fade();
        int done = 0;
        fade.Open(() => done++);
        host.RunFrame(Step);
        // The first frame after opening shows the closed end itself, with no progress made yet.
        Assert.Equal(0f, image.Color.A);
        Assert.Equal((1f, 0f, 0f), (image.Color.R, image.Color.G, image.Color.B));
        TestGame.RunToClock(host, 0.5f, Step);
        Assert.Equal(0.5f, image.Color.A, 3);
        Assert.Equal(0, done);
        TestGame.RunToClock(host, 1f, Step);
        Assert.Equal(1f, image.Color.A);
        Assert.Equal(1, done);
        // Another full second, in which a completion that fired again would be counted.
        host.RunFrames(10, Step);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Closing_a_pop_half_way_drops_the_opening_and_reports_only_the_closing()
    {
        var (host, pop, target) = Pop();
        var calls = new List<string>();
        pop.Open(() => calls.Add("opened"));
        TestGame.RunToClock(host, 0.5f, Step);
        Assert.Equal(0.75f, target.LocalScale.X, 3);

        pop.Close(() => calls.Add("closed"));
        host.RunFrame(Step);
        // Every transition starts from its fixed end: the close jumps back up near the open scale, not down from 0.75.
        Assert.InRange(target.LocalScale.X, 0.98f, 1f);
        // Three seconds outlast both transitions, so the dropped opening would have reported by
        // now if it were still running.
        host.RunFrames(30, Step);
        Assert.Equal(new Vector3(0.5f), target.LocalScale);
        Assert.Equal(new[] { "closed" }, calls);
    }

    [Fact]
    public void Forcing_a_running_pop_shows_the_forced_end_until_the_next_frame_and_the_transition_still_completes()
    {
        var (host, pop, target) = Pop();
        int done = 0;
        pop.Open(() => done++);
        host.RunFrame(Step);
        // Forcing sets the scale and the open flag immediately but leaves the running transition
        // in place. Its next frame writes over the forced scale, so the panel ends at full size
        // and the completion still arrives.
        pop.ForceClose();
        Assert.Equal(new Vector3(0.5f), target.LocalScale);
        Assert.False(pop.isOpen);
        host.RunFrames(20, Step);
        Assert.Equal(Vector3.One, target.LocalScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_new_open_from_inside_the_completion_starts_cleanly_and_each_transition_reports_once()
    {
        var (host, pop, _) = Pop();
        var calls = new List<string>();
        pop.Open(() =>
        {
            calls.Add("opened");
            // Starts a transition on the same object while the previous one is still reporting.
            // Any clean-up done after the callback would wipe out this close and lose its report.
            pop.Close(() => calls.Add("closed"));
        });
        // Four seconds leave room for the one-second opening and the one-second closing after it.
        host.RunFrames(40, Step);
        Assert.Equal(new[] { "opened", "closed" }, calls);
        Assert.False(pop.isOpen);
    }
}
