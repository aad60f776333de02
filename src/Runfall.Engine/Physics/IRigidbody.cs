using System.Numerics;

namespace Runfall.Engine.Physics;

/// <summary>
/// What game code may ask of a rigid body without knowing the physics behind it. The engine's rigid body
/// component implements it, so effects can find a body on an entity with <c>GetComponent&lt;IRigidbody&gt;()</c>.
/// </summary>
public interface IRigidbody
{
    /// <summary>Linear velocity in world space, units per second.</summary>
    Vector3 Velocity { get; set; }

    /// <summary>Linear damping, the fraction of speed lost per second (roughly); never below 0.</summary>
    float Drag { get; set; }

    /// <summary>A continuous push in world space, applied evenly over the next physics step.</summary>
    void AddForce(Vector3 force);
}
