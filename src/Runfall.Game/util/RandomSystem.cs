using System.Numerics;
using Runfall.Engine.Mathx;

/// <summary>Small random draws from the game's shared random source.</summary>
public static class RandomSystem
{
    /// <summary>True with <paramref name="probability"/> percent chance: 0 never, 100 or more always.</summary>
    public static bool Check(int probability) => SharedRandom.Source.Range(0, 100) < probability;

    /// <summary>-1 or +1 with equal chance.</summary>
    public static int RandomPosNeg() => SharedRandom.Source.Range(0, 2) * 2 - 1;

    /// <summary>A uniformly placed point on the unit circle of the ground plane (y = 0).</summary>
    public static Vector3 randomPointInCircle()
    {
        float angle = SharedRandom.Source.Range(0f, 360f) * MathUtil.Deg2Rad;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }
}
