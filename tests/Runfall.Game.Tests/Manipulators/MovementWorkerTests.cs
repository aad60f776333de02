/*
 * Checks the workers that move, place or reparent a transform by playing each one frame by frame
 * and reading the position at worked-out times. Each test builds a ManipulatorRig whose callback
 * creates targets and workers before the game starts; the rig then allows frames of up to 10 s, so
 * a single frame can jump to an exact point of the life time. Positions persist from frame to
 * frame and from play to play on the same rig, so the order of frames matters. Most workers move
 * the manipulator's own transform unless TransformToManipulate or a target of their own is set.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;
using Runfall.Engine.UI;

namespace Runfall.Game.Tests.Manipulators;

public class MovementWorkerTests
{
    /// <summary>
    /// A straight line that ends at 1.5, so it gives 0.75 at half life and passes 1 at the end.
    /// That tells movers that limit the curve from movers that follow it beyond their end point.
    /// </summary>
    private static readonly AnimationCurve Overshoot = AnimationCurve.Linear(0f, 0f, 1f, 1.5f);

    /// <summary>
    /// For results that pass through rotations, parents or longer sums, where rounding makes exact
    /// equality unreliable. The tolerance is a distance, not a limit per axis.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>The target's position at life times 0, 0.5 and 1 (the last update, after the stop), then one frame later.</summary>
    private static Vector3[] AtZeroHalfOne(ManipulatorRig rig, Transform target)
    {
        // Samples are local positions, so a mover that writes world values under a shifted parent
        // shows the parent's offset. Frames are half the life time long, which puts the third
        // sample on the stop for any life time. The fourth shows whether anything still writes
        // afterwards.
        var seen = new Vector3[4];
        rig.PlayAtZero();
        seen[0] = target.LocalPosition;
        rig.Frame(rig.M.LifeTime / 2f);
        seen[1] = target.LocalPosition;
        rig.Frame(rig.M.LifeTime / 2f);
        seen[2] = target.LocalPosition;
        Assert.False(rig.M.IsPlaying);
        rig.Frame(rig.M.LifeTime / 2f);
        seen[3] = target.LocalPosition;
        return seen;
    }

    /// <summary>
    /// The parent stands at x = 10. World values put the target at world x = 0, which reads back as
    /// local x = -10; in its own space the same values read back unchanged.
    /// </summary>
    [Theory]
    [InlineData(Space.Self)]
    [InlineData(Space.World)]
    public void Two_value_mover_hits_from_middle_and_to_in_the_chosen_space_and_limits_the_curve(Space space)
    {
        Transform? target = null;
        var rig = new ManipulatorRig(2f, e =>
        {
            var parent = e.Scene.CreateEntity("parent");
            parent.Transform.Position = new Vector3(10f, 0f, 0f);
            target = e.Scene.CreateEntity("target", parent.Transform).Transform;
            e.GetComponent<Manipulator>()!.TransformToManipulate = target;
            var w = e.AddComponent<M_MoveTwoVector3OL>();
            w.space = space;
            w.Curve = Overshoot;
            w.From.value = new Vector3(0f, 0f, 0f);
            w.To.value = new Vector3(0f, 0f, 6f);
        });
        var seen = AtZeroHalfOne(rig, target!);
        var offset = space == Space.World ? new Vector3(-10f, 0f, 0f) : Vector3.Zero; // world values, read back locally
        AssertNear(offset, seen[0]);
        AssertNear(offset + new Vector3(0f, 0f, 4.5f), seen[1]); // curve 0.75
        AssertNear(offset + new Vector3(0f, 0f, 6f), seen[2]); // curve 1.5, limited to 1
        // The frame after the stop must leave the target exactly where the last update put it.
        Assert.Equal(seen[2], seen[3]);
    }

    /// <summary>
    /// No start value is given: the mover takes the local place (1, 2, 3) and goes half way to z =
    /// 7, which is 5. The published "From" holds that place afterwards, so other readers see the
    /// real start.
    /// </summary>
    [Fact]
    public void Two_value_mover_starts_from_the_current_place_and_keeps_it_as_its_from()
    {
        var rig = new ManipulatorRig(1f, e =>
        {
            e.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            var w = e.AddComponent<M_MoveTwoVector3OL>();
            w.StartFromCurrent = true;
            w.space = Space.Self;
            w.To.value = new Vector3(1f, 2f, 7f);
        });
        rig.M.Play();
        rig.Frame(0.5f);
        Assert.Equal(new Vector3(1f, 2f, 5f), rig.M.Transform.LocalPosition);
        Assert.Equal(new Vector3(1f, 2f, 3f), rig.M.Get<Vector3>("From"));
    }

    /// <summary>
    /// The update at exactly 0.5 still writes, which gives half of 4. The two later frames, at 0.75
    /// and 1, must not move it on, nor take it back to the start.
    /// </summary>
    [Fact]
    public void Over_life_mover_with_stop_at_half_holds_where_its_last_update_left_it()
    {
        var rig = new ManipulatorRig(1f, e =>
        {
            var w = e.AddComponent<M_MoveTwoVector3OL>();
            w.StopAt = 0.5f;
            w.To.value = new Vector3(4f, 0f, 0f);
        });
        rig.M.Play();
        rig.Frame(0.25f);
        rig.Frame(0.25f);
        Assert.Equal(new Vector3(2f, 0f, 0f), rig.M.Transform.Position);
        rig.Frame(0.25f);
        rig.Frame(0.25f);
        Assert.Equal(new Vector3(2f, 0f, 0f), rig.M.Transform.Position);
    }

    [Fact]
    public void Three_value_mover_blends_through_the_middle_and_overshoots_with_the_curve()
    {
        var rig = new ManipulatorRig(1f, e =>
        {
            var w = e.AddComponent<M_MoveThreeVector3OL>();
            w.From.value = Vector3.Zero;
            w.Middle.value = new Vector3(0f, 4f, 0f);
            w.To.value = new Vector3(2f, 0f, 0f);
        });
        var seen = AtZeroHalfOne(rig, rig.M.Transform);
        Assert.Equal(Vector3.Zero, seen[0]);
        // The middle value is a control point, not a place the path passes through: at t = 0.5 the
        // weights are 0.25, 0.5 and 0.25, so x is 0.25 × 2 and y is 0.5 × 4.
        Assert.Equal(new Vector3(0.5f, 2f, 0f), seen[1]);
        Assert.Equal(new Vector3(2f, 0f, 0f), seen[2]);

        rig.Worker<M_MoveThreeVector3OL>().Curve = Overshoot;
        rig.M.Play();
        // A single frame covers the whole life, so the only write is the one at the end of the
        // curve, where t is 1.5. This mover does not limit it.
        rig.Frame(1f);
        AssertNear(new Vector3(4.5f, -6f, 0f), rig.M.Transform.Position); // t 1.5: 0.25·0 + 2·1.5·(−0.5)·M + 2.25·To
    }

    /// <summary>
    /// Moving the end in mid-play must show at the next update: three quarters of the way to 20 is
    /// 15, while an end remembered from the start of the play would give 7.5.
    /// </summary>
    [Fact]
    public void Two_transform_mover_reads_the_ends_at_every_update()
    {
        Transform? a = null, b = null;
        var rig = new ManipulatorRig(1f, e =>
        {
            var w = e.AddComponent<M_MoveTwoTransformOL>();
            a = e.Scene.CreateEntity("a").Transform;
            b = e.Scene.CreateEntity("b").Transform;
            b.Position = new Vector3(0f, 0f, 10f);
            w.From.value = a;
            w.To.value = b;
        });
        rig.M.Play();
        rig.Frame(0.5f);
        Assert.Equal(new Vector3(0f, 0f, 5f), rig.M.Transform.Position);
        b!.Position = new Vector3(0f, 0f, 20f);
        rig.Frame(0.25f);
        Assert.Equal(new Vector3(0f, 0f, 15f), rig.M.Transform.Position);
    }

    /// <summary>
    /// The end is the offset minus the starting place: (0, 0, 10) - (2, 0, 5) = (-2, 0, 5). The
    /// start has to be read once per play. Read again at each update, the end would shift with the
    /// object and x would stay at 0 instead of reaching -2.
    /// </summary>
    [Fact]
    public void Reverse_mover_goes_from_where_it_is_to_the_end_offset_minus_that()
    {
        var rig = new ManipulatorRig(1f, e =>
        {
            e.Transform.Position = new Vector3(2f, 0f, 5f);
            e.AddComponent<M_MoveFromCurrentToReverseOL>().EndOffset.value = new Vector3(0f, 0f, 10f);
        });
        var seen = AtZeroHalfOne(rig, rig.M.Transform);
        Assert.Equal(new Vector3(2f, 0f, 5f), seen[0]);
        Assert.Equal(new Vector3(0f, 0f, 5f), seen[1]);
        Assert.Equal(new Vector3(-2f, 0f, 5f), seen[2]);
    }

    /// <summary>
    /// Points lie 10 apart along z from zero, so a z of 15 means half way between points 1 and 2.
    /// Zero gives an empty list.
    /// </summary>
    private static List<Vector3> Line(int n)
    {
        var points = new List<Vector3>();
        for (int i = 0; i < n; i++) points.Add(new Vector3(0f, 0f, i * 10f));
        return points;
    }

    [Fact]
    public void Over_life_path_of_four_points_takes_a_quarter_each_and_stops_after_the_last_segment()
    {
        // The life is divided by the number of points, not of segments: 4 s over 4 points is 1 s
        // each, so the three segments are done after 3 s.
        var rig = new ManipulatorRig(4f, e =>
        {
            var w = e.AddComponent<M_MoveFollowPointsOL>();
            w.points.value = Line(4);
            w.StopOnEnd = true;
        });
        rig.M.Play();
        var zs = new List<float>();
        // The limit of 20 frames ends the loop if the play never stops. The same guard is used for
        // the constant path.
        while (rig.M.IsPlaying && zs.Count < 20)
        {
            rig.Frame(0.5f);
            zs.Add(rig.M.Transform.Position.Z);
        }
        // Writes at 0.5 s and 1 s of each 1 s segment; the update past a segment's end only moves on.
        Assert.Equal(new[] { 5f, 10f, 10f, 20f, 20f, 30f, 30f }, zs);
        // The frames at 0.5 and 1 write 5 and 10. The one at 1.5 only switches to the next
        // segment, and the one at 2 writes its end, 20. The frame at 2.5 switches again, 3 writes
        // 30, and 3.5 finds no segment left and stops the play.
        Assert.Equal(3.5f, rig.M.Timer); // stopped by the path, half a frame past the last point, not by the clock at 4 s
        Assert.Equal(1f, rig.Worker<M_MoveFollowPointsOL>().TimeBetweenSegmants);
    }

    /// <summary>
    /// The position is written from the segment clock before the frame's time is added, so the
    /// first frame still shows point 0 and each position lags one frame. Progress reaches 1 in the
    /// third frame; the index then jumps from 0 to 2, the last point, from which no segment starts.
    /// </summary>
    [Fact]
    public void Constant_path_writes_before_advancing_and_jumps_by_its_skip_count()
    {
        var rig = new ManipulatorRig(10f, e =>
        {
            var w = e.AddComponent<M_MoveFollowPointsConstant>();
            w.points.value = Line(3);
            w.TimeBetweenSegmants = 1f;
            w.SkipCount = 2;
            w.StopOnEnd = true;
        });
        rig.M.Play();
        var zs = new List<float>();
        while (rig.M.IsPlaying && zs.Count < 20)
        {
            rig.Frame(0.5f);
            zs.Add(rig.M.Transform.Position.Z);
        }
        Assert.Equal(new[] { 0f, 5f, 10f, 10f }, zs); // point 0 to 1 in 1 s, then index 2: no segment, stop next update
        // The fourth frame only stops the play, at 2 s, far from the life time of 10 s, so the
        // path is what ended it.
        Assert.Equal(2f, rig.M.Timer);
    }

    /// <summary>
    /// A segment time of zero must not be divided by, since 0 / 0 would give a position that is not
    /// a number. The segment counts as finished, so each frame lands on the next point. A skip of 0
    /// would repeat the same segment and -3 would leave the list, so both advance by one.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(-3, 0f)]
    public void Constant_path_takes_a_skip_below_one_as_one_and_a_zero_segment_time_as_done(int skip, float segment)
    {
        var rig = new ManipulatorRig(10f, e =>
        {
            var w = e.AddComponent<M_MoveFollowPointsConstant>();
            w.points.value = Line(3);
            w.TimeBetweenSegmants = segment;
            w.SkipCount = skip;
        });
        rig.M.Play();
        rig.Frame(0.1f);
        Assert.Equal(10f, rig.M.Transform.Position.Z); // progress 1 of segment 0
        rig.Frame(0.1f);
        Assert.Equal(20f, rig.M.Transform.Position.Z); // then segment 1: one point on, not two or none
        Assert.True(float.IsFinite(rig.M.Transform.Position.Z));
    }

    [Fact]
    public void Paths_with_fewer_than_two_points_never_move_and_the_constant_kinds_stop_at_once()
    {
        var rig = new ManipulatorRig(10f, e =>
        {
            e.Transform.Position = new Vector3(7f, 0f, 0f);
            var w = e.AddComponent<M_MoveFollowPointsConstant>();
            w.points.value = Line(1);
            w.StopOnEnd = true;
        });
        rig.M.Play();
        rig.Frame(0.1f);
        // One point makes no segment, and with StopOnEnd this kind ends the play in its first
        // update without touching the position.
        Assert.False(rig.M.IsPlaying);
        Assert.Equal(new Vector3(7f, 0f, 0f), rig.M.Transform.Position);

        var over = new ManipulatorRig(1f, e =>
        {
            var w = e.AddComponent<M_MoveFollowPointsOL>();
            w.points.value = new List<Vector3>();
            w.StopOnEnd = true;
        });
        over.M.Play();
        over.Frame(0.1f);
        // A single 0.1 s frame is far from the end of life, so the clock could not have stopped it
        // either. With an empty list the segment time stays 0 and is not worked out from a count
        // of zero.
        Assert.True(over.M.IsPlaying); // the over-life kind's end check sits behind its segment test
        Assert.Equal(0f, over.Worker<M_MoveFollowPointsOL>().TimeBetweenSegmants);
    }

    /// <summary>
    /// The multiplier doubles the segment clock, so a 0.25 s frame counts as 0.5 s. The first frame
    /// writes at clock 0, before adding its time, and stays on point a. The second writes at 0.5
    /// with the end now at 16, giving 8; the old end would give 4.
    /// </summary>
    [Fact]
    public void Transform_list_path_follows_moving_points_at_a_sped_up_clock()
    {
        Transform? a = null, b = null;
        var rig = new ManipulatorRig(10f, e =>
        {
            a = e.Scene.CreateEntity("a").Transform;
            b = e.Scene.CreateEntity("b").Transform;
            b.Position = new Vector3(0f, 0f, 8f);
            var w = e.AddComponent<M_MoveFollowTransformListConstant>();
            w.points.value = new List<Transform> { a, b };
            w.TimeBetweenSegmants = 1f;
            w.DeltaTimeMultiplier = 2f;
        });
        rig.M.Play();
        rig.Frame(0.25f);
        Assert.Equal(0f, rig.M.Transform.Position.Z);
        b!.Position = new Vector3(0f, 0f, 16f);
        rig.Frame(0.25f);
        Assert.Equal(8f, rig.M.Transform.Position.Z); // half way (0.5 s of segment clock) to the moved end
    }

    [Fact]
    public void Continuous_movers_follow_step_and_ease_towards_their_targets()
    {
        Transform? goal = null;
        // A life of 100 s keeps the end of the play out of reach, as these movers depend on speed
        // and frame time and not on the share of life used.
        var rig = new ManipulatorRig(100f, e =>
        {
            goal = e.Scene.CreateEntity("goal").Transform;
            goal.Position = new Vector3(0f, 0f, 3f);
            var w = e.AddComponent<M_MoveMoveTowardsTrasform>();
            w.Target.value = goal;
            w.Speed = 2f;
        });
        rig.M.Play();
        rig.Frame(1f);
        Assert.Equal(new Vector3(0f, 0f, 2f), rig.M.Transform.Position);
        // Only 1 unit is left and the step could be 2, so the step is cut to land on the goal and
        // not beyond it.
        rig.Frame(1f);
        Assert.Equal(goal!.Position, rig.M.Transform.Position); // stops exactly on it

        var follow = new ManipulatorRig(100f, e => e.AddComponent<M_MoveFollowTransform>().transformToFollow.value = e.Scene.CreateEntity("g").Transform);
        follow.Worker<M_MoveFollowTransform>().transformToFollow.value!.Position = new Vector3(5f, 1f, 2f);
        follow.M.Play();
        follow.Frame(0.1f);
        Assert.Equal(new Vector3(5f, 1f, 2f), follow.M.Transform.Position);

        var damp = new ManipulatorRig(100f, e =>
        {
            var w = e.AddComponent<M_MoveSmoothDampTowardsTransform>();
            w.TransformToFollow.value = e.Scene.CreateEntity("g").Transform;
            w.TransformToFollow.value.Position = new Vector3(10f, 0f, 0f);
            w.Speed = 5f;
        });
        damp.M.Play();
        var expected = Vector3.Zero;
        var velocity = Vector3.Zero;
        for (int i = 0; i < 5; i++)
        {
            damp.Frame(0.1f);
            // The same damping runs here alongside the worker. The fourth argument is the worker's
            // Speed times the frame length, 0.5 here, not Speed alone. The velocity has to carry
            // over from frame to frame, or the two would drift apart from the second frame on.
            expected = SmoothDamp.Vector(expected, new Vector3(10f, 0f, 0f), ref velocity, 5f * 0.1f, 0.1f);
            AssertNear(expected, damp.M.Transform.Position);
        }
        // Exact equality of the velocities shows that the worker keeps its own between updates,
        // through the same sequence of calculations.
        Assert.Equal(velocity, damp.Worker<M_MoveSmoothDampTowardsTransform>().velocity);
    }

    /// <summary>
    /// The parent stands at x = 100, so reaching local (0, 4, 0) proves that the point is taken in
    /// the target's own space; as a world point it would read back as x = -100. The 200 frames make
    /// 20 s, enough to settle within a millimetre but well inside the life of 100 s.
    /// </summary>
    [Fact]
    public void Smooth_damp_towards_a_point_eases_the_local_position_chosen_at_play()
    {
        var rig = new ManipulatorRig(100f, e =>
        {
            var parent = e.Scene.CreateEntity("parent");
            parent.Transform.Position = new Vector3(100f, 0f, 0f);
            var target = e.Scene.CreateEntity("target", parent.Transform).Transform;
            e.GetComponent<Manipulator>()!.TransformToManipulate = target;
            var w = e.AddComponent<M_MoveSmoothDampTowardsVector3>();
            w.Vector3ToFollow.value = new Vector3(0f, 4f, 0f);
            w.Speed = 2f;
            w.space = Space.Self;
        });
        rig.M.Play();
        for (int i = 0; i < 200; i++) rig.Frame(0.1f);
        AssertNear(new Vector3(0f, 4f, 0f), rig.M.TransformToManipulate!.LocalPosition, 1e-3f);
    }

    /// <summary>
    /// Movement gives only the direction: each 0.25 s frame moves 4 × 0.25 = 1, whatever the
    /// vector's length of 10. The frame at exactly 0.5 still steps and the one at 0.75 does not,
    /// which leaves 2.
    /// </summary>
    [Fact]
    public void Toward_mover_steps_along_its_movement_until_stop_after()
    {
        var rig = new ManipulatorRig(1f, e =>
        {
            var w = e.AddComponent<M_MoveToward>();
            w.Movement = new Vector3(0f, 0f, 10f);
            w.Speed = 4f;
            w.StopAfter = 0.5f;
        });
        rig.M.Play();
        rig.Frame(0.25f);
        Assert.Equal(new Vector3(0f, 0f, 1f), rig.M.Transform.Position);
        rig.Frame(0.25f);
        rig.Frame(0.25f);
        Assert.Equal(new Vector3(0f, 0f, 2f), rig.M.Transform.Position);
    }

    /// <summary>
    /// Both limits are inclusive. Eight frames of 0.125 s cover the life, and the five from 0.25 to
    /// 0.75 each move 4 × 0.125 = 0.5, so 2.5 in all. In the own-space case +x is turned by the 90
    /// degree yaw once more and points along -z.
    /// </summary>
    [Theory]
    [InlineData(Space.World, 2.5f, 0f)]
    [InlineData(Space.Self, 0f, -2.5f)] // the forward vector (+x here) taken in the target's own axes once more
    public void Forward_mover_translates_along_the_forward_axis_between_start_and_stop(Space space, float x, float z)
    {
        var rig = new ManipulatorRig(1f, e =>
        {
            e.Transform.Rotation = Rotations.Euler(0f, 90f, 0f); // forward is +x
            var w = e.AddComponent<M_MoveForward>();
            w.Speed = 4f;
            w.space = space;
            w.StartAt = 0.25f;
            w.StopAt = 0.75f;
        });
        rig.M.Play();
        rig.Frame(0.125f); // before the start
        Assert.Equal(Vector3.Zero, rig.M.Transform.Position);
        rig.Frame(0.125f); // 0.25: 0.5 m
        for (int i = 0; i < 6; i++) rig.Frame(0.125f); // on to the end: steps at 0.25 .. 0.75, five of 0.5 m
        AssertNear(new Vector3(x, 0f, z), rig.M.Transform.Position);
    }

    [Fact]
    public void Ui_mover_moves_the_anchored_position_and_from_current_continues_where_it_left()
    {
        UIRect? rect = null;
        var rig = new ManipulatorRig(1f, e =>
        {
            rect = UIRect.Of(e.Scene.CreateEntity("panel"));
            var w = e.AddComponent<M_UIMoveOL>();
            w.TransformToMove = rect;
            w.StartPosition.value = new Vector3(0f, 0f, 5f);
            w.EndPosition.value = new Vector3(100f, 200f, 9f);
        });
        rig.M.Play();
        rig.Frame(0.5f);
        // The positions are three-dimensional but the anchored position has two axes, so the z
        // values 5 and 9 have no effect.
        Assert.Equal(new Vector2(50f, 100f), rect!.AnchoredPosition);
        rig.Worker<M_UIMoveOL>().FromCurrent = true;
        // Playing again in mid-play restarts the clock. The new start is (50, 100), and half way
        // from there to (100, 200) is (75, 150); had the clock run on, the panel would already be
        // at the end.
        rig.M.Play();
        rig.Frame(0.5f);
        Assert.Equal(new Vector2(75f, 150f), rect.AnchoredPosition);
    }

    /// <summary>
    /// Three setters with three moments share one play. The first moves the manipulator's own
    /// transform, the other two move "other", whose parent is at y = 10. That offset tells local
    /// writes from world writes: local (2, 0, 0) is world (2, 10, 0), while the world write at the
    /// stop lands on (3, 0, 0) itself.
    /// </summary>
    [Fact]
    public void Position_setters_place_at_play_past_the_time_and_at_stop()
    {
        Transform? other = null;
        var rig = new ManipulatorRig(1f, e =>
        {
            var parent = e.Scene.CreateEntity("parent");
            parent.Transform.Position = new Vector3(0f, 10f, 0f);
            other = e.Scene.CreateEntity("other", parent.Transform).Transform;
            var set = e.AddComponent<M_TransformSetPosition>();
            set.position.value = new Vector3(1f, 1f, 1f);
            set.space = Space.World;
            var at = e.AddComponent<M_TransformSetPositionAt>();
            at.AtTime = 0.5f;
            at.transformToSet.value = other;
            at.PositionToSet.value = new Vector3(2f, 0f, 0f);
            at.space = Space.Self;
            var onStop = e.AddComponent<M_TransformSetPositionOnStop>();
            onStop.transformToSet.value = other;
            onStop.positionToSet.value = new Vector3(3f, 0f, 0f);
        });
        Assert.Equal(new[] { "position" }, rig.M.data.data!.Keys); // the two moment setters publish nothing
        rig.M.Play();
        // No frame has run yet, so this placement happens inside Play.
        Assert.Equal(new Vector3(1f, 1f, 1f), rig.M.Transform.Position);
        rig.Frame(0.5f);
        Assert.Equal(new Vector3(0f, 10f, 0f), other!.Position); // 0.5 is not past 0.5
        rig.Frame(0.25f);
        Assert.Equal(new Vector3(2f, 10f, 0f), other.Position); // local
        rig.Frame(0.25f);
        Assert.Equal(new Vector3(3f, 0f, 0f), other.Position); // world, at stop
    }

    [Fact]
    public void Random_placement_every_half_second_counts_across_frame_boundaries_and_stops_with_the_manipulator()
    {
        var rig = new ManipulatorRig(2f, e =>
        {
            var w = e.AddComponent<M_TransformSetRandomPositionEvery>();
            w.MinPoint.value = e.Scene.CreateEntity("min").Transform;
            w.MaxPoint.value = e.Scene.CreateEntity("max").Transform;
            w.MaxPoint.value.Position = new Vector3(1f, 2f, 3f);
            w.RandomizeEvery = 0.5f;
        });
        int changes = 0;
        // The listener is added before the play so that the placement made at play is counted as
        // well.
        rig.Worker<M_TransformSetRandomPositionEvery>().onChange!.AddListener(() => changes++);
        rig.M.Play();
        Assert.Equal(1, changes);
        // Frames of 0.375 s: the clock passes 0.5 at 0.75, 1.0 at 1.125, 1.5 only at 1.875 (1.5 is not past it), 2.0 at 2.25.
        var counts = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            rig.Frame(0.375f);
            counts.Add(changes);
            var p = rig.M.Transform.Position;
            Assert.InRange(p.X, 0f, 1f);
            Assert.InRange(p.Y, 0f, 2f);
            Assert.InRange(p.Z, 0f, 3f);
        }
        // The limit moves on by 0.5 each time and is not measured from the last placement. From
        // the last placement, at 0.75, the next would come after 1.25, so the frame at 1.125 would
        // be missed. The update that ends the play, at 2.25, still places once, and the two frames
        // after it do not. Frames of 0.375 s are exact in binary, so 1.5 is reached without
        // rounding.
        Assert.Equal(new[] { 1, 2, 3, 3, 4, 5, 5, 5 }, counts);
    }

    [Fact]
    public void Parent_setters_reparent_once_per_play_keeping_the_world_pose()
    {
        Transform? parent = null;
        var rig = new ManipulatorRig(1f, e =>
        {
            parent = e.Scene.CreateEntity("parent").Transform;
            parent.Position = new Vector3(5f, 0f, 0f);
            e.Transform.Position = new Vector3(1f, 0f, 0f);
            var w = e.AddComponent<M_TransformSetParentAt>();
            w.Parent.value = parent;
            w.At = 0.5f;
        });
        rig.M.Play();
        rig.Frame(0.5f);
        Assert.Null(rig.M.Transform.Parent);
        rig.Frame(0.25f);
        Assert.Same(parent, rig.M.Transform.Parent);
        // The world position stays (1, 0, 0) although the parent is at x = 5; keeping the local
        // position instead would move it to x = 6.
        Assert.Equal(new Vector3(1f, 0f, 0f), rig.M.Transform.Position);
        // Undone by hand in mid-play to see whether the worker attaches again at the next update,
        // where its time is still past.
        rig.M.Transform.SetParent(null);
        rig.Frame(0.25f);
        Assert.Null(rig.M.Transform.Parent); // done for this play
        rig.M.Play();
        rig.Frame(0.75f);
        Assert.Same(parent, rig.M.Transform.Parent); // re-armed

        var detach = new ManipulatorRig(1f, e =>
        {
            var p = e.Scene.CreateEntity("p");
            p.Transform.Position = new Vector3(0f, 3f, 0f);
            e.Transform.SetParent(p.Transform);
            e.Transform.LocalPosition = Vector3.Zero;
            e.AddComponent<M_TransformDetachParentAt>().At = 0.25f;
        });
        detach.M.Play();
        detach.Frame(0.5f);
        Assert.Null(detach.M.Transform.Parent);
        // The child sat at its parent's origin, so it keeps the parent's height of 3 in world
        // terms and does not fall back to its local zero.
        Assert.Equal(new Vector3(0f, 3f, 0f), detach.M.Transform.Position);
    }

    [Fact]
    public void Parenting_under_its_own_child_is_refused_and_missing_targets_log_once()
    {
        // The capture starts before the rig is built, so errors logged while the scene starts
        // would count too.
        using var log = new LogCapture();
        var rig = new ManipulatorRig(1f, e =>
        {
            var child = e.Scene.CreateEntity("child", e.Transform);
            e.AddComponent<M_TransformSetParentOnPlay>().Parent.value = child.Transform;
            e.AddComponent<M_MoveTwoTransformOL>();
        });
        rig.M.Play();
        // Attaching the transform to its own child would close a loop in the hierarchy, so the
        // worker logs an error and leaves the parent as it was.
        Assert.Null(rig.M.Transform.Parent);
        rig.Frame(0.25f);
        rig.Frame(0.25f);
        // Two updates ran with no end points set but added only one error between them, so a
        // missing target does not fill the log frame after frame.
        Assert.Equal(2, log.Errors.Count()); // the refused parent, the mover's missing "From" once
    }
}
