using System.Numerics;

namespace Runfall.Engine.Mathx;

/// <summary>The one shared uniform random source of a game host. Seed it for repeatable runs.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int? seed = null) => _random = seed is int s ? new Random(s) : new Random();

    /// <summary>Starts the numbers again as a new source with this seed would give them.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    private int Next(int min, int maxExclusive) => _random.Next(min, maxExclusive);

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
