/*
 * Drives a RepeatedTapBar alone in a small test scene, using queued messages to open and close it
 * and scripted taps to fill it. Make builds the scene and Open starts the bar, after which taps
 * are scheduled and frames run before anything is checked. The tests compare the component's own
 * count and fill with what its callbacks reported.
 */
using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.UI;

namespace Runfall.Game.Tests.Finish;

public sealed class TapBarTests
{
    private static readonly Vector2 Finger = new(270, 480);

    /// <summary>
    /// Taps counts the OnTap calls and Done collects the values given to OnDone, both kept apart
    /// from the component's own state so the two can disagree.
    /// </summary>
    private sealed class Bar
    {
        public GameTestScene Game = null!;
        public RepeatedTapBar Component = null!;
        public UIImage Fill = null!;
        public int Taps;
        public readonly List<float> Done = new();

        public void Open()
        {
            Msg.QueueMsg(new RepeatedTapBar_Start
            {
                OnTap = () => Taps++,
                OnDone = Done.Add,
                ShouldDecreaseTaps = true,
            });
            // The message is only queued above; this frame lets the bar receive it before a test
            // schedules taps.
            Game.RunFrames(1);
        }

        /// <summary>
        /// The time is rounded to the nearest frame from now, so taps must be at least a frame
        /// apart to land on different frames.
        /// </summary>
        public void TapAt(float secondsFromNow) => Game.Input.Tap(Game.FrameCount + (int)MathF.Round(secondsFromNow / GameTestScene.Delta), Finger);
    }

    private static Bar Make()
    {
        var bar = new Bar();
        bar.Game = new GameTestScene(s =>
        {
            var fill = s.CreateEntity("Fill");
            UIRect.Of(fill);
            bar.Fill = fill.AddComponent<UIImage>();
            bar.Fill.FillAmount = 0f;
            bar.Component = s.CreateEntity("Bar").AddComponent<RepeatedTapBar>();
            bar.Component.fillImage = bar.Fill;
        });
        return bar;
    }

    [Fact]
    public void Without_taps_the_bar_stays_empty_and_reports_zero()
    {
        var bar = Make();
        bar.Open();
        bar.Game.Run(3f);
        Assert.Equal(0, bar.Component.currentTaps);
        Assert.Equal(0f, bar.Fill.FillAmount);
        Msg.QueueMsg(new RepeatedTapBar_End());
        bar.Game.RunFrames(1);
        // Comparing the whole list also proves that OnDone ran only once.
        Assert.Equal(new[] { 0f }, bar.Done);
        Assert.False(bar.Component.activated);
    }

    [Fact]
    public void Eleven_quick_taps_stop_at_the_maximum_but_every_one_reaches_the_runner()
    {
        var bar = Make();
        bar.Open();
        // The taps fall from 0.02 s to 0.42 s, all within the 0.46 s run below.
        for (int i = 0; i < 11; i++) bar.TapAt(0.04f * i + 0.02f);
        bar.Game.Run(0.46f);
        Assert.Equal(11, bar.Taps);
        Assert.Equal(10, bar.Component.currentTaps);
        Assert.Equal(1f, bar.Component.targetFill);
        Assert.InRange(bar.Fill.FillAmount, 0.5f, 1f); // gliding toward full
    }

    [Fact]
    public void Each_tap_is_a_tenth_of_the_bar()
    {
        var bar = Make();
        bar.Open();
        for (int i = 0; i < 3; i++) bar.TapAt(0.04f * i + 0.02f);
        bar.Game.Run(0.2f);
        Assert.Equal(0.3f, bar.Component.targetFill, 6);
        // The target is already 0.3 here; the shown fill trails behind it and gets this extra time
        // to come close.
        bar.Game.Run(0.2f);
        Assert.InRange(bar.Fill.FillAmount, 0.2f, 0.3f);
    }

    [Fact]
    public void Tapping_once_a_second_counts_one_and_then_none()
    {
        var bar = Make();
        bar.Open();
        var seen = new List<int>();
        // Each pass lasts one second: the tap comes at 0.02 s, the count is read at 0.26 s while
        // it still holds, and again at 0.76 s once it has drained. The last 0.24 s completes the
        // second.
        for (int second = 0; second < 4; second++)
        {
            bar.TapAt(0.02f);
            bar.Game.Run(0.26f);
            seen.Add(bar.Component.currentTaps);
            bar.Game.Run(0.5f);
            seen.Add(bar.Component.currentTaps);
            bar.Game.Run(0.24f);
        }
        Assert.Equal(new[] { 1, 0, 1, 0, 1, 0, 1, 0 }, seen);
    }

    [Fact]
    public void An_end_without_a_start_does_nothing()
    {
        var bar = Make();
        // Open is not called, so the bar has no start data and no callback to report to.
        Msg.QueueMsg(new RepeatedTapBar_End());
        bar.Game.RunFrames(2);
        Assert.False(bar.Component.activated);
        Assert.Null(bar.Component.startData);
        Assert.Empty(bar.Done);
    }
}
