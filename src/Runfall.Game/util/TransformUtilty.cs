using Runfall.Engine.Core;

/// <summary>Shortcuts on world positions and local poses of transforms.</summary>
public static class TransformUtilty
{
    public static float GetX(this Transform transform) => transform.Position.X;

    public static float GetY(this Transform transform) => transform.Position.Y;

    public static float GetZ(this Transform transform) => transform.Position.Z;

    /// <summary>Replaces the given components of the world position, keeps the others, and writes it once.</summary>
    public static void SetPosition(this Transform transform, float? x = null, float? y = null, float? z = null)
    {
        var p = transform.Position;
        transform.Position = new(x ?? p.X, y ?? p.Y, z ?? p.Z);
    }

    public static void AddToZ(this Transform transform, float value)
    {
        var p = transform.Position;
        transform.Position = p with { Z = p.Z + value };
    }

    /// <summary>Back to the parent's origin, unrotated and at unit scale.</summary>
    public static void Reset(this Transform transform)
    {
        transform.LocalPosition = System.Numerics.Vector3.Zero;
        transform.LocalRotation = System.Numerics.Quaternion.Identity;
        transform.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>The direct children in child order, as a new list.</summary>
    public static List<Transform> GetChildren(this Transform transform)
    {
        var children = new List<Transform>(transform.ChildCount);
        for (int i = 0; i < transform.ChildCount; i++) children.Add(transform.GetChild(i));
        return children;
    }
}
