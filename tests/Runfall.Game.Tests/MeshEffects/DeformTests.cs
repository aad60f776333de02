/*
 * Checks how Deform dents a mesh when something hits it, and how CrashDent passes a sensor's
 * crossing on to it. Some tests run real physics, with a thrown ball or a moving sensor, while
 * others hand over a made-up contact or call Dent directly to control the numbers exactly. Results
 * are read by comparing the current vertices with the starting ones, index by index, and by
 * looking at the sounds a recording device was asked to play.
 */
using System.Numerics;
using Runfall.Engine.Audio;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Tests.MeshEffects;

/// <summary>A sound device that writes down what it is asked to play.</summary>
internal sealed class HeardSounds : ISoundDevice
{
    /// <summary>
    /// Entries are kept in the order of the calls. The pitch is dropped, so tests can compare sound
    /// name and volume without depending on it.
    /// </summary>
    public readonly List<(string Id, float Volume)> Played = new();

    public bool IsAudible => true;

    public void Load(string id, SampleBuffer samples) { }

    public void Play(string id, float volume, float pitch) => Played.Add((id, volume));
}

/// <summary>Moves its transform at a steady speed every physics step (a kinematic body follows).</summary>
internal sealed class TestMover : Component
{
    /// <summary>
    /// In world units per second; it is multiplied by the step's time, so the distance covered does
    /// not depend on the step size.
    /// </summary>
    public Vector3 Velocity;

    protected override void OnPhysicsStep() => Transform.Position += Velocity * Time.DeltaTime;
}

public class DeformTests
{
    /// <summary>A static, subdivided unit cube with a dent effect, and a ball that can be thrown at it.</summary>
    private static (GameTestScene Game, Deform Deform, Mesh Shared) Block(bool meshCollider)
    {
        Deform? deform = null;
        var shared = Primitives.Cube(8);
        var game = new GameTestScene(s =>
        {
            // Centred at y 0.5, the unit cube spans y 0 to 1, so its top face is at 1.
            var block = s.CreateEntity("Block");
            block.Transform.Position = new Vector3(0, 0.5f, 0);
            block.AddComponent<MeshRenderer>().Mesh = shared;
            if (meshCollider) block.AddComponent<MeshCollider>();
            else block.AddComponent<BoxCollider>();
            deform = block.AddComponent<Deform>();
            deform.collisionSounds.Add("Knock");
        });
        // The id must match the one added to collisionSounds. The recording device is put in after
        // the build and before any hit, so no knock is missed.
        game.Host.Audio.Register("Knock", SoundSynth.Tone(300f, 200f, 0.1f));
        game.Host.Audio.Device = new HeardSounds();
        return (game, deform!, shared);
    }

    /// <summary>
    /// Gravity is off, so the ball arrives at the speed it was given and the strength of the hit
    /// follows from mass and velocity alone.
    /// </summary>
    private static void Throw(GameTestScene game, Vector3 from, Vector3 velocity, float mass)
    {
        var ball = game.Scene.CreateEntity("Ball");
        ball.Transform.Position = from;
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = mass;
        body.Velocity = velocity;
    }

    /// <summary>
    /// The longest straight-line distance between a vertex and its starting place, in the mesh's
    /// own space. It gives 0 for an untouched mesh and relies on both arrays having the same length
    /// and order.
    /// </summary>
    private static float MostMoved(Deform deform)
    {
        float most = 0f;
        for (int i = 0; i < deform.meshVerticies.Length; i++)
            most = MathF.Max(most, Vector3.Distance(deform.meshVerticies[i], deform.startingVerticies[i]));
        return most;
    }

    [Fact]
    public void A_hard_hit_dents_this_entitys_own_copy_of_the_mesh_plays_a_sound_and_reshapes_the_mesh_collider()
    {
        var (game, deform, shared) = Block(meshCollider: true);
        // Cloned because arrays are references: without a copy, a dent written into the shared
        // mesh would change both sides of the comparison below.
        var sharedBefore = (Vector3[])shared.Vertices.Clone();
        // Onto the top face, near the corner with positive x and z: those coordinates dent.
        Throw(game, new Vector3(0.3f, 2f, 0.3f), new Vector3(0, -6f, 0), mass: 4f);
        // The ball's underside starts at 1.75 and the face is at 1, so at 6 units per second it
        // lands after about 0.125 s, well within the run.
        game.Run(0.5f);

        var mesh = deform.filter!.Mesh!;
        Assert.NotSame(shared, mesh);
        Assert.Equal(sharedBefore, shared.Vertices);
        var heard = (HeardSounds)game.Host.Audio.Device;
        Assert.Equal(new[] { ("Knock", Deform.SoundVolume) }, heard.Played);
        Assert.True(MostMoved(deform) > 0.01f, $"moved {MostMoved(deform)}");
        Assert.Equal(deform.meshVerticies, mesh.Vertices);
        // The collider must be given the dented copy too, or later contacts would still meet the
        // old shape.
        Assert.Same(mesh, deform.coll!.SharedMesh);
    }

    [Fact]
    public void A_soft_touch_leaves_the_mesh_alone()
    {
        var (game, deform, _) = Block(meshCollider: false);
        // The ball has 0.25 to cover at 0.5 per second, so it does touch within the 2 s run. Its
        // momentum is 0.1 * 0.5 = 0.05, far below the impulse needed for a dent.
        Throw(game, new Vector3(0.35f, 1.5f, 0.35f), new Vector3(0, -0.5f, 0), mass: 0.1f);
        game.Run(2f);
        Assert.Equal(0f, MostMoved(deform));
        Assert.Empty(((HeardSounds)game.Host.Audio.Device).Played);
    }

