/*
 * Checks the value types that blend between two, three or four points. GetValue with an argument
 * takes the progress directly, while GetValue without one reads the lerp's own timer and passes
 * the result through its curve. The tests use both ways: fixed progress for the weights, a
 * constant curve to force progress outside 0 to 1, and a stepped host clock for real runs. Reading
 * the timer can call the finish callback in the middle of GetValue, so the moment at which the
 * points are read affects the result.
 */
using System.Numerics;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Tests.Animation;

public class ValueLerpTests
{
    /// <summary>
    /// The curve gives the same value at any time, so a test can choose the progress without
    /// running the clock.
    /// </summary>
    private static AnimationCurve Constant(float value) => AnimationCurve.Constant(0f, 1f, value);

    [Fact]
    public void Bezier_forms_weigh_every_point_over_the_whole_run()
    {
        var three = new ThreeVector3Lerp { From = new(4, 0, 0), Middle = new(0, 4, 0), To = new(0, 0, 4) };
        // At 0.5 the three weights are 0.25, 0.5 and 0.25. The points lie on separate axes, so
        // each component shows one weight times 4.
        Assert.Equal(new Vector3(1, 2, 1), three.GetValue(0.5f));
        var four = new FourVector3Lerp { From = new(8, 0, 0), Middle1 = new(0, 8, 0), Middle2 = new(0, 0, 8), To = new(8, 8, 8) };
        // The four weights are 1/8, 3/8, 3/8 and 1/8. Times 8 they are 1, 3, 3 and 1, and To adds
        // its 1 on all three axes.
        Assert.Equal(new Vector3(1 + 1, 3 + 1, 3 + 1), four.GetValue(0.5f));
        var threeF = new ThreeFloatLerp { From = 4, Middle = 8, To = 0 };
        Assert.Equal(1f + 4f, threeF.GetValue(0.5f));
        var fourF = new FourFloatLerp { From = 8, Middle1 = 0, Middle2 = 0, To = 8 };
        // Only the ends count here: 8 / 8 + 8 / 8 = 2.
        Assert.Equal(2f, fourF.GetValue(0.5f));
    }

    [Fact]
    public void A_curve_above_one_overshoots_in_the_bezier_forms_but_not_in_the_linear_ones()
    {
        TestGame.Start(_ => { });
        var curve = Constant(2f);
        var floatLerp = new FloatLerp { Curve = curve, From = 0, To = 10 };
        var two = new TwoVector3Lerp { Curve = curve, From = Vector3.Zero, To = Vector3.One };
        var color = new ColorLerp { Curve = curve, From = Color.Black, To = Color.White };
        var three = new ThreeVector3Lerp { Curve = curve, From = Vector3.Zero, Middle = Vector3.Zero, To = Vector3.One };
        // Points left out are zero, so just the weight of To remains: the square of the progress
        // with three points and the cube with four.
        var four = new FourVector3Lerp { Curve = curve, To = Vector3.One };
        var threeF = new ThreeFloatLerp { Curve = curve, To = 1 };
        var fourF = new FourFloatLerp { Curve = curve, To = 1 };

        // The linear forms limit the progress of 2 to 1 and so stop at To.
        Assert.Equal(10f, floatLerp.GetValue());
        Assert.Equal(Vector3.One, two.GetValue());
        Assert.Equal(Color.White, color.GetValue());
        Assert.Equal(new Vector3(4f), three.GetValue());   // (2)^2
        Assert.Equal(new Vector3(8f), four.GetValue());    // (2)^3
        Assert.Equal(4f, threeF.GetValue());
        Assert.Equal(8f, fourF.GetValue());
        // Progress passed in directly is limited at both ends too: 3 counts as 1 and -1 as 0.
        Assert.Equal(10f, floatLerp.GetValue(3f));
        Assert.Equal(0f, floatLerp.GetValue(-1f));
        // The curve turns 0.3 into 2, which is then limited to 1; without the curve the result
        // would be 3.
        Assert.Equal(10f, floatLerp.GetValueUsingCurve(0.3f));
    }

