using System.Numerics;

/// <summary>
/// Critically damped smoothing toward a target (the spring of Game Programming Gems 4). The caller keeps the
/// velocity between calls. Safe when paused: a time step of 0 or less returns the current value and leaves
/// the velocity alone; a smooth time of 0 is raised to a tiny minimum so nothing divides by zero.
/// </summary>
public static class SmoothDamp
{
    public const float MinSmoothTime = 0.0001f;

    public static float Float(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        if (!(deltaTime > 0f)) return current;
        if (!(smoothTime >= MinSmoothTime)) smoothTime = MinSmoothTime; // also a not-a-number smooth time
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        float originalTarget = target;
        float change = current - target;
        float maxChange = maxSpeed * smoothTime;
        if (change > maxChange) change = maxChange;
        else if (change < -maxChange) change = -maxChange;
        // With a speed limit the value moves on from where it is instead of jumping toward the target.
        target = current - change;

        float temp = (velocity + omega * change) * deltaTime;
        float newVelocity = (velocity - omega * temp) * decay;
        float result = target + (change + temp) * decay;

        if (originalTarget - current > 0f == result > originalTarget)
        {
            result = originalTarget; // never pass the target; landing on it stops the motion
            newVelocity = 0f;
        }
        if (!float.IsFinite(result) || !float.IsFinite(newVelocity))
        {
            // Only values near the float limit get here; settling on the target beats spreading infinities.
            result = float.IsFinite(originalTarget) ? originalTarget : current;
            newVelocity = 0f;
        }
        velocity = newVelocity;
        return result;
    }

    /// <summary>Smooths each component on its own.</summary>
    public static Vector3 Vector(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var result = new Vector3(
            Float(current.X, target.X, ref vx, smoothTime, deltaTime, maxSpeed),
            Float(current.Y, target.Y, ref vy, smoothTime, deltaTime, maxSpeed),
            Float(current.Z, target.Z, ref vz, smoothTime, deltaTime, maxSpeed));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    public static Vector2 Vector(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        float vx = velocity.X, vy = velocity.Y;
        var result = new Vector2(
            Float(current.X, target.X, ref vx, smoothTime, deltaTime, maxSpeed),
            Float(current.Y, target.Y, ref vy, smoothTime, deltaTime, maxSpeed));
        velocity = new Vector2(vx, vy);
        return result;
    }
}
