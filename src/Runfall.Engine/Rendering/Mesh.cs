using System.Numerics;
using Runfall.Engine.Logging;

namespace Runfall.Engine.Rendering;

/// <summary>
/// Triangle geometry in the entity's local space. Triangles are wound clockwise when seen from their front,
/// as they are authored for this left-handed world. The renderer uploads a mesh once and again whenever
/// <see cref="Version"/> changes, so edit the arrays through the setters (or call <see cref="MarkChanged"/>).
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private int[] _triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Bumped on every change; the renderer re-uploads when it differs from what it drew last.</summary>
    public int Version { get; private set; }

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? Array.Empty<Vector3>(); MarkChanged(); }
    }

    /// <summary>One normal per vertex; empty means "compute them" (see <see cref="RecalculateNormals"/>).</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value ?? Array.Empty<Vector3>(); MarkChanged(); }
    }

    /// <summary>One texture coordinate per vertex, (0,0) at the bottom-left of the texture.</summary>
    public Vector2[] Uvs
    {
        get => _uvs;
        set { _uvs = value ?? Array.Empty<Vector2>(); MarkChanged(); }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set { _triangles = value ?? Array.Empty<int>(); MarkChanged(); }
    }

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _triangles.Length / 3;

    public void MarkChanged() => Version++;

    /// <summary>
    /// False (with one error line) when the arrays do not fit together: indices out of range, a triangle
    /// list that is not a multiple of three, or normal/uv arrays of the wrong length. Renderers skip such meshes.
    /// </summary>
    public bool Validate()
    {
        string? problem = null;
        if (_triangles.Length % 3 != 0) problem = $"{_triangles.Length} indices is not a whole number of triangles";
        else if (_normals.Length != 0 && _normals.Length != _vertices.Length) problem = "normal count differs from vertex count";
        else if (_uvs.Length != 0 && _uvs.Length != _vertices.Length) problem = "uv count differs from vertex count";
        else
        {
            foreach (int i in _triangles)
                if ((uint)i >= (uint)_vertices.Length) { problem = $"index {i} is outside {_vertices.Length} vertices"; break; }
        }
        if (problem is null) return true;
        Log.Error($"Mesh '{Name}' is invalid ({problem}); it is not drawn.");
        return false;
    }

    /// <summary>Smooth normals from the triangles (area weighted).</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            if ((uint)a >= normals.Length || (uint)b >= normals.Length || (uint)c >= normals.Length) continue;
            // Clockwise from the front in a left-handed world: (b - a) x (c - a) points out of the front.
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
    }

    /// <summary>Smallest box holding every vertex, in local space; zero size for an empty mesh.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (_vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            var min = _vertices[0];
            var max = min;
            foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            return (min, max);
        }
    }

    /// <summary>The shared mesh of a primitive shape (do not edit it; make your own mesh instead).</summary>
    public static Mesh Primitive(PrimitiveType type) => Primitives.Shared(type);
}
