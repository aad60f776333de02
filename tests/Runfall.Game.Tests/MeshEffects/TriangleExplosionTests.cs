/*
 * Checks how TriangleExplosion breaks a mesh into falling single-triangle entities. Prop builds a
 * floor and a crate under a scaled parent, a test calls SplitMesh and runs frames, and Pieces then
 * collects the live entities by name. The tests cover which triangles are taken, what a piece
 * inherits from the prop, how broken meshes are handled, and how long the pieces and the prop
 * last.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Tests.MeshEffects;

public class TriangleExplosionTests
{
    /// <summary>A prop on its own layer under a scaled parent, over a floor; its mesh is built by the test.</summary>
    private static (GameTestScene Game, TriangleExplosion Explosion, Entity Prop) Prop(Mesh mesh, params Material[] materials)
    {
        TriangleExplosion? explosion = null;
        Entity? prop = null;
        var game = new GameTestScene(s =>
        {
            var floor = s.CreateEntity("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
            var parent = s.CreateEntity("Holder");
            // A scale on the parent and not on the crate shows whether the pieces use the full
            // world scale or just the crate's own scale of 1.
            parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            prop = s.CreateEntity("Crate", parent.Transform);
            prop.Layer = 9;
            prop.Transform.Position = new Vector3(0, 2, 0);
            var renderer = prop.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            // Left alone when no materials are given, so the renderer keeps what it has by
            // default.
            if (materials.Length > 0) renderer.SharedMaterials = materials;
            prop.AddComponent<BoxCollider>().IsTrigger = true;
            explosion = prop.AddComponent<TriangleExplosion>();
        });
        return (game, explosion!, prop!);
    }

    /// <summary>
    /// Found by name prefix, with destroyed entities left out. The trailing space belongs to the
    /// prefix; the holder "Crate Pieces" does not match it.
    /// </summary>
    private static List<Entity> Pieces(GameTestScene game) => game.Scene.Entities.Where(e => e.Name.StartsWith("Triangle ") && e.IsAlive).ToList();

    [Fact]
    public void Every_other_triangle_becomes_a_falling_piece_that_is_gone_within_a_second_and_the_prop_goes_too()
    {
        var (game, explosion, prop) = Prop(Primitives.Cube()); // 12 triangles in one sub-mesh
        explosion.SplitMesh(destroy: true);
        game.RunFrames(2);

        var pieces = Pieces(game);
        Assert.Equal(new[] { "Triangle 0", "Triangle 2", "Triangle 4", "Triangle 6", "Triangle 8", "Triangle 10" }, pieces.Select(p => p.Name));
        var holder = pieces[0].Transform.Parent!;
        // The parent's 2 times the crate's own 1.
        Assert.Equal(new Vector3(2f, 2f, 2f), holder.LocalScale);
        Assert.All(pieces, p =>
        {
            Assert.Equal(9, p.Layer);
            Assert.NotNull(p.GetComponent<Rigidbody>());
            Assert.NotNull(p.GetComponent<BoxCollider>());
            // The same triangle in both windings, so that a tumbling piece can be seen from either
            // side.
            Assert.Equal(new[] { 0, 1, 2, 2, 1, 0 }, p.GetComponent<MeshRenderer>()!.Mesh!.Triangles);
        });
        Assert.False(prop.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(prop.GetComponent<BoxCollider>()!.Enabled);

        float startY = pieces.Max(p => p.Transform.Position.Y);
        game.Run(0.2f);
        var falling = Pieces(game);
        // Pieces may already be gone by now, and Min throws on an empty list of floats, so the
        // check is skipped then.
        if (falling.Count > 0) Assert.True(falling.Min(p => p.Transform.Position.Y) < startY);

        // Together with the 0.2 s before, this passes the one-second mark by which the pieces and
        // the prop must be gone.
        game.Run(0.9f);
        Assert.Empty(Pieces(game));
        Assert.False(prop.IsAlive);
        Assert.NotNull(game.Scene.Find("Crate Pieces")); // the holder is left behind, empty
    }

    [Fact]
    public void Pieces_take_their_triangles_through_the_index_list_with_the_sub_meshes_material()
    {
        // Two sub-meshes whose indices do not follow the vertex order.
        var mesh = new Mesh("Sign")
        {
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(5, 5, 0), new Vector3(6, 5, 0), new Vector3(5, 6, 0) },
            Normals = Enumerable.Repeat(-Vector3.UnitZ, 6).ToArray(),
            Uvs = new Vector2[6],
        };
        mesh.SetTriangles(new[] { 2, 1, 0 }, 0);
        mesh.SetTriangles(new[] { 5, 4, 3 }, 1);
        var board = new Material("Board");
        var stripe = new Material("Stripe");
        var (game, explosion, _) = Prop(mesh, board, stripe);
        explosion.SplitMesh(destroy: false);
        game.RunFrames(2);

        var pieces = Pieces(game);
        // Each sub-mesh has one triangle and both give a piece, so skipping every other triangle
        // starts afresh per sub-mesh. A count running through both would skip the second.
        Assert.Equal(2, pieces.Count);
        var first = pieces[0].GetComponent<MeshRenderer>()!;
        // Indices 2, 1, 0 give the vertices in that order. Reading the vertex array straight
        // through would put the zero vertex first.
        Assert.Equal(new[] { new Vector3(0, 1, 0), new Vector3(1, 0, 0), Vector3.Zero }, first.Mesh!.Vertices);
        Assert.Same(board, first.SharedMaterial);
        Assert.Same(stripe, pieces[1].GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void A_mesh_indexing_past_its_vertices_and_one_without_normals_or_uvs_shatter_what_they_can_with_log_lines()
    {
        using var logs = new LogCapture();
        var mesh = new Mesh("Broken")
        {
            Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY },
        };
        mesh.SetTriangles(new[] { 0, 1, 2, 9, 9, 9, 0, 1, 7, 0, 2, 1 }, 0); // triangles 0 and 2 are read; 2 is bad
        var (game, explosion, _) = Prop(mesh);
        explosion.SplitMesh(destroy: false);
        game.RunFrames(2);

        // Of the four triangles, 1 and 3 are passed over and 2 asks for vertex 7 of 3, which
        // leaves triangle 0. A bad triangle is dropped without ending the split.
        var piece = Assert.Single(Pieces(game));
        Assert.Equal("Triangle 0", piece.Name);
        // The source mesh has no normals, yet the piece gets one for each of its three corners.
        Assert.Equal(3, piece.GetComponent<MeshRenderer>()!.Mesh!.Normals.Length);
        Assert.Contains(logs.Errors, l => l.Contains("indexes past"));
        Assert.Contains(logs.Infos, l => l.Contains("no normals"));
        Assert.Contains(logs.Infos, l => l.Contains("no texture coordinates"));
    }

    [Fact]
    public void Pieces_on_a_layer_that_ignores_another_pass_through_its_bodies()
    {
        var (game, explosion, prop) = Prop(Primitives.Cube());
        // Pieces take the crate's layer 9, so this pair of layers decides whether they meet the
        // slab on layer 8.
        PhysicsWorld.Of(game.Scene).IgnoreLayerCollision(9, 8);
        // A wide slab on layer 8 just under the crate: the pieces fall through it onto the floor.
        var slab = game.Scene.CreateEntity("Slab");
        slab.Layer = 8;
        slab.Transform.Position = new Vector3(0, 1.2f, 0);
        slab.AddComponent<BoxCollider>().Size = new Vector3(10, 0.2f, 10);
        explosion.SplitMesh(destroy: false);
        game.Run(0.6f);
        var pieces = Pieces(game);
        // Needed because Assert.All passes on an empty list. The run of 0.6 s is short enough that
        // some pieces are still alive.
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.True(p.Transform.Position.Y < 1.2f, $"{p.Name} at {p.Transform.Position.Y}"));
        Assert.NotNull(prop);
    }
}
