using Runfall.Engine.Physics;

/// <summary>Quick reads of a body's motion.</summary>
public static class RigidBodyUtility
{
    /// <summary>Barely moving up or down (under 0.1 units per second).</summary>
    public static bool isGrounded(this Rigidbody rigidbody) => MathF.Abs(rigidbody.Velocity.Y) < 0.1f;

    public static float YVelocity(this Rigidbody rigidbody) => rigidbody.Velocity.Y;

    /// <summary>The z part of the direction of motion; 0 for a body at rest.</summary>
    public static float NormalizedZ(this Rigidbody rigidbody)
    {
        var v = rigidbody.Velocity;
        float length = v.Length();
        return length > 1e-5f ? v.Z / length : 0f;
    }
}
