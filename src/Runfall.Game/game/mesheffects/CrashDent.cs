using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;

/// <summary>
/// Turns a crash that the physics only sees as a trigger crossing into a hit for the <see cref="Deform"/> on this
/// entity. The runner's sensor is a trigger a little wider than its body, so the body itself never reaches an
/// obstacle: this hands the obstacle the contact the crash would have made, at the point of the obstacle's box
/// nearest to the sensor's axis, with the sensor body's momentum as its impulse. Nothing physical changes.
/// </summary>
public class CrashDent : Component
{
    public const int Samples = 9;

    public Deform? deform;
    public string CrashBy = "Player";

    protected override void OnTriggerEnter(Collider other)
    {
        if (deform is null || !other.CompareTag(CrashBy) || GetComponent<BoxCollider>() is not { } box) return;
        var body = other.AttachedRigidbody;
        var velocity = body?.Velocity ?? Vector3.Zero;
        float momentum = (body?.Mass ?? 1f) * velocity.Length();
        var point = NearestPoint(box, other);
        var normal = velocity.LengthSquared() > 1e-8f ? Vector3.Normalize(velocity) : -Transform.Forward;
        deform.Hit(new Collision(other, new[] { new ContactPoint(point, normal, momentum) }, normal * momentum));
    }

    /// <summary>The box's point nearest to the other collider's axis (its centre line), in world space; ties are averaged.</summary>
    private Vector3 NearestPoint(BoxCollider box, Collider other)
    {
        var (a, b) = Axis(other);
        var half = box.Size * 0.5f;
        var sum = Vector3.Zero;
        int ties = 0;
        float best = float.MaxValue;
        for (int i = 0; i < Samples; i++)
        {
            var world = Vector3.Lerp(a, b, i / (Samples - 1f));
            var local = Transform.InverseTransformPoint(world) - box.Center;
            var onBox = Vector3.Clamp(local, -half, half) + box.Center;
            float d = Vector3.Distance(Transform.TransformPoint(onBox), world);
            if (d < best - 1e-4f) { best = d; sum = Vector3.Zero; ties = 0; }
            if (d <= best + 1e-4f) { sum += onBox; ties++; }
        }
        return Transform.TransformPoint(sum / Math.Max(1, ties));
    }

    private static (Vector3 A, Vector3 B) Axis(Collider other)
    {
        var t = other.Transform;
        if (other is CapsuleCollider capsule)
        {
            var along = capsule.Direction switch
            {
                CapsuleDirection.X => Vector3.UnitX,
                CapsuleDirection.Z => Vector3.UnitZ,
                _ => Vector3.UnitY,
            };
            float half = MathF.Max(0f, capsule.Height * 0.5f - capsule.Radius);
            return (t.TransformPoint(capsule.Center - along * half), t.TransformPoint(capsule.Center + along * half));
        }
        var centre = t.TransformPoint(other.Center);
        return (centre, centre);
    }
}
