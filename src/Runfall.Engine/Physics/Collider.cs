using Runfall.Engine.Core;

namespace Runfall.Engine.Physics;

/// <summary>A physical shape on an entity; a trigger reports overlaps without pushing.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
