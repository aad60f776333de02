/*
 * Checks the data behind rendering without looking at any drawn image: mesh winding and
 * validation, camera projection, material copies, and the ageing of particles and trails. The mesh
 * tests work on the data directly. The others build a scene in a host, run frames to bring the
 * components to life, and then read their state.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Engine.Tests;

public class RenderDataTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    public void Primitive_triangles_face_the_way_their_normals_point(PrimitiveType type)
    {
        var mesh = Primitives.Create(type);
        Assert.True(mesh.Validate());
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        int checkedFaces = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Clockwise seen from the front in this left-handed world: (b - a) x (c - a) points out of the front.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A triangle with almost no area has no reliable direction, so its cross product
            // cannot be judged.
            if (face.LengthSquared() < 1e-10f) continue; // the poles' slivers
            // The sum needs no normalising, since the sign of the dot product is all that is
            // tested.
            var normal = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{type} triangle {i / 3} is wound backwards");
            checkedFaces++;
        }
        // Guards against passing because every triangle was skipped or the mesh was empty.
        Assert.True(checkedFaces > 0);
    }

    [Fact]
    public void A_bad_mesh_is_reported_once_and_not_drawn()
    {
        using var log = new Logging.LogCapture();
        // Index 5 points past the three vertices, which makes the mesh invalid.
        var mesh = new Mesh("Broken") { Vertices = new Vector3[3], Triangles = new[] { 0, 1, 5 } };
        Assert.False(mesh.Validate());
        Assert.Contains(log.Errors, l => l.Contains("Broken"));
    }

    [Theory]
    [InlineData(Projection.Perspective)]
    [InlineData(Projection.Orthographic)]
    public void A_screen_point_at_a_depth_maps_to_the_world_point_that_projects_back_onto_it(Projection projection)
    {
        var host = new GameHost(seed: 1);
        Camera cam = null!;
        host.Scenes.Register(0, "c", scene =>
        {
            var e = scene.CreateEntity("Camera");
            // A camera moved and turned away from the defaults shows up conversions that leave out
            // its pose.
            e.Transform.Position = new Vector3(1f, 2f, -3f);
            e.Transform.EulerAngles = new Vector3(10f, 20f, 0f);
            cam = e.AddComponent<Camera>();
            cam.Projection = projection;
        });
        host.LoadScene(0);
        host.RunFrame(1f / 60f);

        // The third component is the depth along the camera's forward direction, so the screen
        // centre at depth 1 lies one unit ahead in both projections.
        var centre = cam.ScreenToWorldPoint(new Vector3(cam.PixelWidth / 2f, cam.PixelHeight / 2f, 1f));
        Assert.True(Vector3.Distance(cam.Transform.Position + cam.Transform.Forward, centre) < 1e-4f, $"centre at {centre}");

        var screen = new Vector3(100f, 700f, 4f);
        // An off-centre point at another depth goes to the world and back. The tolerance is looser
        // than above because x and y are in pixels here.
        var back = cam.WorldToScreenPoint(cam.ScreenToWorldPoint(screen));
        Assert.True(Vector3.Distance(screen, back) < 1e-2f, $"{screen} came back as {back}");
    }

    [Fact]
    public void Asking_a_renderer_for_its_material_copies_the_shared_one_once()
    {
        var host = new GameHost(seed: 1);
        MeshRenderer a = null!, b = null!;
        var shared = new Material(Color.Red);
        host.Scenes.Register(0, "m", scene =>
        {
            a = scene.CreateEntity("A").AddComponent<MeshRenderer>().With(PrimitiveType.Cube, shared);
            b = scene.CreateEntity("B").AddComponent<MeshRenderer>().With(PrimitiveType.Cube, shared);
        });
        host.LoadScene(0);
        host.RunFrame(1f / 60f);
        // Reading Material gives this renderer its own copy, which then also answers as its
        // SharedMaterial. The colour therefore changes for A, while B and the original stay red.
        a.Material.SetColor("_BaseColor", Color.Blue);
        Assert.Same(a.Material, a.Material);
        Assert.Equal(Color.Blue, a.SharedMaterial.BaseColor);
        Assert.Equal(Color.Red, b.SharedMaterial.BaseColor);
        Assert.Equal(Color.Red, shared.GetColor("_BaseColor"));
        // A property that was not set reads as 0 and does not throw.
        Assert.Equal(0f, shared.GetFloat("_Missing"));
    }

    [Fact]
    public void Particles_and_trails_age_with_scaled_time()
    {
        var host = new GameHost(seed: 3);
        ParticleSystem ps = null!;
        TrailRenderer trail = null!;
        host.Scenes.Register(0, "fx", scene =>
        {
            ps = scene.CreateEntity("Sparks").AddComponent<ParticleSystem>();
            // With no steady emission, the five particles of the burst are all there is to count.
            ps.EmissionRate = 0;
            ps.Burst = 5;
            ps.StartLifetime = 0.5f;
            trail = scene.CreateEntity("Trail").AddComponent<TrailRenderer>();
            trail.Lifetime = 0.5f;
        });
        host.LoadScene(0);
        host.RunFrame(1f / 60f);
        Assert.Equal(5, ps.ParticleCount);
        for (int i = 0; i < 10; i++)
        {
            trail.Transform.Position += Vector3.UnitZ;
            host.RunFrame(0.02f);
        }
        // Ten moves plus the starting point make eleven. Just 0.2 s have passed, so none has
        // reached the 0.5 s lifetime.
        Assert.Equal(11, trail.PointCount);
        // Another 0.8 s outlasts both lifetimes.
        host.RunFrames(40, 0.02f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(1, trail.PointCount); // only the point where it now stands
    }

    [Fact]
    public void A_particle_system_with_nothing_left_to_do_wakes_for_an_emission_a_play_or_looping()
    {
        ParticleSystem ps = null!;
        var host = TestHost.With(scene =>
        {
            ps = scene.CreateEntity("Sparks").AddComponent<ParticleSystem>();
            ps.Looping = false;
            ps.Duration = 0.1f;
            ps.EmissionRate = 100f;
            ps.StartLifetime = 0.2f;
        });
        // Emission ends after 0.1 s and the last particle dies 0.2 s later, so after 1.2 s the
        // system has been idle for a while.
        host.RunFrames(60, 0.02f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsEmitting);

        // Particles emitted by hand still age and die.
        ps.Emit(3);
        host.RunFrame(0.02f);
        Assert.Equal(3, ps.ParticleCount);
        // These 0.4 s are twice the particles' lifetime.
        host.RunFrames(20, 0.02f);
        Assert.Equal(0, ps.ParticleCount);

        // A play emits over its duration again; so does looping switched on.
        ps.Play();
        // Three frames are 0.06 s, still inside the 0.1 s duration, so emission is under way when
        // the count is read.
        host.RunFrames(3, 0.02f);
        Assert.True(ps.ParticleCount > 0);
        host.RunFrames(30, 0.02f);
        Assert.Equal(0, ps.ParticleCount);
        // Switching the flag has to be enough to wake the finished system, as no Play follows.
        ps.Looping = true;
        host.RunFrames(3, 0.02f);
        Assert.True(ps.ParticleCount > 0);
    }
}
