using System.Numerics;
using Runfall.Engine.Physics;

/// <summary>A worker on the manipulator's rigid body; by itself it stills the body when the manipulator resets.</summary>
public class M_RigidBodyBase : ManipulatorWorker
{
    public IRigidbody? rigidbody => settings?.RigidbodyToManipulate;

    public override void OnReset()
    {
        var body = rigidbody;
        if (body is not null) body.Velocity = Vector3.Zero;
    }
}
