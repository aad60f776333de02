using Runfall.Engine.Core;
using Runfall.Engine.Physics;

/// <summary>Switches off whatever enters this entity's trigger volume, whatever its tag.</summary>
public class TurnOffOnCollision : Component
{
    protected override void OnTriggerEnter(Collider other) => other.Entity.SetActive(false);
}
