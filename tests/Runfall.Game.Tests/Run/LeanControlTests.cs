/*
 * Checks how a pointer drag becomes sideways and forward lean angles, using round tuning numbers
 * so the expected degrees can be worked out by hand. Make() puts the lean component on a test
 * ragdoll and normally starts the level; PressThenHold() then scripts a press and a drag and runs
 * both frames. The tests read CurrentX and CurrentY, the turned transform and the ragdoll's parts.
 * They also cover release, a second press, and drags before the start and after the end of the
 * level.
 */
using System.Numerics;
using Runfall.Game.Tests.Ragdoll;

namespace Runfall.Game.Tests.Run;

public class LeanControlTests
{
    /// <summary>
    /// Drags are measured from this point, so the tests depend only on the offset added to it.
    /// </summary>
    private static readonly Vector2 PressPoint = new(300, 500);

    /// <summary>
    /// The build callback fills lean and doll while the GameTestScene constructor runs, which is
    /// why both can be returned as non-null. The tuning is set in that callback too, ahead of the
    /// constructor's first frame.
    /// </summary>
    private static (GameTestScene Game, DuriRedaDeMovement Lean, TestRagdoll Doll) Make(bool started = true)
    {
        DuriRedaDeMovement? lean = null;
        TestRagdoll? doll = null;
        var game = new GameTestScene(s =>
        {
            doll = new TestRagdoll(s);
            var rotatable = s.CreateEntity("Rotatable", doll.Runner.Transform);
            lean = doll.Runner.AddComponent<DuriRedaDeMovement>();
            lean.fixer = doll.Fixer;
            lean.rotatableTransform = rotatable.Transform;
            lean.ReferenceXDpi = 200f;
            lean.XMin = -30f;
            lean.XMax = 30f;
            lean.ReferenceYDpi = 100f;
            lean.YMin = -20f;
            lean.YMax = 20f;
            lean.GoToZeroSpeed = 60f;
        });
        if (started) game.StartLevel();
        return (game, lean!, doll!);
    }

    /// <summary>Presses at the press point on the next frame, then holds the pointer at <paramref name="at"/>.</summary>
    private static void PressThenHold(GameTestScene game, Vector2 at)
    {
        // The press and the move need separate frames: the first fixes the origin, the second
        // gives the offset. Nothing releases the pointer, so it stays held in later frames.
        int next = game.FrameCount + 1;
        game.Input.Press(next, PressPoint).Move(next + 1, at);
        game.RunFrames(2);
    }

    /// <summary>
    /// The angle is -dx / 200 * 30, limited to -30..30. A drag of -100 gives 15, 200 just reaches
    /// -30, and 300 would give -45 but stops at -30.
    /// </summary>
    [Theory]
    [InlineData(-100f, 15f)]  // 100 px left of the press point
    [InlineData(300f, -30f)]  // 300 px right: saturated at the low end
    [InlineData(-500f, 30f)]
    [InlineData(0f, 0f)]
    [InlineData(200f, -30f)]
    public void A_sideways_drag_maps_onto_the_range_over_the_reference_distance(float dx, float expected)
    {
        var (game, lean, _) = Make();
        PressThenHold(game, PressPoint + new Vector2(dx, 0));
        Assert.Equal(expected, lean.CurrentX, 4);
    }

    /// <summary>
    /// The same rule with 100 px for 20 degrees: -50 gives 10, and 100 gives -20.
    /// </summary>
    [Theory]
    [InlineData(-50f, 10f)]   // below the press point leans toward the max
    [InlineData(100f, -20f)]
    public void A_vertical_drag_maps_onto_the_forward_range(float dy, float expected)
    {
        var (game, lean, _) = Make();
        PressThenHold(game, PressPoint + new Vector2(0, dy));
        Assert.Equal(expected, lean.CurrentY, 4);
    }

