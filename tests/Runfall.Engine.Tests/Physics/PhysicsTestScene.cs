/*
 * Provides the scene, the shapes and the recording and moving components shared by the physics
 * tests. The constructor loads an empty scene; a test then adds entities, calls Run to advance the
 * host, and reads transforms or a ContactLog. Nothing is simulated between calls to Run, so
 * changes made there are in place before the next step.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;

namespace Runfall.Engine.Tests.Physics;

/// <summary>An empty loaded scene stepped at 50 Hz, one physics step per frame.</summary>
internal sealed class PhysicsTestScene
{
    public const float Step = 0.02f;

    public PhysicsTestScene()
    {
        Host = new GameHost(seed: 1);
        // The callback is what fills Scene, so the load and the frame below have to come before
        // any use of Scene or World.
        Host.Scenes.Register(0, "physics", s => Scene = s);
        Host.LoadScene(0);
        Host.RunFrame(0f);
    }

    public GameHost Host { get; }

    public Scene Scene { get; private set; } = null!;

    public PhysicsWorld World => PhysicsWorld.Of(Scene);

    /// <summary>
    /// Rounding keeps a quotient just below a whole number from losing a step: 0.5 s gives 25
    /// frames. Less than half a step runs none.
    /// </summary>
    public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds / Step), Step);

    /// <summary>
    /// No Rigidbody is added, which is what makes the box static.
    /// </summary>
    public Entity StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var e = Scene.CreateEntity(name);
        e.Transform.Position = position;
        var box = e.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return e;
    }

    public (Entity Entity, Rigidbody Body) Ball(string name, Vector3 position, float radius = 0.5f, bool kinematic = false)
    {
        var e = Scene.CreateEntity(name);
        e.Transform.Position = position;
        e.AddComponent<SphereCollider>().Radius = radius;
        var rb = e.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        return (e, rb);
    }
}

/// <summary>Writes down every contact and trigger call its entity gets.</summary>
internal sealed class ContactLog : Component
{
    /// <summary>
    /// Triggers and collisions share this list in the order they arrive, so tests can check
    /// sequence as well as count.
    /// </summary>
    public readonly List<string> Lines = new();
    public readonly List<Collision> Began = new();

    protected override void OnTriggerEnter(Collider other) => Lines.Add("trigger enter " + other.Name);
    protected override void OnTriggerExit(Collider other) => Lines.Add("trigger exit " + other.Name);

    protected override void OnCollisionEnter(Collision collision)
    {
        Lines.Add("collision enter " + collision.Collider.Name);
        Began.Add(collision.Copy()); // the world reuses its records after the call
    }

    protected override void OnCollisionExit(Collision collision) => Lines.Add("collision exit " + collision.Collider.Name);
}

/// <summary>Moves its transform at a steady speed every physics step.</summary>
internal sealed class TransformMover : Component
{
    public Vector3 Velocity;

    /// <summary>
    /// Writes the transform and leaves the body's velocity alone. At 5 m/s this moves 0.1 m per
    /// step.
    /// </summary>
    protected override void OnPhysicsStep() => Transform.Position += Velocity * Time.DeltaTime;
}
