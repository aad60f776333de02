using Runfall.Engine.Core;
using Runfall.Engine.Physics;

/// <summary>Turns colliders entering and leaving this entity's trigger volumes into designer events.</summary>
public class TriggerRelay : Component
{
    public bool CollisionEnter;
    public bool CollisionExit;
    public InspectorEventCollider OnEnter = new();
    public InspectorEventCollider OnExit = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (CollisionEnter) OnEnter.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (CollisionExit) OnExit.Invoke(other);
    }
}
