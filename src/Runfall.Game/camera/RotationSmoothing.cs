using System.Numerics;

/// <summary>
/// Critically damped smoothing of a rotation treated as a 4-vector, with the time step given by the caller:
/// the rig runs it in physics steps, so it must use the step length rather than the frame delta.
/// </summary>
internal static class RotationSmoothing
{
    public static Quaternion SmoothDamp(Quaternion rot, Quaternion target, ref Vector4 deriv, float smoothTime, float deltaTime)
    {
        if (deltaTime < float.Epsilon) return rot;
        // Approach the nearer of the two equal rotations q and -q.
        float sign = Quaternion.Dot(rot, target) > 0f ? 1f : -1f;
        target = new Quaternion(target.X * sign, target.Y * sign, target.Z * sign, target.W * sign);

        float dx = deriv.X, dy = deriv.Y, dz = deriv.Z, dw = deriv.W;
        var result = new Vector4(
            global::SmoothDamp.Float(rot.X, target.X, ref dx, smoothTime, deltaTime),
            global::SmoothDamp.Float(rot.Y, target.Y, ref dy, smoothTime, deltaTime),
            global::SmoothDamp.Float(rot.Z, target.Z, ref dz, smoothTime, deltaTime),
            global::SmoothDamp.Float(rot.W, target.W, ref dw, smoothTime, deltaTime));
        float length = result.Length();
        if (!(length > 0f)) return rot;
        result /= length;

        // Keep the velocity tangent to the unit sphere so it does not pull the rotation off unit length.
        var d = new Vector4(dx, dy, dz, dw);
        deriv = d - result * (Vector4.Dot(d, result) / Vector4.Dot(result, result));
        return new Quaternion(result.X, result.Y, result.Z, result.W);
    }
}
