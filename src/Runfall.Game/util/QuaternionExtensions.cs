using System.Numerics;
using Runfall.Engine.Core;

/// <summary>Rotation helpers that treat a quaternion's four components as a plain 4-vector where useful.</summary>
public static class QuaternionExtensions
{
    /// <summary>The time derivative of <paramref name="Current"/> turning at <paramref name="AngVel"/> radians per second.</summary>
    public static Vector4 AngVelToDeriv(this Quaternion Current, Vector3 AngVel)
    {
        var spin = new Quaternion(AngVel, 0f) * Current;
        return new Vector4(spin.X, spin.Y, spin.Z, spin.W) * 0.5f;
    }

    /// <summary>The angular velocity (radians per second) whose derivative of <paramref name="Current"/> is <paramref name="Deriv"/>.</summary>
    public static Vector3 DerivToAngVel(this Quaternion Current, Vector4 Deriv)
    {
        var spin = new Quaternion(Deriv.X, Deriv.Y, Deriv.Z, Deriv.W) * Quaternion.Inverse(Current);
        return new Vector3(spin.X, spin.Y, spin.Z) * 2f;
    }

    /// <summary>One explicit step of a rotation turning at an angular velocity; a step of 0 or less changes nothing.</summary>
    public static Quaternion IntegrateRotation(this Quaternion Rotation, Vector3 AngularVelocity, float DeltaTime)
    {
        if (!(DeltaTime >= float.Epsilon)) return Rotation;
        var deriv = AngVelToDeriv(Rotation, AngularVelocity);
        var next = Vector4.Normalize(ToVector(Rotation) + deriv * DeltaTime);
        return ToQuaternion(next);
    }

    /// <summary>Smooths a rotation toward a target over this frame's scaled delta; see the overload for the steps.</summary>
    public static Quaternion SmoothDamp(this Quaternion rot, Quaternion target, ref Vector4 deriv, float time) =>
        SmoothDamp(rot, target, ref deriv, time, GameHost.Current?.Time.DeltaTime ?? 0f);

    /// <summary>
    /// Critically damped smoothing of a rotation, component by component, toward the nearer of the two
    /// quaternions that stand for <paramref name="target"/>. <paramref name="deriv"/> is the caller's velocity
    /// state; it is kept tangent to the result so the rotation stays unit length. Paused (a step of 0 or
    /// less) nothing changes.
    /// </summary>
    public static Quaternion SmoothDamp(this Quaternion rot, Quaternion target, ref Vector4 deriv, float time, float deltaTime)
    {
        if (!(deltaTime >= float.Epsilon)) return rot;
        var from = ToVector(rot);
        var to = ToVector(target);
        if (!(Vector4.Dot(from, to) > 0f)) to = -to;

        var result = new Vector4(
            global::SmoothDamp.Float(from.X, to.X, ref deriv.X, time, deltaTime),
            global::SmoothDamp.Float(from.Y, to.Y, ref deriv.Y, time, deltaTime),
            global::SmoothDamp.Float(from.Z, to.Z, ref deriv.Z, time, deltaTime),
            global::SmoothDamp.Float(from.W, to.W, ref deriv.W, time, deltaTime));
        float lengthSquared = result.LengthSquared();
        if (!(lengthSquared > 1e-12f)) return rot;
        result /= MathF.Sqrt(lengthSquared);
        deriv -= result * (Vector4.Dot(deriv, result) / Vector4.Dot(result, result));
        return ToQuaternion(result);
    }

    private static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
