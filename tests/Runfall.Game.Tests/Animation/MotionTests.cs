/*
 * Checks the motion components by their transforms after a known number of frames of known length.
 * TestGame.Start builds the scene and runs a first frame of zero length, so a component has
 * already been through one frame at clock 0 when the test goes on. The rotators move by the frame
 * and are checked by counting frames, while the scaler and the sine drift are checked against the
 * clock. The positioner's corner test builds its own host, because it needs a set screen size.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Tests.Animation;

/// <summary>The motion components at known times and frames.</summary>
public sealed class MotionTests
{
    /// <summary>The turn about y in degrees, from -180 to 180.</summary>
    private static float Yaw(Transform t)
    {
        // Angles above 180 become negative turns, so 348 reads as -12 and the sign tells the
        // direction.
        float y = Rotations.ToEuler(t.LocalRotation).Y;
        return y > 180f ? y - 360f : y;
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.1f)]
    public void The_rotator_turns_by_its_angles_every_frame_whatever_the_frame_time(float delta)
    {
        Rotator rotator = null!;
        var host = TestGame.Start(scene => rotator = scene.CreateEntity("Spinner").AddComponent<Rotator>());
        // Set after Start, so the loading frame has not turned it by this amount and the next
        // frame's 90 degrees is the first turn.
        rotator.rotate = new Vector3(0f, 90f, 0f);
        host.RunFrame(delta);
        Assert.Equal(90f, Yaw(rotator.Transform), 2);
        host.RunFrames(2, delta);
        // Three quarter turns: forward (+z) now points along -x.
        Assert.True(Vector3.Distance(rotator.Transform.Forward, -Vector3.UnitX) < 1e-4f, $"{rotator.Transform.Forward}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_object_rotator_turns_2_degrees_a_frame_about_y_in_the_direction_drawn_at_start(int seed)
    {
        RotateObject spinner = null!;
        var host = TestGame.Start(scene => spinner = scene.CreateEntity("Spinner").AddComponent<RotateObject>(), seed);
        // A second source with the same seed repeats the component's draw and so gives the
        // expected direction. This holds only while that draw is the first one taken from the
        // host's source.
        bool right = new RandomSource(seed).Range(0, 10) > 5;
        Assert.Equal(right, spinner.Right);
        // The first frame (the one that loaded the scene) turned it once already.
        host.RunFrames(5, 0.02f);
        // Six turns of 2 degrees, the loading frame's and these five, make 12; right is the
        // negative direction.
        Assert.Equal(right ? -12f : 12f, Yaw(spinner.Transform), 2);
        spinner.RotateFromStart = false;
        host.RunFrames(5, 0.02f);
        Assert.Equal(right ? -12f : 12f, Yaw(spinner.Transform), 2);
    }

    [Fact]
    public void The_scaler_pulses_back_and_forth_when_looping_and_stays_at_its_end_otherwise()
    {
        Scaler looping = null!, once = null!;
        TestGame.Start(scene =>
        {
            looping = scene.CreateEntity("Pulse").AddComponent<Scaler>();
            once = scene.CreateEntity("Once").AddComponent<Scaler>();
            foreach (var s in new[] { looping, once })
            {
                // Both get the same ends and duration, so Loop alone accounts for any difference.
                s.scaleLerp.From = Vector3.One;
                s.scaleLerp.To = new Vector3(2f);
                s.scaleLerp.Timer.duration = 1f;
            }
            looping.Loop = true;
        }).RunFrame(0.25f);
        var host = looping.Host;
        var seen = new List<(float, float)>();
        // Eight steps of 0.25 cover one second out and one back. The scale lags a frame behind the
        // time fed in, so the first value recorded is the one for 0.25, although a frame ran
        // before the loop. It is 1 + 3 x 0.0625 - 2 x 0.015625 = 1.15625, rounded to 1.156.
        for (int i = 0; i < 8; i++)
        {
            host.RunFrame(0.25f);
            seen.Add((MathF.Round(looping.Transform.LocalScale.X, 3), MathF.Round(once.Transform.LocalScale.X, 3)));
        }
        // Smoothstep over each second: a quarter in is 1.156, the middle 1.5; the looping one comes back.
        Assert.Equal(new[] { (1.156f, 1.156f), (1.5f, 1.5f), (1.844f, 1.844f), (2f, 2f), (1.844f, 2f), (1.5f, 2f), (1.156f, 2f), (1f, 2f) }, seen);
    }

    [Fact]
    public void The_sine_drift_starts_at_the_parent_origin_and_traces_its_figure_eight()
    {
        SinMovement drift = null!;
        Transform moved = null!;
        var host = TestGame.Start(scene =>
        {
            drift = scene.CreateEntity("Drift").AddComponent<SinMovement>();
            moved = scene.CreateEntity("Moved").Transform;
            // Starts away from the origin to show that the drift sets the local position and does
            // not add to it.
            moved.LocalPosition = new Vector3(5f, 5f, 5f);
            drift.objectToMove = moved;
            drift.XSize = 2f;
            drift.YSize = 1f;
            drift.speed = MathF.PI;
        });
        host.RunFrame(0.25f);
        // The frame works with the clock at its start, which is still 0, so both sines are 0.
        Assert.Equal(Vector3.Zero, moved.LocalPosition);
        host.RunFrame(0.25f); // t = 0.25: 2 sin(pi/8) across, sin(pi/4) up
        // With speed pi the angle at 0.25 is pi/4 for the way up and half of that across: x = 2 x
        // 0.3827 = 0.7654 and y = 0.7071. Two swings up and down for each one across make the
        // eight.
        Assert.Equal(2f * MathF.Sin(MathF.PI / 8f), moved.LocalPosition.X, 4);
        Assert.Equal(MathF.Sin(MathF.PI / 4f), moved.LocalPosition.Y, 4);
        Assert.Equal(0f, moved.LocalPosition.Z);
    }

    [Fact]
    public void The_follower_follows_the_position_only_and_stops_where_it_is_on_the_chosen_message()
    {
        FollowTransform follower = null!;
        FollowRotation turner = null!;
        Transform target = null!;
        var host = TestGame.Start(scene =>
        {
            scene.CreateEntity("Msg").AddComponent<Msg>();
            target = scene.CreateEntity("Target").Transform;
            follower = scene.CreateEntity("Follower").AddComponent<FollowTransform>();
            follower.transformToFollow = target;
            follower.ShouldStopOnMessage = true;
            follower.StopOnMessage = typeof(Game_StartGame);
            turner = scene.CreateEntity("Turner").AddComponent<FollowRotation>();
            turner.transformToFollow = target;
        });
        target.Position = new Vector3(1f, 2f, 3f);
        target.LocalRotation = Rotations.Euler(0f, 30f, 0f);
        host.RunFrame(0.02f);
        Assert.Equal(target.Position, follower.Transform.Position);
        // The target is turned by 30 degrees, so an unturned follower shows that only the position
        // is taken; the turner takes the rotation.
        Assert.Equal(Quaternion.Identity, follower.Transform.LocalRotation);
        Assert.Equal(target.LocalRotation, turner.Transform.LocalRotation);

        Msg.QueueMsg(new Game_StartGame());
        host.RunFrame(0.02f);
        // The target moves only after the frame that handled the message, so a follower still at
        // (1, 2, 3) has really stopped.
        target.Position = new Vector3(9f, 9f, 9f);
        host.RunFrames(2, 0.02f);
        Assert.Equal(new Vector3(1f, 2f, 3f), follower.Transform.Position);
        Assert.False(follower.active);
        // Stopping is not final: giving it a transform this way makes it follow again.
        follower.SetTransformAndActivate(target);
        host.RunFrame(0.02f);
        Assert.Equal(target.Position, follower.Transform.Position);
    }

    /// <summary>
    /// The view is 10 high, twice the orthographic size, and 5 wide on a 500 x 1000 screen. The
    /// offset divides the view's size: TopRight with -10 moves by 5 / -10 = -0.5 and 10 / -10 = -1,
    /// from (2.5, 5) to (2, 4), and BottomRight with 2 moves up by 10 / 2 = 5, from -5 to 0. An
    /// offset of 0 leaves the corner as it is, and Middle stays at the centre whatever its offset.
    /// </summary>
    [Theory]
    [InlineData(Positioner.Position.TopRight, -10f, -10f, 2f, 4f)]
    [InlineData(Positioner.Position.TopLeft, 0f, 0f, -2.5f, 5f)]
    [InlineData(Positioner.Position.BottomLeft, 5f, 0f, -1.5f, -5f)]
    [InlineData(Positioner.Position.BottomRight, 0f, 2f, 2.5f, 0f)]
    [InlineData(Positioner.Position.Middle, 4f, 4f, 0f, 0f)]
    public void The_positioner_puts_its_entity_at_a_corner_of_the_orthographic_view(Positioner.Position where, float ox, float oy, float x, float y)
    {
        Positioner placed = null!;
        var host = new GameHost(seed: 1);
        host.Screen.Width = 500;
        host.Screen.Height = 1000;
        host.Scenes.Register(0, "view", scene =>
        {
            var camera = scene.CreateEntity("Camera").AddComponent<Runfall.Engine.Rendering.Camera>();
            camera.Projection = Projection.Orthographic;
            camera.OrthographicSize = 5f;
            placed = scene.CreateEntity("Placed").AddComponent<Positioner>();
            placed.position = where;
            placed.Offset = new Vector2(ox, oy);
        });
        host.LoadScene(0);
        host.RunFrame(0f);
        Assert.Equal(new Vector3(x, y, 0f), placed.Transform.Position);
    }

    [Fact]
    public void The_positioner_without_a_camera_stays_put_with_one_error_line()
    {
        // Capturing has to begin before Start, since the error is logged by the time Start
        // returns.
        using var logs = new LogCapture();
        Positioner placed = null!;
        TestGame.Start(scene =>
        {
            placed = scene.CreateEntity("Placed").AddComponent<Positioner>();
            placed.Transform.Position = new Vector3(1f, 1f, 1f);
        });
        Assert.Equal(new Vector3(1f, 1f, 1f), placed.Transform.Position);
        Assert.Single(logs.Errors);
    }

    [Fact]
    public void Flipping_mirrors_the_children_and_flipping_twice_restores_them()
    {
        Entity parent = null!;
        TestGame.Start(scene =>
        {
            parent = scene.CreateEntity("Parent");
            scene.CreateEntity("A", parent.Transform).Transform.LocalPosition = new Vector3(1f, 2f, 0f);
            scene.CreateEntity("B", parent.Transform).Transform.LocalPosition = new Vector3(-3f, 0f, 1f);
            parent.AddComponent<FlipChildrenXPosition>();
            // Each component negates the x of the same children, so A goes from 1 to -1 and back
            // to 1; y and z stay as they are.
            parent.AddComponent<FlipChildrenXPosition>();
        });
        Assert.Equal(new Vector3(1f, 2f, 0f), parent.Transform.GetChild(0).LocalPosition);
        Assert.Equal(new Vector3(-3f, 0f, 1f), parent.Transform.GetChild(1).LocalPosition);

        TestGame.Start(scene =>
        {
            parent = scene.CreateEntity("Parent");
            scene.CreateEntity("A", parent.Transform).Transform.LocalPosition = new Vector3(1f, 2f, 0f);
            scene.CreateEntity("B", parent.Transform).Transform.LocalPosition = new Vector3(-3f, 0f, 1f);
            parent.AddComponent<FlipChildrenXPosition>();
        });
        Assert.Equal(new[] { -1f, 3f }, parent.Transform.Children.Select(c => c.LocalPosition.X));
    }

    [Fact]
    public void A_random_flip_mirrors_in_about_half_the_games()
    {
        int flipped = 0;
        // The seeds are fixed, so the count is the same on every run. The range of 10 to 30 leaves
        // room around the expected 20 but still catches a flip that always or never happens.
        for (int seed = 0; seed < 40; seed++)
        {
            Entity parent = null!;
            TestGame.Start(scene =>
            {
                parent = scene.CreateEntity("Parent");
                scene.CreateEntity("A", parent.Transform).Transform.LocalPosition = new Vector3(1f, 0f, 0f);
                parent.AddComponent<FlipChildrenXPosition>().RandomFlip = true;
            }, seed);
            float x = parent.Transform.GetChild(0).LocalPosition.X;
            Assert.True(x is 1f or -1f);
            if (x < 0f) flipped++;
        }
        Assert.InRange(flipped, 10, 30);
    }
}
