/*
 * Builds the entity tree that the RagdollFixer tests run on, all in the constructor, and exposes
 * the pieces they move or inspect. Part makes a bone with a matching target and returns the record
 * the fixer works with, while Bone makes only the physical body. It has to be constructed while
 * the scene is being built, so that the fixer's fields are filled before it starts.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;

namespace Runfall.Game.Tests.Ragdoll;

/// <summary>
/// A small ragdoll: hips and two legs (the managed groups) plus a free chest, under a body parent that hangs from
/// a placed, turned runner; the targets hang from the runner too.
/// </summary>
internal sealed class TestRagdoll
{
    public TestRagdoll(Scene scene)
    {
        Runner = scene.CreateEntity("Runner");
        // Moved and turned so that local and world poses differ, which brings out any mix-up
        // between them.
        Runner.Transform.Position = new Vector3(2, 0, 3);
        Runner.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        var targets = scene.CreateEntity("Targets", Runner.Transform);
        // Has to exist before the first Part or Bone call, because each bone is parented to it.
        Body = scene.CreateEntity("Body", Runner.Transform);
        Body.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        Fixer = Body.AddComponent<RagdollFixer>();
        Fixer.BodyParent = Body.Transform;
        Fixer.hips = Part(scene, "Hips", new Vector3(0, 1, 0), 10f, targets);
        Fixer.leftLeg = Part(scene, "LeftLeg", new Vector3(-0.3f, 0.5f, 0), 5f, targets);
        Fixer.rightLeg = Part(scene, "RightLeg", new Vector3(0.3f, 0.5f, 0), 4f, targets);
        // Made without a target and not given to the fixer, so it moves by physics from the start.
        Chest = Bone(scene, "Chest", new Vector3(0, 1.6f, 0), 8f);
    }

    public Entity Runner { get; }
    public Entity Body { get; }
    public RagdollFixer Fixer { get; }
    public Entity Chest { get; }

    /// <summary>
    /// The order is the one in which the fixer pins its parts at start.
    /// </summary>
    public RagdollPart[] Managed => new[] { Fixer.leftLeg, Fixer.rightLeg, Fixer.hips };

    private RagdollPart Part(Scene scene, string name, Vector3 at, float mass, Entity targets)
    {
        var bone = Bone(scene, name, at, mass);
        var target = scene.CreateEntity(name + "Target", targets.Transform);
        // Body hangs 0.2 above the runner and the targets' parent does not, so the offset puts
        // each target right on its bone: for the hips both are at height 1.2.
        target.Transform.LocalPosition = at + new Vector3(0, 0.2f, 0);
        return new RagdollPart { transform = bone.Transform, fixedPoint = target.Transform, body = bone.GetComponent<Rigidbody>()! };
    }

    private Entity Bone(Scene scene, string name, Vector3 at, float mass)
    {
        var bone = scene.CreateEntity(name, Body.Transform);
        bone.Transform.LocalPosition = at;
        bone.AddComponent<SphereCollider>().Radius = 0.15f;
        var rb = bone.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.CollisionGroup = 3;
        return bone;
    }
}
