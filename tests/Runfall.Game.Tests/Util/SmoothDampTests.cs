/*
 * Tests the smoothing functions for floats and vectors, which move a value towards a target and
 * keep the velocity in a ref argument between calls. Spring is an independent reference in double
 * precision, run side by side with the float version. The other tests cover what the plain formula
 * leaves out: stopping at the target, unusable smooth times, paused steps and a speed limit. The
 * vector forms are then checked against the float form.
 */
using System.Numerics;

namespace Runfall.Game.Tests.Util;

public class SmoothDampTests
{
    /// <summary>The critically damped spring as published (Game Programming Gems 4), in double precision.</summary>
    private static (double Value, double Velocity) Spring(double current, double target, double velocity, double smoothTime, double dt)
    {
        double omega = 2.0 / smoothTime;
        double x = omega * dt;
        double e = 1.0 / (1.0 + x + 0.48 * x * x + 0.235 * x * x * x);
        double change = current - target;
        double temp = (velocity + omega * change) * dt;
        return (target + (change + temp) * e, (velocity - omega * temp) * e);
    }

    [Theory]
    [InlineData(0f, 10f, 0.3f, 1f / 60f)]
    [InlineData(5f, -2f, 1f, 0.02f)]
    [InlineData(-1f, 1f, 0.05f, 0.1f)]
    public void Follows_the_published_critically_damped_spring(float start, float target, float smoothTime, float dt)
    {
        float value = start, velocity = 0f;
        double refValue = start, refVelocity = 0;
        for (int i = 0; i < 400; i++)
        {
            // Each version continues from its own last result, so a small error per step would
            // build up over the 400 steps and break the tolerances.
            value = SmoothDamp.Float(value, target, ref velocity, smoothTime, dt);
            (refValue, refVelocity) = Spring(refValue, target, refVelocity, smoothTime, dt);
            Assert.Equal(refValue, value, 1e-4);
            Assert.Equal(refVelocity, velocity, 1e-3);
        }
        // The slowest case covers 400 * 0.02 = 8 seconds at a smooth time of 1, long enough to
        // settle within two decimals.
        Assert.Equal(target, value, 2);
    }

    [Fact]
    public void Never_passes_the_target_and_landing_on_it_stops_the_motion()
    {
        // At this speed the bare formula would land near 3.56, well past 1. The result has to be
        // held at the target and the velocity cleared, or the next step would carry on beyond it.
        float velocity = 50f;
        float value = SmoothDamp.Float(0.99f, 1f, ref velocity, 0.3f, 0.1f);
        Assert.Equal(1f, value);
        Assert.Equal(0f, velocity);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_smooth_time_of_zero_or_less_still_gives_finite_values_toward_the_target(float smoothTime)
    {
        float value = 0f, velocity = 0f;
        for (int i = 0; i < 10; i++)
        {
            value = SmoothDamp.Float(value, 10f, ref velocity, smoothTime, 1f / 60f);
            Assert.True(float.IsFinite(value) && float.IsFinite(velocity));
            // Checked at each step, so jumping past 10 and coming back would fail too.
            Assert.InRange(value, 0f, 10f);
        }
        Assert.Equal(10f, value, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void A_paused_step_returns_the_current_value_and_keeps_the_velocity(float dt)
    {
        // With a NaN delta the smooth time passed below is NaN as well, yet the value must stay 2
        // and the velocity exactly 3, so that motion resumes unchanged after the pause.
        float velocity = 3f;
        // Callers often pass a factor of the frame delta as smooth time, so paused that is 0 too.
        Assert.Equal(2f, SmoothDamp.Float(2f, 10f, ref velocity, 0f * dt, dt));
        Assert.Equal(3f, velocity);
        var v3 = new Vector3(1, 2, 3);
        Assert.Equal(Vector3.One, SmoothDamp.Vector(Vector3.One, Vector3.Zero, ref v3, 0.2f, dt));
        Assert.Equal(new Vector3(1, 2, 3), v3);
    }

    [Fact]
    public void A_speed_limit_moves_on_from_the_current_value_instead_of_jumping()
    {
        float value = 0f, velocity = 0f;
        value = SmoothDamp.Float(value, 100f, ref velocity, 1f, 0.1f, maxSpeed: 2f);
        // A limit of 2 per second allows at most 0.2 in a step of 0.1 second, although the target
        // is 100 away.
        Assert.InRange(value, 0f, 0.2f);
        for (int i = 0; i < 200; i++)
        {
            float before = value;
            value = SmoothDamp.Float(value, 100f, ref velocity, 1f, 0.1f, maxSpeed: 2f);
            Assert.InRange(value - before, 0f, 2f * 0.1f + 1e-4f);
        }
        // 201 steps of 0.1 second at 2 per second give at most about 40.2; the lower bound leaves
        // room for the start from rest.
        Assert.InRange(value, 30f, 42f); // about the limit's 2 per second for 20 seconds
    }

    [Fact]
    public void Vectors_are_smoothed_component_by_component()
    {
        var velocity = new Vector3(0.5f, -1f, 0f);
        var result = SmoothDamp.Vector(new Vector3(0, 5, -3), new Vector3(4, 0, 3), ref velocity, 0.4f, 0.05f);
        // Each axis gets its own velocity, starting from the same numbers as the vector. The
        // comparison is exact, so the vector form must do the same float arithmetic per axis.
        float vx = 0.5f, vy = -1f, vz = 0f;
        var expected = new Vector3(
            SmoothDamp.Float(0, 4, ref vx, 0.4f, 0.05f),
            SmoothDamp.Float(5, 0, ref vy, 0.4f, 0.05f),
            SmoothDamp.Float(-3, 3, ref vz, 0.4f, 0.05f));
        Assert.Equal(expected, result);
        Assert.Equal(new Vector3(vx, vy, vz), velocity);

        var v2 = Vector2.Zero;
        float v1 = 0f;
        // Both axes go from 0 to 1 from rest, so one float run serves to check X of the position
        // and Y of the velocity.
        Assert.Equal(SmoothDamp.Float(0, 1, ref v1, 0.4f, 0.05f), SmoothDamp.Vector(Vector2.Zero, Vector2.One, ref v2, 0.4f, 0.05f).X);
        Assert.Equal(v1, v2.Y);
    }
}
