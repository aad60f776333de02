using System.Numerics;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>A sign board: a flat box whose two broad faces are one sub-mesh and whose edges are another.</summary>
public static class SignMesh
{
    public const int EdgeSubMesh = 0;
    public const int FaceSubMesh = 1;

    /// <summary>A board of <paramref name="size"/> metres (x wide, y high, z thick), centred on its origin.</summary>
    public static Mesh Create(Vector3 size, int cells)
    {
        var mesh = Primitives.Cube(cells);
        mesh.Name = "Sign";
        var vertices = mesh.Vertices;
        for (int i = 0; i < vertices.Length; i++) vertices[i] *= size;
        mesh.Vertices = vertices;

        // The cube's faces come in the order +x, -x, +y, -y, +z, -z, each with the same number of indices.
        var all = mesh.Triangles;
        int perFace = all.Length / 6;
        mesh.SetTriangles(all[..(4 * perFace)], EdgeSubMesh);
        mesh.SetTriangles(all[(4 * perFace)..], FaceSubMesh);
        return mesh;
    }
}