    [Theory]
    [InlineData(1f, 0.5f, false)] // exactly the threshold: not above it
    [InlineData(1.0001f, 0.5f, true)]
    public void Only_an_impulse_above_the_threshold_dents(float impulse, float _, bool dents)
    {
        var (game, deform, _) = Block(meshCollider: false);
        // The point is chosen in the cube's own space with three positive coordinates, since those
        // are the ones that dent, and then turned into world space as a contact would be.
        var point = deform.Transform.TransformPoint(new Vector3(0.45f, 0.5f, 0.45f));
        var before = (Vector3[])deform.meshVerticies.Clone();
        DeliverHit(deform, point, impulse);
        Assert.Equal(dents, !before.SequenceEqual(deform.meshVerticies));
        Assert.NotNull(game);
    }

    /// <summary>Hands the dent a made-up contact, as the physics world would at its beginning.</summary>
    private static void DeliverHit(Deform deform, Vector3 worldPoint, float impulse)
    {
        var other = deform.Entity.GetComponent<Collider>()!;
        // The normal has length 1, so the single contact and the total carry the same impulse and
        // the threshold is tested with exactly the given number.
        deform.Hit(new Collision(other, new[] { new ContactPoint(worldPoint, Vector3.UnitY, impulse) }, Vector3.UnitY * impulse));
    }

    [Fact]
    public void A_runners_sensor_crossing_into_a_bar_dents_the_half_turned_look_on_the_face_it_hit_and_moves_nothing_else()
    {
        Deform? deform = null;
        Entity? bar = null;
        var game = new GameTestScene(s =>
        {
            bar = s.CreateEntity("Bar");
            bar.Transform.Position = new Vector3(0, 1.5f, 3f);
            bar.Transform.LocalScale = new Vector3(2f, 0.6f, 0.5f);
            bar.AddComponent<BoxCollider>();
            var look = s.CreateEntity("BarLook", bar.Transform);
            // The half turn points the look's own +z at the runner. The face that is hit then lies
            // at a positive local z, which is the side a dent acts on.
            look.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            look.AddComponent<MeshRenderer>().Mesh = Primitives.Cube(8);
            deform = look.AddComponent<Deform>();
            deform.deformRadius = 0.35f;
            deform.maxDeform = 0.3f;
            // The collider is on the bar and the mesh on its child, so this link carries the hit
            // from one to the other.
            bar.AddComponent<CrashDent>().deform = deform;

            var runner = s.CreateEntity("Sensor");
            runner.Tag = "Player";
            runner.Transform.Position = new Vector3(0.3f, 0f, 0f);
            var body = runner.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            var capsule = runner.AddComponent<CapsuleCollider>();
            capsule.IsTrigger = true;
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0, 1f, 0);
            runner.AddComponent<TestMover>().Velocity = new Vector3(0, 0, 7f);
        });
        // The bar's front is at z 2.75 and the capsule's radius is 0.3, so at 7 units per second
        // they meet after about 0.35 s, inside the run.
        game.Run(0.6f);

        Assert.True(MostMoved(deform!) > 0.05f, $"moved {MostMoved(deform!)}");
        for (int i = 0; i < deform!.meshVerticies.Length; i++)
        {
            var moved = deform.meshVerticies[i] - deform.startingVerticies[i];
            if (moved == Vector3.Zero) continue;
            // Only the face toward the runner (the look's +z, the bar's front) is pushed in, back toward the bar.
            Assert.Equal(0.5f, deform.startingVerticies[i].Z, 3);
            Assert.True(moved.Z < 0f);
        }
        // The sensor is a trigger, so the crossing must not push or turn the bar.
        Assert.Equal(new Vector3(0, 1.5f, 3f), bar!.Transform.Position);
        Assert.Equal(Quaternion.Identity, bar.Transform.Rotation);
    }

    [Fact]
    public void A_contact_point_with_a_negative_coordinate_dents_only_along_its_positive_ones()
    {
        var (_, deform, _) = Block(meshCollider: false);
        deform.deformRadius = 0.2f;
        // One vertex, 0.05 from the contact point and so inside the radius of 0.2. Both arrays are
        // replaced together because they are compared by index.
        deform.meshVerticies = new[] { new Vector3(0.1f, -0.05f, 0f) };
        deform.startingVerticies = (Vector3[])deform.meshVerticies.Clone();
        deform.Dent(new Vector3(0.05f, -0.05f, 0f));
        var moved = deform.meshVerticies[0] - deform.startingVerticies[0];
        Assert.True(moved.X < 0f);
        // The contact's y is negative and its z is 0, so neither axis moves; a coordinate has to
        // be above 0 to dent.
        Assert.Equal(0f, moved.Y);
        Assert.Equal(0f, moved.Z);
    }

    [Fact]
    public void Repeated_dents_never_carry_a_vertex_past_its_limit()
    {
        var (_, deform, _) = Block(meshCollider: false);
        deform.maxDeform = 0.1f;
        deform.deformRadius = 0.5f;
        deform.damageMultiplier = 5f;
        var p = new Vector3(0.5f, 0.5f, 0.5f);
        for (int hit = 0; hit < 20; hit++)
        {
            deform.Dent(p);
            // The limit holds for the distance as a whole: 0.1 on each of three axes would be
            // about 0.173 and fail. The small extra allows for rounding.
            Assert.True(MostMoved(deform) <= deform.maxDeform + 1e-5f);
        }
        // Shows that the limit was really reached; otherwise weak dents would pass the check in
        // the loop without testing it.
        Assert.True(MostMoved(deform) > 0.099f);
    }
}
