using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Runfall.Desktop.Rendering;

/// <summary>Textured quads and triangles through raylib's batch (2D in pixels with y down, or 3D in raylib space).</summary>
internal static class Quads
{
    /// <summary>
    /// A quad with corners a (top-left), b (bottom-left), c (bottom-right), d (top-right) and matching uvs.
    /// </summary>
    public static void Quad(uint texture, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, RlColor color)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(ua.X, ua.Y); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(ub.X, ub.Y); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(uc.X, uc.Y); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(ud.X, ud.Y); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
        DrawCalls.Listener?.Quad(texture, a, b, c, d, ua, ub, uc, ud, color, color, withNormal: true);
    }

    public static void Triangle(uint texture, Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc, RlColor color)
    {
        // raylib's batch draws triangles through its quad path when a texture is set; a degenerate fourth corner does it.
        Quad(texture, a, b, c, c, ua, ub, uc, uc, color);
    }
}
