/*
 * Feeds scripted pointer drags to a SwipeDetector and checks the swipe messages it sends. Detector
 * builds the scene and records the messages, and each test then schedules presses, moves and
 * releases by frame number and runs enough frames to consume them. A swipe is reported once per
 * press, when the distance from the press point first exceeds the threshold, with a main direction
 * and a unit vector.
 */
using System.Numerics;

namespace Runfall.Game.Tests.Touch;

public class SwipeTests
{
    private static readonly Vector2 Start = new(300, 500);

    /// <summary>A detector with a swipe listener, and a scene ready for pointer input from the next frame.</summary>
    private static (GameTestScene Game, SwipeDetector Detector, List<(SwipeDirection Direction, Vector2 Swipe)> Seen) Detector(float threshold)
    {
        SwipeDetector? detector = null;
        var game = new GameTestScene(s =>
        {
            detector = s.CreateEntity("Swipes").AddComponent<SwipeDetector>();
            detector.swipeThreshold = threshold;
        });
        // Direction and vector are copied out of each message, because the detector refills one
        // message object and stored references would all show the latest swipe.
        var seen = new List<(SwipeDirection, Vector2)>();
        Msg.AddListener<SwipeEvent>(m => seen.Add((((SwipeEvent)m).direction, ((SwipeEvent)m).swipe)));
        return (game, detector!, seen);
    }

    /// <summary>
    /// The larger component picks the direction, with a tie going to vertical: (80, -79) is Right,
    /// while (40, 40) is Up. The vector is the drag divided by its length, so (30, -40) with length
    /// 50 gives (0.6, -0.8).
    /// </summary>
    [Theory]
    [InlineData(30, -40, 45, SwipeDirection.Down, 0.6f, -0.8f)]
    [InlineData(40, 40, 45, SwipeDirection.Up, 0.7071068f, 0.7071068f)] // an exact diagonal is vertical
    [InlineData(-40, -40, 45, SwipeDirection.Down, -0.7071068f, -0.7071068f)]
    [InlineData(-60, 10, 45, SwipeDirection.Left, -0.98639f, 0.164399f)]
    [InlineData(80, -79, 45, SwipeDirection.Right, 0.71154f, -0.70265f)]
    [InlineData(0, 70, 45, SwipeDirection.Up, 0f, 1f)]
    public void A_drag_past_the_threshold_reports_its_main_direction_and_unit_vector(float dx, float dy, float threshold, SwipeDirection expected, float ux, float uy)
    {
        var (game, _, seen) = Detector(threshold);
        game.Input.Press(game.FrameCount + 1, Start).Move(game.FrameCount + 2, Start + new Vector2(dx, dy));
        game.RunFrames(3);

        var swipe = Assert.Single(seen);
        Assert.Equal(expected, swipe.Direction);
        Assert.Equal(ux, swipe.Swipe.X, 3);
        Assert.Equal(uy, swipe.Swipe.Y, 3);
    }

    [Fact]
    public void A_drag_below_the_threshold_reports_nothing_until_it_grows_and_a_press_swipes_once()
    {
        var (game, _, seen) = Detector(50);
        int f = game.FrameCount;
        game.Input.Press(f + 1, Start).Move(f + 2, Start + new Vector2(30, -40)); // exactly 50: not above it
        game.RunFrames(3);
        Assert.Empty(seen);

        // The move to (36, -48) has length 60 and passes the threshold of 50, reporting Down. The
        // next move, to (200, -48), would count as Right, but this press has already been used.
        game.Input.Move(f + 4, Start + new Vector2(36, -48)).Move(f + 5, Start + new Vector2(200, -48));
        game.RunFrames(3);
        Assert.Equal(SwipeDirection.Down, Assert.Single(seen).Direction);
    }

    [Fact]
    public void A_release_below_the_threshold_keeps_the_press_until_the_next_one_and_a_switched_off_detector_reports_nothing()
    {
        var (game, detector, seen) = Detector(45);
        int f = game.FrameCount;
        // The release is only 10 pixels from the press, so no swipe is sent and down stays true
        // until the second press replaces the start point.
        game.Input.Press(f + 1, Start).Release(f + 2, Start + new Vector2(10, 0))
            .Press(f + 4, new Vector2(100, 100)).Move(f + 5, new Vector2(100, 150));
        game.RunFrames(2);
        Assert.True(detector.down);
        game.RunFrames(4);
        // From (100, 100) to (100, 150) is 50 pixels up. Measured from the first press at (300,
        // 500) the same point would have given Down.
        Assert.Equal(SwipeDirection.Up, Assert.Single(seen).Direction); // measured from the second press

        detector.Deactivate();
        // A 200 pixel drag is well past the threshold, so only the deactivation can keep the count
        // at one.
        game.Input.Press(game.FrameCount + 1, Start).Move(game.FrameCount + 2, Start + new Vector2(-200, 0));
        game.RunFrames(3);
        Assert.Single(seen);
    }

    [Fact]
    public void Every_swipe_fills_the_same_message_object()
    {
        var (game, detector, _) = Detector(20);
        var first = detector.swipeEvent;
        int f = game.FrameCount;
        // Two presses give two swipes, Right and then Down. The object held from before the first
        // one is still in use and now carries the second direction.
        game.Input.Press(f + 1, Start).Move(f + 2, Start + new Vector2(50, 0))
            .Release(f + 3, Start).Press(f + 4, Start).Move(f + 5, Start + new Vector2(0, -50));
        game.RunFrames(6);
        Assert.Same(first, detector.swipeEvent);
        Assert.Equal(SwipeDirection.Down, detector.swipeEvent.direction);
    }
}
