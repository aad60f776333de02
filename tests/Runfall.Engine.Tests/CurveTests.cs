/*
 * Pins down the numbers that animation curves and colour gradients return between, at and beyond
 * their keys. Curves are compared with a cubic Hermite formula written out here, with their
 * presets and with flat edge cases. Gradients are checked with colour and alpha keys at different
 * times, so that the two tracks are seen to be evaluated independently.
 */
using Runfall.Engine.Mathx;

namespace Runfall.Engine.Tests;

public class CurveTests
{
    [Fact]
    public void A_segment_follows_the_cubic_hermite_of_its_keys_and_tangents()
    {
        // Keyframe arguments are time, value, in tangent, out tangent. This segment uses the first
        // key's out tangent, 3, and the second key's in tangent, -4; both are multiplied below by
        // the segment's length, 2, because tangents are slopes per unit of time while t runs from
        // 0 to 1.
        var curve = new AnimationCurve(new Keyframe(1f, 2f, 0f, 3f), new Keyframe(3f, -1f, -4f, 0f));
        for (float time = 1f; time <= 3f; time += 0.25f)
        {
            float t = (time - 1f) / 2f;
            float expected = (2 * t * t * t - 3 * t * t + 1) * 2f + (t * t * t - 2 * t * t + t) * 2f * 3f
                             + (-2 * t * t * t + 3 * t * t) * -1f + (t * t * t - t * t) * 2f * -4f;
            Assert.Equal(expected, curve.Evaluate(time), 4);
        }
    }

    [Theory]
    [InlineData(-10f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(1f, 5f)]
    [InlineData(99f, 5f)]
    [InlineData(float.NaN, 2f)]
    public void The_ends_hold_their_values(float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 2f, 1f, 5f);
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Linear_and_ease_presets()
    {
        var linear = AnimationCurve.Linear(0f, 0f, 2f, 10f);
        Assert.Equal(2.5f, linear.Evaluate(0.5f), 4);
        Assert.Equal(5f, linear.Evaluate(1f), 4);
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);
        // Flat tangents at both ends make the ease a smoothstep: at 0.2 it gives 3 * 0.04 - 2 *
        // 0.008 = 0.104.
        Assert.Equal(MathUtil.SmoothStep(0f, 1f, 0.2f), ease.Evaluate(0.2f), 4);
        Assert.True(ease.Evaluate(0.05f) < 0.05f); // slow out of the start
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_and_an_empty_or_single_key_curve_is_flat()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 1f), new Keyframe(0f, 0f));
        Assert.Equal(0f, curve.Keys[0].Time);
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(3f, 4f)).Evaluate(-2f));
        curve.AddKey(new Keyframe(0.5f, 3f));
        Assert.Equal(3f, curve.Evaluate(0.5f), 5);
    }

    [Fact]
    public void Gradients_blend_colour_and_alpha_keys_and_hold_beyond_them()
    {
        var g = new Gradient(
            new[] { new GradientColorKey(Color.Red, 0.25f), new GradientColorKey(Color.Blue, 0.75f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        Assert.Equal(new Color(1, 0, 0, 1), g.Evaluate(0f));
        // Time 0.5 is halfway between the colour keys at 0.25 and 0.75 and also halfway between
        // the alpha keys at 0 and 1.
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), g.Evaluate(0.5f));
        Assert.Equal(new Color(0, 0, 1, 0), g.Evaluate(1f));
        Assert.Equal(new Color(1, 0, 0, 1), g.Evaluate(float.NaN));
        g.Mode = GradientMode.Fixed;
        // Fixed mode takes the next key instead of blending: at 0.5 that is blue from 0.75 and
        // alpha 0 from 1.
        Assert.Equal(Color.Blue.WithAlpha(0f), g.Evaluate(0.5f));
    }

    [Fact]
    public void A_gradient_between_two_colours_takes_alpha_from_them()
    {
        var g = Gradient.Between(Color.White.WithAlpha(0f), Color.Black);
        var mid = g.Evaluate(0.5f);
        Assert.Equal(0.5f, mid.R, 5);
        Assert.Equal(0.5f, mid.A, 5);
    }
}
