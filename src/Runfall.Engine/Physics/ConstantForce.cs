using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Engine.Physics;

/// <summary>Pushes and turns the entity's body by the same amount every physics step.</summary>
public sealed class ConstantForce : Component
{
    private Rigidbody? _body;

    /// <summary>Force in world space (N).</summary>
    public Vector3 Force { get; set; }

    /// <summary>Force along the entity's own axes.</summary>
    public Vector3 RelativeForce { get; set; }

    /// <summary>Torque in world space (N·m).</summary>
    public Vector3 Torque { get; set; }

    /// <summary>Torque about the entity's own axes.</summary>
    public Vector3 RelativeTorque { get; set; }

    protected override void OnStart() => _body = GetComponent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        if (_body is null || !_body.IsAlive) return;
        var rotation = Transform.Rotation;
        _body.AddForce(Force + Vector3.Transform(RelativeForce, rotation));
        _body.AddTorque(Torque + Vector3.Transform(RelativeTorque, rotation));
    }
}
