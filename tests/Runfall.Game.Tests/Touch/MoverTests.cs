/*
 * Runs the movement components and the pointer image in small scenes and checks where they end up
 * after a known number of frames. Each test creates and configures its component inside the scene
 * callback, then starts or activates it, advances the game and compares positions or colour with
 * speed multiplied by time. Movement has to be started explicitly, and for the wandering mover a
 * stop is final.
 */
using System.Numerics;
using Runfall.Engine.Mathx;
using Runfall.Engine.UI;

namespace Runfall.Game.Tests.Touch;

public class MoverTests
{
    [Fact]
    public void The_wandering_mover_advances_at_most_one_unit_a_frame_and_stays_stopped_for_good()
    {
        MoveForwardLeftRight? mover = null;
        var game = new GameTestScene(s =>
        {
            mover = s.CreateEntity("Mover").AddComponent<MoveForwardLeftRight>();
            // At 60 frames a second this speed asks for about 1.67 units a frame. The step is
            // capped at 1, so three frames give exactly 3.
            mover.ForwardMovementSpeed = 100f;
        });
        mover!.StartMoving();
        game.Host.RunFrames(3, 1f / 60f);
        Assert.Equal(3f, mover.Transform.Position.Z, 4);

        // 30 / 60 is 0.5 units, below the cap, so one frame moves the mover from 3 to 3.5.
        mover.SetForwardSpeed(30f);
        game.Host.RunFrames(1, 1f / 60f);
        Assert.Equal(3.5f, mover.Transform.Position.Z, 4);

        mover.StopMoving();
        // Starting after a stop has no effect: terminated stays true, activated stays false and
        // the position holds at 3.5.
        mover.StartMoving();
        game.Host.RunFrames(5, 1f / 60f);
        Assert.Equal(3.5f, mover.Transform.Position.Z, 4);
        Assert.False(mover.activated);
        Assert.True(mover.terminated);
    }

    [Fact]
    public void The_sideways_wander_chains_new_targets_inside_its_range()
    {
        MoveForwardLeftRight? mover = null;
        var game = new GameTestScene(s =>
        {
            mover = s.CreateEntity("Mover").AddComponent<MoveForwardLeftRight>();
            mover.MoveLeftRight = true;
            mover.MinValue = -2f;
            mover.MaxValue = 2f;
            // Each sideways move lasts half a second, so the 3 s of frames below have room for
            // about six moves one after another.
            mover.LeftRightMovement.SetDuration(0.5f);
        });
        mover!.StartMoving();
        var targets = new HashSet<float>();
        for (int i = 0; i < 150; i++)
        {
            game.RunFrames(1);
            // The set keeps distinct targets only, so its size shows that new ones were chosen as
            // moves ended. The position is checked in each frame, not just at the targets.
            targets.Add(mover.LeftRightMovement.To);
            Assert.InRange(mover.Transform.Position.X, -2f, 2f);
        }
        Assert.True(targets.Count >= 4, $"only {targets.Count} targets in 3 s of half-second moves");
        Assert.Equal(0f, mover.Transform.Position.Z);
    }

    [Fact]
    public void The_forward_mover_moves_along_its_own_forward_only_while_activated()
    {
        MoveForward? mover = null;
        var game = new GameTestScene(s =>
        {
            mover = s.CreateEntity("Mover").AddComponent<MoveForward>();
            mover.Speed = 5f;
            // A yaw of 90 degrees turns the mover's forward from Z to X, so 5 units a second for
            // one second must appear on X and leave Z at zero.
            mover.Transform.EulerAngles = new Vector3(0, 90, 0);
        });
        // A full second before activation must leave the mover at the origin, even though its
        // speed is already set.
        game.Run(1f);
        Assert.Equal(Vector3.Zero, mover!.Transform.Position);
        mover.Activate();
        game.Run(1f);
        Assert.Equal(5f, mover.Transform.Position.X, 3);
        Assert.Equal(0f, mover.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_pointer_image_follows_the_pointer_and_eases_to_the_pressed_colour()
    {
        MousePointerIndicator? pointer = null;
        var game = new GameTestScene(s =>
        {
            var canvas = s.CreateEntity("UI").AddComponent<Canvas>();
            var e = s.CreateEntity("Pointer", canvas.Transform);
            var image = e.AddComponent<UIImage>();
            image.Color = Color.Clear;
            pointer = e.AddComponent<MousePointerIndicator>();
            pointer.myTransform = e.Transform;
            pointer.image = image;
            pointer.ClickEnabled = true;
            pointer.ClickNormalColor = Color.Clear;
            pointer.ClickClickColor = Color.White;
            pointer.ClickColorChangeSpeed = 10f;
        });
        // Input is scheduled for the next frame number, so the single frame run after it already
        // sees the press.
        game.Input.Press(game.FrameCount + 1, new Vector2(120, 340));
        game.RunFrames(1);
        Assert.Equal(new Vector2(120, 340), new Vector2(pointer!.myTransform.Position.X, pointer.myTransform.Position.Y));
        Assert.Equal(0.2f, pointer.image.Color.A, 3); // a fifth of the way at 10 per second over 0.02 s
        game.Run(1f);
        Assert.True(pointer.image.Color.A > 0.99f);
        game.Input.Release(game.FrameCount + 1, new Vector2(120, 340));
        game.Run(1f);
        Assert.True(pointer.image.Color.A < 0.01f);
    }
}
