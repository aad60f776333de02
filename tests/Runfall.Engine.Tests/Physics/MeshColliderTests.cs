/*
 * Checks how mesh colliders behave with and without a body, what they do with flat or missing
 * meshes, and how layers are kept from colliding. Each test builds a PhysicsTestScene, runs it
 * long enough for things to fall and settle, then compares resting heights, recorded contacts or
 * logged errors. A mesh on a dynamic body collides as a convex hull, while one without a body
 * collides as its separate triangles. Expected heights follow from the shapes' half sizes above a
 * surface at height 0.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;

namespace Runfall.Engine.Tests.Physics;

public class MeshColliderTests
{
    /// <summary>
    /// The box is 1 high and centred at -0.5, which puts its top at 0.
    /// </summary>
    private static Entity Floor(PhysicsTestScene game) => game.StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));

    [Fact]
    public void A_dynamic_mesh_body_falls_as_its_hull_and_rests_on_its_faces()
    {
        var game = new PhysicsTestScene();
        Floor(game);
        var crate = game.Scene.CreateEntity("Crate");
        crate.Transform.Position = new Vector3(0, 2, 0);
        crate.Transform.LocalScale = new Vector3(1, 0.5f, 1);
        crate.AddComponent<MeshRenderer>().Mesh = Primitives.Cube(3);
        // No mesh is assigned here: the collider takes the one from the renderer on the same
        // entity, as the Assert.Same below checks.
        var collider = crate.AddComponent<MeshCollider>();
        crate.AddComponent<Rigidbody>();
        game.Run(3f);
        Assert.Same(crate.GetComponent<MeshRenderer>()!.Mesh, collider.SharedMesh);
        Assert.Equal(0.25f, crate.Transform.Position.Y, 1); // half of its scaled height above the floor
    }

    [Fact]
    public void A_static_mesh_collides_with_its_triangles_and_catches_a_ball_in_its_bowl()
    {
        // Two ramps forming a V: as triangles the ball rolls to the middle; as a hull it would sit on a flat top.
        var mesh = new Mesh("V")
        {
            Vertices = new[]
            {
                new Vector3(-2, 1, -1), new Vector3(0, 0, -1), new Vector3(0, 0, 1), new Vector3(-2, 1, 1),
                new Vector3(0, 0, -1), new Vector3(2, 1, -1), new Vector3(2, 1, 1), new Vector3(0, 0, 1),
            },
        };
        // The index order makes both ramps face up: for 0, 3, 2 the cross product of the edges is
        // (2, 4, 0). The ramps go in under separate indices, 0 and 1, and the collider has to
        // include both.
        mesh.SetTriangles(new[] { 0, 3, 2, 0, 2, 1 }, 0);
        mesh.SetTriangles(new[] { 4, 7, 6, 4, 6, 5 }, 1);
        var game = new PhysicsTestScene();
        game.Scene.CreateEntity("Bowl").AddComponent<MeshCollider>().SharedMesh = mesh;
        // The ball starts over the right-hand ramp, where the surface is 0.6 high, so it has to
        // roll to reach the middle.
        var (ball, _) = game.Ball("Ball", new Vector3(1.2f, 2f, 0), radius: 0.2f);
        game.Run(3f);
        Assert.InRange(ball.Transform.Position.X, -0.4f, 0.4f);
        // Touching both ramps, a ball of radius 0.2 has its centre near 0.22. On a hull's flat top
        // at height 1 it would rest at 1.2.
        Assert.InRange(ball.Transform.Position.Y, 0.1f, 0.6f);
    }

    [Fact]
    public void A_box_landing_across_several_triangles_makes_one_contact_with_all_their_points()
    {
        var game = new PhysicsTestScene();
        var floor = game.Scene.CreateEntity("Floor");
        floor.AddComponent<MeshCollider>().SharedMesh = Primitives.Plane(4f, 4f, 4); // 32 triangles a metre square each half
        var crate = game.Scene.CreateEntity("Crate");
        crate.Transform.Position = new Vector3(0, 1, 0); // over a corner shared by four squares
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.4f, 0.8f);
        crate.AddComponent<Rigidbody>();
        var log = crate.AddComponent<ContactLog>();
        game.Run(1.5f);

        // One enter call is expected for the whole landing, not one for each triangle touched, and
        // no second one while the crate settles.
        var landing = Assert.Single(log.Began);
        Assert.Same(floor.GetComponent<MeshCollider>(), landing.Collider);
        // More points than the box has bottom corners, so the record has to gather what the
        // different triangles contribute.
        Assert.True(landing.ContactCount > 4, $"{landing.ContactCount} points");
        float sum = 0f;
        foreach (var p in landing.Contacts) sum += p.Impulse;
        // The floor is level, so its push is vertical and the sum of the point impulses shows up
        // whole in Y, positive towards the crate.
        Assert.Equal(sum, landing.Impulse.Y, 3);
        Assert.Equal(0.2f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_flat_mesh_on_a_body_collides_as_its_bounding_box_with_an_error_and_a_missing_mesh_does_not_break_the_step()
    {
        // Capturing starts before the scene is built, so that errors from setup and from stepping
        // are both caught.
        using var logs = new LogCapture();
        var game = new PhysicsTestScene();
        Floor(game);
        var card = game.Scene.CreateEntity("Card");
        card.Transform.Position = new Vector3(0, 1, 0);
        card.AddComponent<MeshCollider>().SharedMesh = Primitives.Quad();
        card.AddComponent<Rigidbody>();
        var ghost = game.Scene.CreateEntity("Ghost");
        // With neither an assigned mesh nor a renderer to borrow one from, this collider has no
        // shape. The card in the same scene must still be simulated correctly.
        ghost.AddComponent<MeshCollider>();
        game.Run(2f);
        Assert.InRange(card.Transform.Position.Y, 0.45f, 0.55f); // the upright card's box stands on its edge
        Assert.Contains(logs.Errors, l => l.Contains("encloses no volume"));
        Assert.Contains(logs.Errors, l => l.Contains("no mesh to collide with"));
    }

    [Fact]
    public void Layers_told_to_ignore_each_other_pass_through_while_others_still_meet()
    {
        var game = new PhysicsTestScene();
        var floor = Floor(game);
        floor.Layer = 3;
        var (ghost, _) = game.Ball("Ghost", new Vector3(-2, 1, 0));
        ghost.Layer = 5;
        var (solid, _) = game.Ball("Solid", new Vector3(2, 1, 0));
        solid.Layer = 4;
        // The pair is given as (5, 3) and read back as (3, 5), because the order of the two layers
        // does not matter.
        game.World.IgnoreLayerCollision(5, 3);
        Assert.True(game.World.GetIgnoreLayerCollision(3, 5));
        Assert.False(game.World.GetIgnoreLayerCollision(3, 4));
        game.Run(1f);
        // The ghost sinks through the floor, while the ball on layer 4 stops at its radius above
        // the same floor.
        Assert.True(ghost.Transform.Position.Y < -1f);
        Assert.Equal(0.5f, solid.Transform.Position.Y, 1);

        using var logs = new LogCapture();
        // A layer outside the range is answered with a logged error and no exception.
        game.World.IgnoreLayerCollision(40, 1);
        Assert.Contains(logs.Errors, l => l.Contains("layers are 0 to 31"));
    }
}
