using Runfall.Engine.Core;
using Runfall.Engine.Physics;

/// <summary>One bone group of the ragdoll: the bone, the target it copies while pinned, and its body.</summary>
[CopiedWithEntity]
public class RagdollPart
{
    public Transform transform = null!;
    public Transform fixedPoint = null!;
    public Rigidbody body = null!;

    public void SetKinematic(bool value) => body.IsKinematic = value;

    /// <summary>Puts the bone on its target: position first, then rotation.</summary>
    public void Apply()
    {
        transform.Position = fixedPoint.Position;
        transform.Rotation = fixedPoint.Rotation;
    }
}
