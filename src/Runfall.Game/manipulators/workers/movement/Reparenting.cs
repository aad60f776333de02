using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>Re-parents a transform keeping its world pose; a parent that lies under the transform itself is refused with an error line.</summary>
internal static class Reparenting
{
    public static void SetParent(Transform transform, Transform? parent, string worker)
    {
        if (parent is not null && parent.IsChildOf(transform)) // itself or one of its own children
        {
            Log.Error($"{worker}: {parent.Entity.Name} lies under {transform.Entity.Name}; the parent is left as it is");
            return;
        }
        transform.SetParent(parent, keepWorldPose: true);
    }
}
