/*
 * Tables of inputs and expected results for the float helpers: linear remapping, an inclusive
 * range test, and two forms of RemapRotation, one for a single angle and one for a pair. Edge rows
 * cover reversed and empty ranges, NaN, infinity and very large angles.
 */
namespace Runfall.Game.Tests.Util;

public class FloatExtensionsTests
{
    /// <summary>
    /// The result is from2 + (value - from1) / (to1 - from1) * (to2 - from2). For 2 in 0..10 onto
    /// 100..0 that is 100 + 0.2 * -100 = 80.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(20f, 0f, 10f, 0f, 100f, 200f)] // no clamping
    [InlineData(-5f, 0f, 10f, 0f, 100f, -50f)]
    [InlineData(5f, 0f, 10f, 100f, 0f, 50f)]
    [InlineData(2f, 0f, 10f, 100f, 0f, 80f)] // a reversed range inverts the mapping
    [InlineData(0.5f, 1f, 0f, -45f, 45f, 0f)]
    public void Remap_maps_linearly_without_clamping(float value, float from1, float to1, float from2, float to2, float expected) =>
        Assert.Equal(expected, value.Remap(from1, to1, from2, to2), 4);

    /// <summary>
    /// Float division by zero does not throw: 5 gives 2 / 0, which is infinite, and 3 gives 0 / 0,
    /// which is NaN. Callers must rule out an empty source range themselves.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(3f)]
    public void Remap_of_an_empty_source_range_gives_an_infinite_or_not_a_number_result(float value) =>
        Assert.False(float.IsFinite(value.Remap(3f, 3f, 0f, 1f)));

    [Theory]
    [InlineData(5f, 5f, 5f, true)]
    [InlineData(1f, 1f, 3f, true)]
    [InlineData(3f, 1f, 3f, true)]
    [InlineData(3f, 5f, 1f, false)] // bounds are not reordered
    [InlineData(float.NaN, 0f, 1f, false)]
    public void Between_includes_both_ends(float value, float from, float to, bool expected) =>
        Assert.Equal(expected, value.Between(from, to));

    /// <summary>
    /// Where the signs differ and the angles are far apart, the negative one gains a full turn:
    /// -170 and 170 become 190 and 170, only 20 apart, so blending between them takes the short
    /// way.
    /// </summary>
    [Theory]
    [InlineData(-170f, 170f, 190f, 170f)]
    [InlineData(170f, -100f, 170f, 260f)]
    [InlineData(-10f, 10f, -10f, 10f)] // less than 90 apart
    [InlineData(0f, 170f, 0f, 170f)] // a zero product counts as same signs
    [InlineData(-100f, -10f, -100f, -10f)]
    public void RemapRotation_of_a_pair_brings_both_to_one_side_of_the_seam(float from, float to, float newFrom, float newTo) =>
        Assert.Equal((newFrom, newTo), from.RemapRotation(to));

    /// <summary>
    /// Whole turns are taken off: 900.5 - 3 * 360 = -179.5. Both 180 and -180 are kept, so 540 ends
    /// at 180 and -540 at -180.
    /// </summary>
    [Theory]
    [InlineData(540f, 180f)]
    [InlineData(-540f, -180f)]
    [InlineData(190f, -170f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, -180f)]
    [InlineData(-190f, 170f)]
    [InlineData(900.5f, -179.5f)]
    [InlineData(45f, 45f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    public void RemapRotation_of_an_angle_wraps_into_the_half_turns_in_one_step(float angle, float expected) =>
        Assert.Equal(expected, angle.RemapRotation(), 3);

    [Theory]
    [InlineData(1e20f)]
    [InlineData(-3.3e15f)]
    [InlineData(float.MaxValue)]
    public void RemapRotation_of_a_huge_angle_ends_in_range_a_whole_number_of_turns_away(float angle)
    {
        float wrapped = angle.RemapRotation();
        Assert.InRange(wrapped, -180f, 180f);
        Assert.Equal(0f, wrapped % 1f); // huge floats are whole numbers, so the remainder is too
        // Done in whole-number arithmetic because floats near 1e20 lie 2^43 apart, and a float
        // subtraction would lose the small wrapped angle.
        var turns = (new System.Numerics.BigInteger((double)angle) - new System.Numerics.BigInteger(wrapped)) % 360;
        Assert.True(turns.IsZero, $"{angle} -> {wrapped}");
    }
}