    [Fact]
    public void Linear_lerps_blend_from_and_to_with_the_timer_shaped_by_the_curve()
    {
        var host = TestGame.Start(_ => { });
        var floatLerp = new FloatLerp();
        floatLerp.Timer.duration = 1f;
        // This form of Start sets both points and starts the timer, so the duration has to be set
        // before the clock moves on.
        floatLerp.Start(2f, 4f);
        var rotation = new QuaternionLerp();
        rotation.Timer.duration = 1f;
        rotation.Start(Quaternion.Identity, Rotations.Euler(0, 90, 0));
        var color = new ColorLerp();
        color.Timer.duration = 1f;
        color.Start(Color.Black, Color.White);

        TestGame.RunToClock(host, 0.5f, 0.25f); // smoothstep 0.5
        Assert.Equal(3f, floatLerp.GetValue(), 5);
        // Halfway through a turn of 90 degrees the angle from the start is 45.
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, rotation.GetValue()), 2);
        Assert.Equal(0.5f, color.GetValue().R, 5);
        Assert.Equal(0.5f, color.GetTimerValue(), 5);
    }

    [Fact]
    public void Two_point_lerps_end_on_the_old_points_while_multi_point_lerps_see_points_changed_by_the_callback()
    {
        var host = TestGame.Start(_ => { });
        var two = new TwoVector3Lerp { From = Vector3.Zero, To = Vector3.One };
        two.Timer.duration = 0.25f;
        // The callback swaps the points during the read that ends the run. The result is still the
        // old To, since a two-point lerp uses the points it had when the read began.
        two.Start(() => { two.From = Vector3.One; two.To = Vector3.Zero; });
        var three = new ThreeVector3Lerp { From = Vector3.Zero, Middle = Vector3.Zero, To = Vector3.One };
        three.Timer.duration = 0.25f;
        // A three-point lerp looks at its points after the timer has called back, so the same read
        // already returns the new To.
        three.Start(() => three.To = new Vector3(5f));
        var floatLerp = new FloatLerp { From = 0, To = 1 };
        floatLerp.Timer.duration = 0.25f;
        // The restart happens inside the first read below, which still returns the old To of 1.
        floatLerp.Start(() => floatLerp.Start(1f, 0f));

        TestGame.RunToClock(host, 0.25f, 0.25f);
        Assert.Equal(Vector3.One, two.GetValue());
        Assert.Equal(new Vector3(5f), three.GetValue());
        Assert.Equal(1f, floatLerp.GetValue());
        Assert.Equal(1f, floatLerp.GetValue()); // restarted by its callback: the new run starts at its From
    }

    [Fact]
    public void A_lerp_made_in_code_has_its_own_timer_and_copy_shares_the_curve()
    {
        // Two lerps sharing a default timer would start and finish together.
        Assert.NotSame(new FloatLerp().Timer, new FloatLerp().Timer);
        Assert.NotSame(new FourVector3Lerp().Timer, new FourVector3Lerp().Timer);
        Assert.Equal(1f, new ThreeVector3Lerp().Timer.to);

        var source = new FourVector3Lerp { From = Vector3.One, Middle1 = Vector3.UnitX, Middle2 = Vector3.UnitY, To = Vector3.UnitZ };
        source.Timer.duration = 2f;
        var copy = new FourVector3Lerp();
        copy.Copy(source);
        // The curve is the same object after Copy, so a change made to it through one lerp shows
        // in the other. The timer stays separate and takes over only its settings, such as the
        // duration.
        Assert.Same(source.Curve, copy.Curve);
        Assert.NotSame(source.Timer, copy.Timer);
        Assert.Equal(2f, copy.Timer.duration);
        Assert.Equal((source.From, source.Middle1, source.Middle2, source.To), (copy.From, copy.Middle1, copy.Middle2, copy.To));
    }
}
