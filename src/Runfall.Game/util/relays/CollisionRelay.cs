using Runfall.Engine.Core;
using Runfall.Engine.Physics;

/// <summary>Turns the begin and end of physical contact with this entity's colliders into designer events.</summary>
public class CollisionRelay : Component
{
    public bool CollisionEnter;
    public bool CollisionExit;
    public InspectorEventCollision OnEnter = new();
    public InspectorEventCollision OnExit = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (CollisionEnter) OnEnter.Invoke(collision);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (CollisionExit) OnExit.Invoke(collision);
    }
}
