using System.Numerics;
using Runfall.Engine.Logging;

public static class VectorExtensions
{
    /// <summary>Zeroes each component where the same component of <paramref name="modifier"/> is exactly 1.</summary>
    public static Vector3 Reset(this Vector3 vector, Vector3 modifier) => new(
        modifier.X == 1f ? 0f : vector.X,
        modifier.Y == 1f ? 0f : vector.Y,
        modifier.Z == 1f ? 0f : vector.Z);

    public static Vector2 Reset(this Vector2 vector, Vector2 modifier) => new(
        modifier.X == 1f ? 0f : vector.X,
        modifier.Y == 1f ? 0f : vector.Y);

    public static Vector3 MultiplyBy(this Vector3 vector, Vector3 by) => vector * by;

    public static Vector3 MultiplyBy(this Vector3 vector, float x, float y, float z) => vector * new Vector3(x, y, z);

    public static Vector3 MiddlePoint(this Vector3 vector, Vector3 vector2) => (vector + vector2) * 0.5f;

    /// <summary>
    /// Wraps an angle into -180..180 as repeatedly taking away (or adding) 360 would, with 180 and -180 kept as
    /// they are; a remainder does it in one step, so huge angles cost nothing. A non-finite angle gives 0.
    /// </summary>
    public static float RemapRotation(this float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error($"RemapRotation: angle {value} is not a number; using 0");
            return 0f;
        }
        // The remainder is exact in floating point, where taking 180 off a huge angle first would not be.
        if (value > 180f)
        {
            float turn = value % 360f; // 0..360
            return turn > 180f ? turn - 360f : turn;
        }
        if (value < -180f)
        {
            float turn = value % 360f; // -360..0
            return turn < -180f ? turn + 360f : turn;
        }
        return value;
    }
}
