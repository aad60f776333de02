using System.Collections;
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;
using Runfall.Engine.Timing;

/// <summary>
/// Shatters the entity into loose triangles: every other triangle of each sub-mesh becomes a falling piece with
/// that sub-mesh's material, seen from both sides, that vanishes within a second. The pieces lie under a new
/// entity left at the entity's pose, on the entity's own physics layer (so a layer that ignores it ignores them too).
/// The engine has no skinned meshes, so the mesh is always the mesh renderer's.
/// </summary>
public class TriangleExplosion : Component
{
    /// <summary>Thinnest side of a piece's box, so a flat triangle still has a collider to land on.</summary>
    public const float PieceThickness = 0.02f;

    public const float PiecesLifeTime = 1f;

    public void SplitMesh(bool destroy) => StartRoutine(SplitMeshCo(destroy));

    private IEnumerator SplitMeshCo(bool destroy)
    {
        var ob = Scene.CreateEntity(Name + " Pieces");
        ob.Layer = Entity.Layer;
        ob.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);

        // Without a skinned mesh renderer (the engine has none) the split waits a frame.
        yield return null;

        var collider = GetComponent<Collider>();
        if (collider is not null) collider.Enabled = false;

        var renderer = GetComponent<MeshRenderer>();
        if (renderer?.Mesh is not { } mesh)
        {
            Log.Error($"{this}: no mesh to shatter; nothing happens");
            yield break;
        }
        var materials = renderer.SharedMaterials;
        bool hasNormals = mesh.Normals.Length == mesh.VertexCount, hasUvs = mesh.Uvs.Length == mesh.VertexCount;
        if (!hasNormals) Log.Info($"{this}: mesh '{mesh.Name}' has no normals; the pieces get their own");
        if (!hasUvs) Log.Info($"{this}: mesh '{mesh.Name}' has no texture coordinates; the pieces go without");
        if (materials.Length < mesh.SubMeshCount)
            Log.Error($"{this}: {mesh.SubMeshCount} sub-meshes but {materials.Length} materials; the last material serves the rest");

        bool reportedBadIndex = false;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetTriangles(s);
            var material = materials[Math.Min(s, materials.Length - 1)];
            for (int i = 0; i + 2 < indices.Length; i += 6)
            {
                int a = indices[i], b = indices[i + 1], c = indices[i + 2];
                if ((uint)a >= mesh.VertexCount || (uint)b >= mesh.VertexCount || (uint)c >= mesh.VertexCount)
                {
                    if (!reportedBadIndex) Log.Error($"{this}: mesh '{mesh.Name}' indexes past its {mesh.VertexCount} vertices; those triangles are skipped");
                    reportedBadIndex = true;
                    continue;
                }
                Piece(ob, mesh, material, i, a, b, c, hasNormals, hasUvs);
            }
        }

        if (renderer is not null) renderer.Enabled = false;
        if (Transform.Parent is { } parent) ob.Transform.LocalScale = parent.LocalScale;
        else Log.Info($"{this}: no parent to take the pieces' scale from; they keep scale 1");

        yield return new WaitSeconds(PiecesLifeTime);
        if (destroy) Scene.Destroy(Entity);
    }

    private void Piece(Entity ob, Mesh source, Material material, int i, int a, int b, int c, bool hasNormals, bool hasUvs)
    {
        var v = source.Vertices;
        var triangle = new Mesh("Triangle " + i / 3)
        {
            Vertices = new[] { v[a], v[b], v[c] },
            Triangles = new[] { 0, 1, 2, 2, 1, 0 },
        };
        if (hasNormals) triangle.Normals = new[] { source.Normals[a], source.Normals[b], source.Normals[c] };
        else triangle.RecalculateNormals();
        if (hasUvs) triangle.Uvs = new[] { source.Uvs[a], source.Uvs[b], source.Uvs[c] };

        var piece = Scene.CreateEntity("Triangle " + i / 3, ob.Transform);
        piece.Layer = Entity.Layer;
        piece.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = triangle;
        renderer.SharedMaterial = material;

        var (min, max) = triangle.Bounds;
        var box = piece.AddComponent<BoxCollider>();
        box.Center = (min + max) * 0.5f;
        box.Size = Vector3.Max(max - min, new Vector3(PieceThickness));
        piece.AddComponent<Rigidbody>();
        piece.AddComponent<DestroyAfter>().DestroyIn(Random.Range(0f, PiecesLifeTime));
    }
}
