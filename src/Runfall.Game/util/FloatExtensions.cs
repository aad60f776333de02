public static class FloatExtensions
{
    /// <summary>
    /// Maps value from from1..to1 onto from2..to2 without clamping. Equal source ends give an infinite or
    /// not-a-number result, as the division says.
    /// </summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2)
    {
        float offset = value - from1;
        float span = to1 - from1;
        float fraction = offset / span;
        float targetSpan = to2 - from2;
        float scaled = fraction * targetSpan;
        return scaled + from2;
    }

    /// <summary>True when from &lt;= value &lt;= to; reversed bounds and not-a-number values give false.</summary>
    public static bool Between(this float value, float from, float to) => value >= from && value <= to;

    /// <summary>
    /// Brings two angles onto the same side of the 180 degree seam: when they are at least 90 apart and of
    /// opposite signs, the negative one gets 360 added.
    /// </summary>
    public static (float from, float to) RemapRotation(this float from, float to)
    {
        if (MathF.Abs(to - from) >= 90f && from * to < 0f)
        {
            if (from < 0f) from += 360f;
            if (to < 0f) to += 360f;
        }
        return (from, to);
    }
}
