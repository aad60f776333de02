using System.Numerics;

namespace Runfall.Engine.Mathx;

/// <summary>The one shared uniform random source of a game host. Seed it for repeatable runs.</summary>
public sealed class RandomSource
{
    // Seeded, the numbers of a seeded System.Random, from a stream that can be seeded again in place; unseeded,
    // the runtime's own random.
    private SeededStream? _seeded;
    private readonly Random? _random;

    public RandomSource(int? seed = null)
    {
        if (seed is int s) _seeded = new SeededStream(s);
        else _random = new Random();
    }

    /// <summary>Starts the numbers again as a new source with this seed would give them, without making anything.</summary>
    public void Reseed(int seed)
    {
        if (_seeded is null) _seeded = new SeededStream(seed);
        else _seeded.Seed(seed);
    }

    private int Next(int min, int maxExclusive) => _seeded is { } seeded ? seeded.Next(min, maxExclusive) : _random!.Next(min, maxExclusive);

    /// <summary>Uniform in 0..1 inclusive of both ends.</summary>
    public float Value => (float)(Next(0, 16777217) / 16777216.0);

    /// <summary>Uniform float in min..max (both ends possible).</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform integer in min..max-1; min when max is not above min.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Next(min, maxExclusive);

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    public Quaternion Rotation => Rotations.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));
}
