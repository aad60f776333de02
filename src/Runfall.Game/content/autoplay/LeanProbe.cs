using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Physics;

namespace Runfall.Game.Content;

/// <summary>
/// Tells how close the runner's sensor would come to the obstacles around it if it leaned by a given angle: the
/// sensor's capsule is turned about the runner's feet and sampled along its axis against each obstacle's bounding box,
/// as seen along the road (the obstacles given are those the runner is about to pass).
/// </summary>
internal static class LeanProbe
{
    private const int Samples = 9;

    /// <summary>
    /// The smallest gap across the road (metres, in x and y; negative when overlapping) between the capsule leaned by
    /// <paramref name="sideAngle"/> and any obstacle box of <paramref name="boxes"/>; +infinity with none.
    /// </summary>
    public static float Clearance(Transform root, CapsuleCollider sensor, float sideAngle, List<ObstacleBox> boxes, int count)
    {
        if (count == 0) return float.PositiveInfinity;
        var turn = Rotations.Euler(0f, 0f, sideAngle);
        float half = MathF.Max(0f, sensor.Height / 2f - sensor.Radius);
        var local = sensor.Transform.LocalPosition + sensor.Center;
        var a = root.TransformPoint(Vector3.Transform(local - Vector3.UnitY * half, turn));
        var b = root.TransformPoint(Vector3.Transform(local + Vector3.UnitY * half, turn));
        float best = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            var box = boxes[i];
            for (int s = 0; s < Samples; s++)
            {
                // Only the sideways and vertical gap counts: whatever is ahead within reach will be beside the runner soon.
                var p = Vector3.Lerp(a, b, s / (float)(Samples - 1));
                float d = (box.Turned ? TurnedGap(p, box) : AlignedGap(p, box)) - sensor.Radius;
                if (d < best) best = d;
            }
        }
        return best;
    }

    private static float AlignedGap(Vector3 p, ObstacleBox box)
    {
        var q = Vector3.Clamp(p, box.Min, box.Max);
        return new Vector2(p.X - q.X, p.Y - q.Y).Length();
    }

    /// <summary>The gap across the road to a box turned about the road's axis: measured in the box's own turned frame.</summary>
    private static float TurnedGap(Vector3 p, ObstacleBox box)
    {
        float dx = p.X - box.Centre.X, dy = p.Y - box.Centre.Y;
        float u = dx * box.Cos + dy * box.Sin, v = -dx * box.Sin + dy * box.Cos;
        float gu = MathF.Max(0f, MathF.Abs(u) - box.Half.X), gv = MathF.Max(0f, MathF.Abs(v) - box.Half.Y);
        return MathF.Sqrt(gu * gu + gv * gv);
    }

    /// <summary>
    /// An obstacle as the probe sees it: its world-aligned box, and for a box turned only about the road's axis (a
    /// swinging hammer, a turning bar) its centre, half size and turn, since the aligned box of a slanted bar would
    /// block far more of the road than the bar does.
    /// </summary>
    public static ObstacleBox Box(Collider collider, Vector3 min, Vector3 max)
    {
        var box = new ObstacleBox { Min = min, Max = max };
        if (collider is not BoxCollider shape) return box;
        var t = collider.Transform;
        var q = t.Rotation;
        if (MathF.Abs(q.X) > 1e-4f || MathF.Abs(q.Y) > 1e-4f || MathF.Abs(q.Z) < 1e-6f) return box;
        float angle = 2f * MathF.Atan2(q.Z, q.W);
        var size = shape.Size * Vector3.Abs(t.LossyScale) / 2f;
        box.Turned = true;
        box.Centre = t.TransformPoint(collider.Center);
        box.Half = new Vector2(size.X, size.Y);
        box.Cos = MathF.Cos(angle);
        box.Sin = MathF.Sin(angle);
        return box;
    }

    /// <summary>The world-aligned box around a collider; false for shapes it does not know.</summary>
    public static bool Bounds(Collider collider, out Vector3 min, out Vector3 max)
    {
        var t = collider.Transform;
        var centre = t.TransformPoint(collider.Center);
        var scale = Vector3.Abs(t.LossyScale);
        Vector3 half;
        switch (collider)
        {
            case BoxCollider box:
                half = Rotated(box.Size * scale / 2f, t.Rotation);
                break;
            case SphereCollider sphere:
                half = Vector3.One * (sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
                break;
            case CapsuleCollider capsule:
                float r = capsule.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                half = Vector3.One * MathF.Max(r, capsule.Height / 2f * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
                break;
            default:
                min = max = default;
                return false;
        }
        min = centre - half;
        max = centre + half;
        return true;
    }

    /// <summary>Half extents of a box turned by <paramref name="rotation"/>, measured along the world axes.</summary>
    private static Vector3 Rotated(Vector3 half, Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
    }
}

/// <summary>See <see cref="LeanProbe.Box"/>.</summary>
internal struct ObstacleBox
{
    public Vector3 Min, Max, Centre;
    public Vector2 Half;
    public float Cos, Sin;
    public bool Turned;
}