    [Fact]
    public void The_angles_turn_the_rotatable_part_and_reach_the_ragdoll()
    {
        var (game, lean, doll) = Make();
        PressThenHold(game, PressPoint + new Vector2(-100, -50));
        // The forward angle turns about X and the sideways angle about Z, so CurrentY is found in
        // euler.X and CurrentX in euler.Z.
        var euler = lean.rotatableTransform.LocalEulerAngles;
        Assert.Equal(10f, euler.X, 3);
        Assert.Equal(15f, euler.Z, 3);
        Assert.DoesNotContain(doll.Fixer.leftLeg, doll.Fixer.parts); // leaning 15 degrees left frees the left leg
    }

    [Fact]
    public void Letting_go_returns_both_angles_to_zero_at_a_steady_speed()
    {
        var (game, lean, _) = Make();
        PressThenHold(game, PressPoint + new Vector2(-100, -50)); // 15 sideways, 10 forward
        game.Input.Release(game.FrameCount + 1, PressPoint);
        game.RunFrames(1);
        // At 60 degrees a second a 0.02 s frame takes off 1.2 degrees: 13.8 after one frame, then
        // 7.8 sideways and 2.8 forward after six.
        Assert.Equal(15f - 60f * GameTestScene.Delta, lean.CurrentX, 3);
        game.RunFrames(5); // 0.1 s more: 6 degrees more
        Assert.Equal(15f - 60f * 6 * GameTestScene.Delta, lean.CurrentX, 3);
        Assert.Equal(10f - 60f * 6 * GameTestScene.Delta, lean.CurrentY, 3);
        game.Run(1f);
        // Compared exactly, because the return has to stop on zero without overshooting or
        // swinging around it.
        Assert.Equal(0f, lean.CurrentX);
        Assert.Equal(0f, lean.CurrentY);
    }

    [Fact]
    public void A_new_press_starts_from_the_new_press_point_not_the_old_angle()
    {
        var (game, lean, _) = Make();
        PressThenHold(game, PressPoint + new Vector2(-100, 0));
        game.Input.Release(game.FrameCount + 1, PressPoint);
        game.RunFrames(1);
        int next = game.FrameCount + 1;
        game.Input.Press(next, new Vector2(50, 50));
        game.RunFrames(1);
        // The released angle was still 13.8 degrees a frame earlier; the new press has no offset
        // yet, so the lean drops straight to 0 instead of easing there.
        Assert.Equal(0f, lean.CurrentX);
        Assert.Equal(new Vector3(50, 50, 0), lean.initialPosition);
    }

    [Fact]
    public void Before_the_start_a_press_is_remembered_but_does_not_lean_and_a_held_drag_counts_from_the_start()
    {
        var (game, lean, _) = Make(started: false);
        PressThenHold(game, PressPoint + new Vector2(-100, 0));
        Assert.False(lean.leaning);
        Assert.Equal(0f, lean.CurrentX);
        Assert.Equal(new Vector3(PressPoint, 0), lean.initialPosition);

        // No new input is scripted here. The 15 degrees come from the press point stored before
        // the start and the pointer still held 100 px to its left.
        game.StartLevel();
        game.RunFrames(1);
        Assert.True(lean.leaning);
        Assert.Equal(15f, lean.CurrentX, 4);
    }

    [Fact]
    public void The_end_of_the_level_stops_the_lean_but_the_angles_are_still_applied()
    {
        var (game, lean, _) = Make();
        Msg.QueueMsg(new Game_GameEnded(1, false));
        game.RunFrames(1);
        Assert.False(lean.leaning);
        // Set by hand to a value no drag here would give: a working lean would make it 15, and an
        // easing return would lower it. Staying at 12 rules out both.
        lean.CurrentX = 12f;
        PressThenHold(game, PressPoint + new Vector2(-100, 0));
        Assert.Equal(12f, lean.CurrentX);
        Assert.Equal(12f, lean.rotatableTransform.LocalEulerAngles.Z, 3);
    }
}
