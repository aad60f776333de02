/*
 * Checks the workers that turn or scale a manipulator's target, by comparing the transform with
 * values worked out by hand. A test builds a ManipulatorRig from a life time in seconds and a
 * callback that adds and sets up the workers, then starts play and steps time with Frame. Workers
 * fetched again through rig.Worker, or transforms kept from the callback, let a test change
 * settings during play or between two plays. Workers act at different moments (at play, in an
 * update, at stop), so whether a frame runs before an assert is part of what is being tested.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Tests.Manipulators;

public class RotationScaleWorkerTests
{
    /// <summary>
    /// Compares by the angle between the rotations, not by components, so rounding passes. Callers
    /// widen the 0.01 degree default where the blend is not an even turn and tighten it where the
    /// end must be near exact.
    /// </summary>
    private static void AssertTurn(Quaternion expected, Quaternion actual, float degrees = 0.01f) =>
        Assert.True(Rotations.Angle(expected, actual) <= degrees, $"{Rotations.Angle(expected, actual)} degrees off");

    private static Quaternion Yaw(float degrees) => Rotations.Euler(0f, degrees, 0f);

    [Theory]
    [InlineData(0.5f, 1f, 45f)]
    [InlineData(1f, 1f, 90f)]
    [InlineData(1f, 1.2f, 90f)] // the blend parameter is limited
    [InlineData(0f, 1f, 0f)]
    public void Over_life_rotation_blends_the_two_euler_rotations(float lifePoint, float curveEnd, float expectedYaw)
    {
        // From is left at its default, which the last row shows to be no turn. Half of 90 gives
        // 45; in the third row the curve ends at 1.2, which unlimited would give 108 degrees
        // instead of 90.
        var rig = new ManipulatorRig(1f, e =>
        {
            var w = e.AddComponent<M_RotateOL>();
            w.To = new Vector3(0f, 90f, 0f);
            w.Curve = AnimationCurve.Linear(0f, 0f, 1f, curveEnd);
        });
        rig.PlayAtZero();
        // At life point 0 no frame is run, so that row checks what PlayAtZero alone has written.
        if (lifePoint > 0f) rig.Frame(lifePoint);
        AssertTurn(Yaw(expectedYaw), rig.M.Transform.Rotation);
    }

    [Fact]
    public void Over_life_rotation_writes_local_for_self_and_world_otherwise()
    {
        Transform? target = null;
        var rig = new ManipulatorRig(1f, e =>
        {
            var parent = e.Scene.CreateEntity("parent");
            parent.Transform.Rotation = Yaw(30f);
            target = e.Scene.CreateEntity("target", parent.Transform).Transform;
            e.GetComponent<Manipulator>()!.TransformToManipulate = target;
            var w = e.AddComponent<M_RotateOL>();
            // Equal ends make the blend 60 degrees at every life point, so only the choice of
            // space can change the result.
            w.From = w.To = new Vector3(0f, 60f, 0f);
            w.World = Space.Self;
        });
        rig.PlayAtZero();
        // The parent's 30 plus a local 60 gives 90 in the world.
        AssertTurn(Yaw(90f), target!.Rotation);
        // The space is switched during play and must take effect in the next update: 60 is then
        // the world yaw and the parent's 30 no longer adds to it.
        rig.Worker<M_RotateOL>().World = Space.World;
        rig.Frame(0.1f);
        AssertTurn(Yaw(60f), target.Rotation);
    }

    [Fact]
    public void Three_value_rotation_blends_the_angles_and_never_reaches_the_middle()
    {
        var rig = new ManipulatorRig(1f, e =>
        {
            var w = e.AddComponent<M_RotateThreeVector3OL>();
            // RotationFrom and RotationTo keep their defaults, so the turn starts and ends at
            // identity and only the middle adds yaw.
            w.Middle.value = new Vector3(0f, 180f, 0f);
        });
        // The names and their order are checked before play, so adding the worker is enough to
        // publish its values.
        Assert.Equal(new[] { "RotationFrom", "RotationMiddle", "RotationTo" }, rig.M.data.data!.Keys);
        rig.PlayAtZero();
        AssertTurn(Quaternion.Identity, rig.M.Transform.Rotation);
        // At half way the middle counts for one half: 0.5 * 180 = 90. A blend that passed through
        // the middle value would give 180 here.
        rig.Frame(0.5f);
        AssertTurn(Yaw(90f), rig.M.Transform.Rotation);
        rig.Frame(0.5f);
        AssertTurn(Quaternion.Identity, rig.M.Transform.Rotation);
    }

    [Fact]
    public void Two_transform_rotation_follows_the_current_rotations_of_both()
    {
        Transform? a = null, b = null;
        var rig = new ManipulatorRig(1f, e =>
        {
            a = e.Scene.CreateEntity("a").Transform;
            b = e.Scene.CreateEntity("b").Transform;
            b.Rotation = Yaw(80f);
            var w = e.AddComponent<M_RotateTwoTransformOL>();
            w.From.value = a;
            w.To.value = b;
        });
        rig.M.Play();
        rig.Frame(0.5f);
        AssertTurn(Yaw(40f), rig.M.Transform.Rotation, 0.5f); // a normalised lerp, close to the even turn at half way
        // With both ends at 80 the blend must give 80 whatever the life point. Rotations
        // remembered from the start of play would give about 60 at life point 0.75.
        a!.Rotation = Yaw(80f);
        rig.Frame(0.25f);
        AssertTurn(Yaw(80f), rig.M.Transform.Rotation);
    }

    [Fact]
    public void Going_back_to_zero_turns_the_short_way_from_270_and_ends_exactly_upright()
    {
        Transform? body = null;
        var rig = new ManipulatorRig(1f, e =>
        {
            body = e.Scene.CreateEntity("body").Transform;
            body.LocalRotation = Yaw(270f);
            e.AddComponent<M_RotateGoBackToZeroOL>().transformToRotate.value = body;
        });
        rig.M.Play();
        rig.Frame(0.5f);
        // Half of the 90 degrees left to 360 is 45, and 270 + 45 = 315.
        AssertTurn(Yaw(315f), body!.LocalRotation, 0.5f); // on towards 360, not back through 180
        rig.Frame(0.5f);
        AssertTurn(Quaternion.Identity, body.LocalRotation, 1e-3f);
        // The second play is cut off at a quarter of its life, when the body is still well away
        // from upright, so the exact identity below has to come from the stop and not from the
        // blend.
        body.LocalRotation = Yaw(100f);
        rig.M.Play();
        rig.Frame(0.25f);
        rig.M.Stop(true);
        Assert.Equal(Quaternion.Identity, body.LocalRotation); // a stop from outside leaves it exactly upright
        Assert.Same(rig.M.Transform, rig.M.TransformToManipulate); // the manipulator's own target is not turned
        Assert.Equal(Quaternion.Identity, rig.M.Transform.Rotation);
    }

    [Fact]
    public void List_rotation_walks_the_segments_and_a_zero_segment_time_gives_whole_turns()
    {
        Transform[] marks = new Transform[3];
        // A life of 10 seconds is far longer than the two one-second segments, so the end of play
        // seen below comes from StopOnEnd and not from the life time.
        var rig = new ManipulatorRig(10f, e =>
        {
            for (int i = 0; i < 3; i++)
            {
                marks[i] = e.Scene.CreateEntity("mark" + i).Transform;
                marks[i].Rotation = Yaw(i * 60f);
            }
            var w = e.AddComponent<M_RotateListSegmants>();
            w.rotations.value = new List<Transform>(marks);
            w.TimeBetweenSegmants = 1f;
            w.space = Space.World;
            w.StopOnEnd = true;
        });
        rig.M.Play();
        var yaws = new List<float>();
        // The limit of 10 samples makes a worker that never stops fail the comparison instead of
        // hanging the test run.
        while (rig.M.IsPlaying && yaws.Count < 10)
        {
            rig.Frame(0.5f);
            // Rounding to one decimal lets the yaws be compared as an exact list.
            yaws.Add(MathF.Round(Rotations.ToEuler(rig.M.Transform.Rotation).Y, 1));
        }
        // Three marks 60 degrees apart make two segments of two frames each, so yaw grows by 30 a
        // frame. The first frame still writes 0, and 120 appears twice because the last mark is
        // written once more before play ends.
        Assert.Equal(new[] { 0f, 30f, 60f, 90f, 120f, 120f }, yaws); // written before the timer moves; stop after the last

        var zero = rig.Worker<M_RotateListSegmants>();
        zero.TimeBetweenSegmants = 0f;
        zero.StopOnEnd = false;
        // The worker is reused, so this play must start again from the first mark. One short
        // update lands on the second mark, 60, with no blend on the way.
        rig.M.Play();
        rig.Frame(0.1f);
        AssertTurn(Yaw(60f), rig.M.Transform.Rotation);
    }

    [Fact]
    public void List_rotation_with_one_transform_stops_the_manipulator_in_its_first_update()
    {
        var rig = new ManipulatorRig(10f, e =>
        {
            var w = e.AddComponent<M_RotateListSegmants>();
            // One transform leaves no segment to walk. Only 0.1 of 10 seconds has passed at the
            // check, so the life time cannot be what ended play.
            w.rotations.value = new List<Transform> { e.Transform };
            w.StopOnEnd = true;
        });
        rig.M.Play();
        rig.Frame(0.1f);
        Assert.False(rig.M.IsPlaying);
    }

    [Fact]
    public void Facing_workers_look_at_a_transform_a_point_until_stop_at_and_copy_a_rotation()
    {
        Transform? goal = null;
        var rig = new ManipulatorRig(1f, e =>
        {
            goal = e.Scene.CreateEntity("goal").Transform;
            // Seen from the origin a goal on +X needs a yaw of 90, since zero yaw faces +Z.
            goal.Position = new Vector3(5f, 0f, 0f);
            e.AddComponent<M_RotateLookAtOnUpdate>().Target.value = goal;
        });
        rig.M.Play();
        rig.Frame(0.1f);
        AssertTurn(Yaw(90f), rig.M.Transform.Rotation);

        var point = new ManipulatorRig(1f, e =>
        {
            var w = e.AddComponent<M_RotateLookAtVector3>();
            w.target.value = new Vector3(-5f, 0f, 0f);
            w.StopAt = 0.5f;
        });
        point.M.Play();
        // This lands exactly on StopAt and the turn is still made, so the limit itself is
        // included. A point on -X gives 270.
        point.Frame(0.5f);
        AssertTurn(Yaw(270f), point.M.Transform.Rotation);
        // If the worker still followed its target, this point straight ahead would bring the yaw
        // to 0.
        point.Worker<M_RotateLookAtVector3>().target.value = new Vector3(0f, 0f, 5f);
        point.Frame(0.25f);
        AssertTurn(Yaw(270f), point.M.Transform.Rotation); // past stop at: left as it was

        var copy = new ManipulatorRig(1f, e => e.AddComponent<M_RotateAsTransform>().transformToRotateAs.value = goal);
        // Turned after the rig is built but before play, so a rotation copied at set-up would
        // fail. Using three different angles also catches a copy of the yaw alone.
        goal!.Rotation = Rotations.Euler(10f, 20f, 30f);
        copy.M.Play();
        copy.Frame(0.1f);
        AssertTurn(goal.Rotation, copy.M.Transform.Rotation);
    }

    [Fact]
    public void Axis_turn_turns_by_axis_times_speed_per_second_about_its_own_axes()
    {
        var rig = new ManipulatorRig(10f, e =>
        {
            // Rolled by 90 degrees first, so the entity's own Y axis no longer matches the world's
            // and the two kinds of turn give different results.
            e.Transform.Rotation = Rotations.Euler(0f, 0f, 90f);
            var w = e.AddComponent<M_RotateOnAxis>();
            w.Axis = new Vector3(0f, 1f, 0f);
            w.Speed = 90f;
        });
        rig.M.Play();
        rig.Frame(0.5f);
        rig.Frame(0.5f);
        // 90 degrees per second for two half seconds is 90 degrees. The yaw stands on the right of
        // the product, which applies it about the entity's own axes; on the left it would be a
        // turn about the world's Y.
        AssertTurn(Rotations.Euler(0f, 0f, 90f) * Yaw(90f), rig.M.Transform.Rotation);
    }

    [Fact]
    public void Random_rotation_at_play_stays_in_its_bounds_and_repeats_with_the_seed()
    {
        // Builds a fresh rig with the same seed on every call, so two calls must draw the same
        // rotation. The result is read straight after Play, with no frame between.
        Quaternion Draw()
        {
            var rig = new ManipulatorRig(1f, e =>
            {
                var w = e.AddComponent<M_RotateRandomOnPlay>();
                w.MinRotation.value = new Vector3(0f, 10f, 0f);
                w.MaxRotation.value = new Vector3(0f, 50f, 0f);
            }, seed: 3);
            rig.M.Play();
            float yaw = Rotations.ToEuler(rig.M.Transform.Rotation).Y;
            // The small margin allows for rounding when the rotation is turned back into Euler
            // angles.
            Assert.InRange(yaw, 10f - 1e-3f, 50f + 1e-3f);
            return rig.M.Transform.Rotation;
        }
        Assert.Equal(Draw(), Draw());
    }

    [Fact]
    public void Rotation_setter_writes_local_unless_world()
    {
        Transform? target = null;
        var rig = new ManipulatorRig(1f, e =>
        {
            var parent = e.Scene.CreateEntity("parent");
            parent.Transform.Rotation = Yaw(45f);
            target = e.Scene.CreateEntity("t", parent.Transform).Transform;
            e.GetComponent<Manipulator>()!.TransformToManipulate = target;
            var w = e.AddComponent<M_TransformSetRotation>();
            w.rotation.value = new Vector3(0f, 45f, 0f);
            w.space = Space.Self;
            // Added with its default settings, it must leave the setter's rotation as it is in
            // both checks.
            e.AddComponent<M_RotateTowards>();
        });
        rig.M.Play();
        // The parent's 45 plus a local 45 gives 90 in the world, already written by Play before a
        // frame has run.
        AssertTurn(Yaw(90f), target!.Rotation);
        rig.Worker<M_TransformSetRotation>().space = Space.World;
        // A second Play applies the changed space: the same 45 is now the world yaw, whatever the
        // parent's turn.
        rig.M.Play();
        AssertTurn(Yaw(45f), target.Rotation);
    }

    [Fact]
    public void Two_value_scaler_with_stop_at_half_holds_then_jumps_to_the_end_at_stop()
    {
        var rig = new ManipulatorRig(1f, e =>
        {
            var w = e.AddComponent<M_ScaleTwoVector3OL>();
            w.StartScale.value = Vector3.One;
            w.EndScale.value = new Vector3(3f);
            w.StopAt = 0.5f;
            // The curve ends at 0.8, so on its own it would finish at 1 + 0.8 * 2 = 2.6. A final
            // scale of 3 can therefore only come from the write at stop.
            w.Curve = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 0.8f, 1f, 1f));
        });
        // An unrelated scale beforehand shows that Play itself writes the start scale.
        rig.M.Transform.LocalScale = new Vector3(9f);
        rig.M.Play();
        Assert.Equal(Vector3.One, rig.M.Transform.LocalScale);
        rig.Frame(0.5f);
        var held = rig.M.Transform.LocalScale;
        // Life point 0.75 is past StopAt, so the scale must equal the held one exactly.
        rig.Frame(0.25f);
        Assert.Equal(held, rig.M.Transform.LocalScale);
        rig.Frame(0.25f);
        Assert.Equal(new Vector3(3f), rig.M.Transform.LocalScale); // the end scale at stop; the last update is past stop at
    }

    [Fact]
    public void Two_value_scaler_without_stop_at_stop_writes_the_end_then_the_value_at_one()
    {
        var rig = new ManipulatorRig(1f, e =>
        {
            var w = e.AddComponent<M_ScaleTwoVector3OL>();
            w.EndScale.value = new Vector3(3f);
            // Half of the way from the default scale of 1 to 3 is 2, which tells the curve's last
            // value apart from the end scale.
            w.Curve = AnimationCurve.Linear(0f, 0f, 1f, 0.5f); // ends half way
        });
        rig.M.Play();
        rig.Frame(1f);
        Assert.Equal(new Vector3(2f), rig.M.Transform.LocalScale); // the update after the stop wrote the value at 1

        // With StopAtStop set the end scale is not written at stop. At life point 0.5 the curve
        // gives 0.25, so 1 + 0.25 * 2 = 1.5 has to survive the stop.
        rig.Worker<M_ScaleTwoVector3OL>().StopAtStop = true;
        rig.M.Play();
        rig.Frame(0.5f);
        rig.M.Stop(true);
        Assert.Equal(new Vector3(1.5f), rig.M.Transform.LocalScale);
    }

    [Fact]
    public void Three_value_scaler_blends_start_middle_end_and_publishes_them_as_values()
    {
        var rig = new ManipulatorRig(1f, e =>
        {
            var w = e.AddComponent<M_ScaleThreeVector3OL>();
            // Start and end keep their default of 1. The middle counts for one half at half way,
            // which gives 1.5 and not 2.
            w.MiddleScale.value = new Vector3(2f);
        });
        Assert.Equal(new[] { "StartScale", "MiddleScale", "EndScale" }, rig.M.data.data!.Keys);
        rig.PlayAtZero();
        Assert.Equal(Vector3.One, rig.M.Transform.LocalScale);
        rig.Frame(0.5f);
        Assert.Equal(new Vector3(1.5f), rig.M.Transform.LocalScale);
        // Set by its published name during play, the new end must be picked up by the next update.
        rig.M.Set("EndScale", new Vector3(4f));
        rig.Frame(0.5f);
        Assert.Equal(new Vector3(4f), rig.M.Transform.LocalScale);
    }

    [Fact]
    public void Scale_setter_sets_once_in_the_first_update_past_its_time_and_again_next_play()
    {
        var rig = new ManipulatorRig(1f, e =>
        {
            var w = e.AddComponent<M_TransformSetScaleAt>();
            w.ScaleToSet.value = new Vector3(2f);
            // The frame steps are binary fractions, so the life point hits 0.25 exactly and the
            // check at the limit is not blurred by rounding.
            w.At = 0.25f;
        });
        rig.M.Play();
        rig.Frame(0.25f);
        Assert.Equal(Vector3.One, rig.M.Transform.LocalScale); // 0.25 is not past 0.25
        rig.Frame(0.125f);
        Assert.Equal(new Vector3(2f), rig.M.Transform.LocalScale);
        // A scale set by hand would be overwritten if the worker wrote again in this play.
        rig.M.Transform.LocalScale = new Vector3(5f);
        rig.Frame(0.125f);
        Assert.Equal(new Vector3(5f), rig.M.Transform.LocalScale); // not undone
        rig.M.Play();
        rig.Frame(0.5f);
        Assert.Equal(new Vector3(2f), rig.M.Transform.LocalScale);
    }
}
