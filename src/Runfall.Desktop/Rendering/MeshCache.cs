using System.Numerics;
using Runfall.Engine.Logging;
using static Raylib_cs.Raylib;
using EMesh = Runfall.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Runfall.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded on first draw and again when a mesh changes. Each sub-mesh is a GPU
/// mesh of its own (the vertices repeated, its own indices), so it can be drawn with its own material.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public RlMesh[] Gpu = Array.Empty<RlMesh>();
        public int Version;
        public bool Valid;
        public int LastUsed;
    }

    private readonly Dictionary<EMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    public void BeginFrame() => _frame++;

    /// <summary>The uploaded sub-meshes, or false when the mesh cannot be drawn (empty, invalid, too big).</summary>
    public bool TryGet(EMesh mesh, out RlMesh[] gpu)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { Version = mesh.Version - 1 };
            _entries[mesh] = e;
        }
        e.LastUsed = _frame;
        if (e.Version != mesh.Version)
        {
            if (e.Valid) Unload(e.Gpu);
            e.Valid = Upload(mesh, out e.Gpu);
            e.Version = mesh.Version;
        }
        gpu = e.Gpu;
        return e.Valid;
    }

    /// <summary>Frees meshes not drawn for <paramref name="frames"/> frames (after a scene change).</summary>
    public void Sweep(int frames)
    {
        List<EMesh>? gone = null;
        foreach (var kv in _entries)
            if (_frame - kv.Value.LastUsed > frames) (gone ??= new()).Add(kv.Key);
        if (gone is null) return;
        foreach (var m in gone)
        {
            if (_entries[m].Valid) Unload(_entries[m].Gpu);
            _entries.Remove(m);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (e.Valid) Unload(e.Gpu);
        _entries.Clear();
    }

    private static void Unload(RlMesh[] meshes)
    {
        foreach (var m in meshes)
            if (m.VertexCount > 0) UnloadMesh(m);
    }

    private static bool Upload(EMesh mesh, out RlMesh[] gpu)
    {
        gpu = Array.Empty<RlMesh>();
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0 || !mesh.Validate()) return false;
        if (mesh.VertexCount > ushort.MaxValue)
        {
            Log.Error($"Mesh '{mesh.Name}' has {mesh.VertexCount} vertices; at most {ushort.MaxValue} can be drawn, so it is skipped.");
            return false;
        }
        var normals = mesh.Normals.Length == mesh.VertexCount ? mesh.Normals : ComputeNormals(mesh);
        gpu = new RlMesh[mesh.SubMeshCount];
        for (int s = 0; s < gpu.Length; s++)
        {
            var tris = mesh.GetTriangles(s);
            if (tris.Length > 0) gpu[s] = UploadPart(mesh, normals, tris);
        }
        return true;
    }

    /// <summary>One sub-mesh: the whole vertex arrays and that sub-mesh's triangles.</summary>
    private static RlMesh UploadPart(EMesh mesh, Vector3[] normals, int[] tris)
    {
        var gpu = new RlMesh(mesh.VertexCount, tris.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        mesh.Vertices.AsSpan().CopyTo(gpu.VerticesAs<Vector3>());
        normals.AsSpan().CopyTo(gpu.NormalsAs<Vector3>());
        var uvs = gpu.TexCoordsAs<Vector2>();
        if (mesh.Uvs.Length == mesh.VertexCount) mesh.Uvs.AsSpan().CopyTo(uvs);
        else uvs.Clear();
        var indices = gpu.IndicesAs<ushort>();
        for (int i = 0; i < tris.Length; i += 3)
        {
            // The z mirror turns the engine's clockwise fronts counter-clockwise, which is what OpenGL calls front.
            indices[i] = (ushort)tris[i];
            indices[i + 1] = (ushort)tris[i + 2];
            indices[i + 2] = (ushort)tris[i + 1];
        }
        UploadMesh(ref gpu, false);
        return gpu;
    }

    private static Vector3[] ComputeNormals(EMesh mesh)
    {
        var copy = new EMesh(mesh.Name) { Vertices = mesh.Vertices, Triangles = mesh.Triangles };
        copy.RecalculateNormals();
        return copy.Normals;
    }
}
