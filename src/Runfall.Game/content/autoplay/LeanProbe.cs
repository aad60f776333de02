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
    public static float Clearance(Transform root, CapsuleCollider sensor, float sideAngle, List<(Vector3 Min, Vector3 Max)> boxes, int count)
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
            var (min, max) = boxes[i];
            for (int s = 0; s < Samples; s++)
            {
                // Only the sideways and vertical gap counts: whatever is ahead within reach will be beside the runner soon.
                var p = Vector3.Lerp(a, b, s / (float)(Samples - 1));
                var q = Vector3.Clamp(p, min, max);
                float d = new Vector2(p.X - q.X, p.Y - q.Y).Length() - sensor.Radius;
                if (d < best) best = d;
            }
        }
        return best;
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
