using System.Numerics;
using Runfall.Engine.Core;
using EColor = Runfall.Engine.Mathx.Color;
using RlColor = Raylib_cs.Color;

namespace Runfall.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (x right, y up, z forward) meets raylib's right-handed one:
/// z is mirrored. Mesh vertices are uploaded as they are; the mirror sits at the end of every model matrix, and
/// triangles are re-wound at upload because the mirror turns clockwise fronts into counter-clockwise ones.
/// </summary>
internal static class Space
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>The model matrix for raylib (already transposed into its layout).</summary>
    public static Matrix4x4 Model(Transform t) => Model(t.Position, t.Rotation, t.LossyScale);

    public static Matrix4x4 Model(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position) * Mirror;
        return Matrix4x4.Transpose(m);
    }

    public static RlColor ToRaylib(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public static Vector3 Rgb(EColor c) => new(c.R, c.G, c.B);
}
