using Runfall.Engine.Mathx;

internal static class LerpCurves
{
    /// <summary>The curve of a lerp made in code: passes the timer's easing through unchanged.</summary>
    public static AnimationCurve Identity() => AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : t;
}
