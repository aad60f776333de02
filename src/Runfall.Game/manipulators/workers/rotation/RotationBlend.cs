using System.Numerics;

/// <summary>
/// The rotation workers' blend: a normalised quaternion lerp whose parameter is limited to 0..1 first (a
/// parameter that is not a number counts as 0), so no curve or timer can leave the two rotations or yield NaN.
/// </summary>
internal static class RotationBlend
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t)
    {
        t = t > 0f ? (t < 1f ? t : 1f) : 0f;
        return Quaternion.Normalize(Quaternion.Lerp(from, to, t));
    }
}
