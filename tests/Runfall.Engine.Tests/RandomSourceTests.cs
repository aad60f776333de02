/*
 * Checks that RandomSource yields the same numbers as the runtime's Random for the same seed, and
 * that reseeding restarts the sequence completely. Both tests step several generators side by side
 * and compare each draw.
 */
using Runfall.Engine.Mathx;

namespace Runfall.Engine.Tests;

public sealed class RandomSourceTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-7)]
    [InlineData(123456789)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_seeded_source_gives_the_numbers_of_a_seeded_runtime_random(int seed)
    {
        // Recorded runs, the balance report and the exact landings rest on this sequence.
        var source = new RandomSource(seed);
        var reference = new Random(seed);
        // The calls are mixed on one pair of generators, so a method that draws one number too
        // many or too few shifts all that follows and fails.
        for (int i = 0; i < 500; i++)
        {
            // The upper bound is exclusive, so the quotient runs from 0 to 1 with both ends
            // possible.
            Assert.Equal((float)(reference.Next(0, 16777217) / 16777216.0), source.Value);
            Assert.Equal(reference.Next(-3, 11), source.Range(-3, 11));
            Assert.Equal(reference.Next(0, int.MaxValue), source.Range(0, int.MaxValue));
            // This span is larger than int.MaxValue, so computing it in int would overflow.
            Assert.Equal(reference.Next(int.MinValue, int.MaxValue), source.Range(int.MinValue, int.MaxValue));
        }
    }

    [Fact]
    public void Seeding_again_starts_the_numbers_of_that_seed_anew()
    {
        var reseeded = new RandomSource(5);
        // Moves the generator well into its first sequence, so leftover state would show after
        // reseeding.
        for (int i = 0; i < 40; i++) _ = reseeded.Value;
        reseeded.Reseed(99);
        var unseeded = new RandomSource();
        unseeded.Reseed(99);
        var fresh = new RandomSource(99);
        for (int i = 0; i < 200; i++)
        {
            int expected = fresh.Range(0, 1000);
            Assert.Equal(expected, reseeded.Range(0, 1000));
            Assert.Equal(expected, unseeded.Range(0, 1000));
        }
    }
}
