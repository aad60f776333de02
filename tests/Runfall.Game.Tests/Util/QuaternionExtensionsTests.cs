/*
 * Tests quaternion smoothing, integration of an angular velocity, and conversion between that
 * velocity and a quaternion derivative. SmoothDamp keeps its motion in a Vector4 that the caller
 * passes by ref from step to step, so the tests check that state along with the rotation.
 */
using System.Numerics;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Tests.Util;

public class QuaternionExtensionsTests
{
    [Fact]
    public void Rotation_smoothing_reaches_the_target_by_the_short_way_and_stays_unit_length()
    {
        var rot = Rotations.Euler(0, 10, 0);
        // The same rotation as 60 degrees about y, written with all signs flipped.
        var target = Quaternion.Negate(Rotations.Euler(0, 60, 0));
        var deriv = Vector4.Zero;
        float previous = Rotations.Angle(rot, target);
        // 120 steps of 1/60 second are two seconds, ten times the smooth time, which is ample for
        // the 50 degrees to travel.
        for (int i = 0; i < 120; i++)
        {
            rot = rot.SmoothDamp(target, ref deriv, 0.2f, 1f / 60f);
            Assert.Equal(1f, rot.Length(), 4);
            float angle = Rotations.Angle(rot, target);
            // The angle may not grow at any step, which would happen if the flipped signs sent the
            // rotation the long way round. The small margin absorbs rounding.
            Assert.True(angle <= previous + 1e-3f, $"moved away: {previous} -> {angle}");
            previous = angle;
        }
        Assert.True(previous < 0.5f, $"{previous} degrees left");
        Assert.InRange(Rotations.ToEuler(rot).Y, 59f, 61f);
    }

    [Fact]
    public void The_velocity_state_is_kept_tangent_to_the_rotation()
    {
        var rot = Quaternion.Identity;
        var deriv = new Vector4(0.3f, 0.1f, -0.2f, 0.5f);
        rot = rot.SmoothDamp(Rotations.Euler(40, 0, 0), ref deriv, 0.3f, 0.02f);
        // A unit quaternion can only change at right angles to itself; a velocity part along it
        // would alter its length. The dot product is therefore zero.
        Assert.Equal(0f, Vector4.Dot(deriv, new Vector4(rot.X, rot.Y, rot.Z, rot.W)), 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Paused_nothing_changes(float dt)
    {
        var rot = Rotations.Euler(10, 20, 30);
        var deriv = new Vector4(1, 2, 3, 4);
        // The smooth time is 0 as well, so the step has to return before dividing by it. Rotation
        // and velocity must come back exactly as they were.
        Assert.Equal(rot, rot.SmoothDamp(Quaternion.Identity, ref deriv, 0f, dt));
        Assert.Equal(new Vector4(1, 2, 3, 4), deriv);
        Assert.Equal(rot, rot.IntegrateRotation(new Vector3(1, 2, 3), dt));
    }

    [Fact]
    public void Integrating_an_angular_velocity_turns_about_its_axis()
    {
        var rot = Quaternion.Identity;
        var spin = new Vector3(0, MathF.PI / 2f, 0); // a quarter turn a second
        // 1000 steps of 0.001 second make one second, so the quarter turn per second adds up to 90
        // degrees. The tolerance leaves room for the error of stepping.
        for (int i = 0; i < 1000; i++) rot = rot.IntegrateRotation(spin, 0.001f);
        Assert.True(Rotations.Angle(Rotations.Euler(0, 90, 0), rot) < 0.5f);
    }

    [Fact]
    public void Derivative_and_angular_velocity_convert_back_and_forth()
    {
        var rot = Rotations.Euler(20, -35, 70);
        var spin = new Vector3(0.4f, -1.2f, 2f);
        // Both conversions must use the same rotation, since the derivative has meaning only
        // relative to it.
        var back = rot.DerivToAngVel(rot.AngVelToDeriv(spin));
        Assert.True(Vector3.Distance(spin, back) < 1e-4f, back.ToString());
    }
}
