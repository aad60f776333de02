/*
 * Checks that a Mesh keeps separate triangle lists per sub-mesh, that copies are independent, that
 * bad lists are reported, and that Primitives.Cube builds a correct grid. The sub-mesh tests start
 * from TwoParts and change it step by step, so later assertions depend on earlier edits. Bad data
 * is not refused when it is set: Validate returns false and logs the reason, which LogCapture
 * collects.
 */
using System.Numerics;
using Runfall.Engine.Logging;
using Runfall.Engine.Rendering;

namespace Runfall.Engine.Tests;

public class SubMeshTests
{
    /// <summary>
    /// Four vertices shared by two triangles, one in sub-mesh 0 and one in sub-mesh 1.
    /// </summary>
    private static Mesh TwoParts()
    {
        var mesh = new Mesh("Two") { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One } };
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        mesh.SetTriangles(new[] { 1, 3, 2 }, 1);
        return mesh;
    }

    [Fact]
    public void Sub_meshes_keep_their_own_lists_and_the_whole_list_is_them_in_order()
    {
        var mesh = TwoParts();
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(new[] { 1, 3, 2 }, mesh.GetTriangles(1));
        Assert.Equal(new[] { 0, 1, 2, 1, 3, 2 }, mesh.Triangles);
        Assert.Equal(2, mesh.TriangleCount);
        int version = mesh.Version;

        // Setting sub-mesh 3 when only 0 and 1 exist grows the count to 4. The skipped sub-mesh 2
        // is left empty, which Validate accepts.
        mesh.SetTriangles(new[] { 3, 2, 1 }, 3);
        Assert.Equal(4, mesh.SubMeshCount);
        Assert.Empty(mesh.GetTriangles(2));
        Assert.True(mesh.Version > version);
        Assert.True(mesh.Validate());

        // Assigning the whole list drops the division and leaves one sub-mesh.
        mesh.Triangles = new[] { 0, 1, 2 };
        Assert.Equal(1, mesh.SubMeshCount);
    }

    [Fact]
    public void A_copy_is_its_own_and_bad_sub_meshes_are_reported()
    {
        var mesh = TwoParts();
        var copy = mesh.Copy();
        copy.Vertices[0] = new Vector3(9, 9, 9);
        copy.GetTriangles(1)[0] = 0;
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        Assert.Equal(1, mesh.GetTriangles(1)[0]);
        Assert.Equal(2, copy.SubMeshCount);

        using var logs = new LogCapture();
        Assert.Empty(mesh.GetTriangles(5));
        // Two indices do not make a triangle. The next list has the right length, but its 9 is
        // outside the valid range 0 to 3.
        mesh.SetTriangles(new[] { 0, 1 }, 1);
        Assert.False(mesh.Validate());
        mesh.SetTriangles(new[] { 0, 1, 9 }, 1);
        Assert.False(mesh.Validate());
        Assert.Contains(logs.Errors, l => l.Contains("no sub-mesh 5"));
        Assert.Contains(logs.Errors, l => l.Contains("sub-mesh 1 has 2 indices"));
        Assert.Contains(logs.Errors, l => l.Contains("index 9 is outside 4 vertices"));
    }

    [Fact]
    public void A_subdivided_cube_has_its_grid_on_every_face_and_faces_outward()
    {
        var cube = Primitives.Cube(4);
        // Four cells per edge need five points, so a face has 5 x 5 = 25 vertices and 4 x 4 x 2 =
        // 32 triangles. Faces do not share vertices, as each has its own normal.
        Assert.Equal(6 * 25, cube.VertexCount);
        Assert.Equal(6 * 16 * 2, cube.TriangleCount);
        var (min, max) = cube.Bounds;
        Assert.Equal(new Vector3(-0.5f), min);
        Assert.Equal(new Vector3(0.5f), max);
        var v = cube.Vertices;
        var t = cube.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges gives the side a triangle faces. Swapping two indices
            // would turn its sign, and a triangle without area would give 0; both fail the check.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, cube.Normals[t[i]]) > 0f);
        }
    }
}
