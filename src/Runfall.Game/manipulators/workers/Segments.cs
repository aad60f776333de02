using System.Numerics;

/// <summary>Small steps shared by the workers that walk segments or step towards a point.</summary>
internal static class Segments
{
    /// <summary>How far through a segment of <paramref name="length"/> seconds the timer is, 0..1; a segment of no length is done (1).</summary>
    public static float Progress(float timer, float length)
    {
        if (!(length > 0f)) return 1f;
        float p = timer / length;
        return p < 0f ? 0f : p > 1f ? 1f : p;
    }

    /// <summary>A straight step from <paramref name="from"/> towards <paramref name="to"/> of at most <paramref name="maxStep"/>, stopping on it.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        if (distance <= maxStep || distance == 0f) return to;
        return from + delta / distance * maxStep;
    }
}
