/*
 * Computes points on quadratic and cubic curves, for floats and vectors, from weights that add up
 * to 1; t is used as given, so values outside 0..1 run past the end points.
 */
using System.Numerics;

/// <summary>Bernstein blends of three and four points over the whole run (the middle points only pull).</summary>
internal static class Bezier
{
    public static float Quadratic(float from, float middle, float to, float t)
    {
        // From 0, middle 10, to 0 at t 0.5 gives 2 * 0.5 * 0.5 * 10 = 5, half way to the middle
        // point.
        float u = 1f - t;
        return u * u * from + 2f * u * t * middle + t * t * to;
    }

    public static float Cubic(float from, float middle1, float middle2, float to, float t)
    {
        float u = 1f - t;
        return u * u * u * from + 3f * u * u * t * middle1 + 3f * u * t * t * middle2 + t * t * t * to;
    }

    public static Vector3 Quadratic(Vector3 from, Vector3 middle, Vector3 to, float t)
    {
        float u = 1f - t;
        return u * u * from + 2f * u * t * middle + t * t * to;
    }

    public static Vector3 Cubic(Vector3 from, Vector3 middle1, Vector3 middle2, Vector3 to, float t)
    {
        float u = 1f - t;
        return u * u * u * from + 3f * u * u * t * middle1 + 3f * u * t * t * middle2 + t * t * t * to;
    }
}
