using System.Numerics;

internal static class CameraBlend
{
    /// <summary>The blend at progress t in 0..1; at the end exactly the target, whatever the rounding on the way.</summary>
    public static Vector3 At(Vector3 initial, Vector3 target, float t)
    {
        if (t >= 1f) return target;
        if (t < 0f) t = 0f;
        return initial + (target - initial) * t;
    }
}
