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
}
