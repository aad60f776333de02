using System.Numerics;
using Runfall.Engine.Logging;

namespace Runfall.Engine.Rendering;

/// <summary>
/// Triangle geometry in the entity's local space. Triangles are wound clockwise when seen from their front,
/// as they are authored for this left-handed world. The renderer uploads a mesh once and again whenever
/// <see cref="Version"/> changes, so edit the arrays through the setters (or call <see cref="MarkChanged"/>).
/// The triangles come in sub-meshes, one index list each, and a renderer draws sub-mesh i with its material i;
/// <see cref="Triangles"/> is all of them in order, and setting it leaves a single sub-mesh.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private int[][] _subMeshes = { Array.Empty<int>() };
    private int[]? _allTriangles = Array.Empty<int>();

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

    /// <summary>Vertex indices, three per triangle, of every sub-mesh in order; setting them makes one sub-mesh.</summary>
    public int[] Triangles
    {
        get => _allTriangles ??= Concatenate(_subMeshes);
        set
        {
            var list = value ?? Array.Empty<int>();
            _subMeshes = new[] { list };
            _allTriangles = list;
            MarkChanged();
        }
    }

    public int VertexCount => _vertices.Length;

    public int TriangleCount => Triangles.Length / 3;

    /// <summary>Number of index lists; at least 1. Growing adds empty ones, shrinking drops the last ones.</summary>
    public int SubMeshCount
    {
        get => _subMeshes.Length;
        set
        {
            int count = Math.Max(1, value);
            if (count == _subMeshes.Length) return;
            var lists = new int[count][];
            for (int i = 0; i < count; i++) lists[i] = i < _subMeshes.Length ? _subMeshes[i] : Array.Empty<int>();
            _subMeshes = lists;
            _allTriangles = null;
            MarkChanged();
        }
    }

    /// <summary>The index list of sub-mesh <paramref name="subMesh"/>; empty (with an error line) when there is none.</summary>
    public int[] GetTriangles(int subMesh)
    {
        if ((uint)subMesh < (uint)_subMeshes.Length) return _subMeshes[subMesh];
        Log.Error($"Mesh '{Name}' has {_subMeshes.Length} sub-meshes; there is no sub-mesh {subMesh}.");
        return Array.Empty<int>();
    }

    /// <summary>Replaces the index list of sub-mesh <paramref name="subMesh"/>, adding sub-meshes up to it if needed.</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        if (subMesh < 0)
        {
            Log.Error($"Mesh '{Name}': sub-mesh {subMesh} does not exist; the triangles are not set.");
            return;
        }
        if (subMesh >= _subMeshes.Length) SubMeshCount = subMesh + 1;
        _subMeshes[subMesh] = triangles ?? Array.Empty<int>();
        _allTriangles = null;
        MarkChanged();
    }

    /// <summary>A copy with arrays of its own, so editing it leaves this mesh (and whoever shares it) alone.</summary>
    public Mesh Copy(string? name = null)
    {
        var copy = new Mesh(name ?? Name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _uvs = (Vector2[])_uvs.Clone(),
            _subMeshes = new int[_subMeshes.Length][],
        };
        for (int i = 0; i < _subMeshes.Length; i++) copy._subMeshes[i] = (int[])_subMeshes[i].Clone();
        copy._allTriangles = null;
        return copy;
    }

    public void MarkChanged() => Version++;

    /// <summary>
    /// False (with one error line) when the arrays do not fit together: indices out of range, a triangle
    /// list that is not a multiple of three, or normal/uv arrays of the wrong length. Renderers skip such meshes.
    /// </summary>
    public bool Validate()
    {
        string? problem = null;
        for (int s = 0; s < _subMeshes.Length && problem is null; s++)
            if (_subMeshes[s].Length % 3 != 0) problem = $"sub-mesh {s} has {_subMeshes[s].Length} indices, not a whole number of triangles";
        if (problem is null && _normals.Length != 0 && _normals.Length != _vertices.Length) problem = "normal count differs from vertex count";
        else if (problem is null && _uvs.Length != 0 && _uvs.Length != _vertices.Length) problem = "uv count differs from vertex count";
        else if (problem is null)
        {
            foreach (int i in Triangles)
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
        var triangles = Triangles;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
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

    private static int[] Concatenate(int[][] lists)
    {
        if (lists.Length == 1) return lists[0];
        int total = 0;
        foreach (var l in lists) total += l.Length;
        var all = new int[total];
        int at = 0;
        foreach (var l in lists) { l.CopyTo(all, at); at += l.Length; }
        return all;
    }

    /// <summary>The shared mesh of a primitive shape (do not edit it; make your own mesh instead).</summary>
    public static Mesh Primitive(PrimitiveType type) => Primitives.Shared(type);
}
