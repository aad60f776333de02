using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// The runner: a root that runs forward, a rotatable "Lean" part carrying the trigger sensor and the animated
/// target skeleton, and an eleven-part ragdoll whose hips and thighs are pinned to those targets. Every bone's
/// origin sits at its joint, so a target's rotation swings the bone about that joint.
/// <code>
/// Runner (PlayerForwardMovement, DuriRedaDeMovement, Player)
///   Lean (rotatable)
///     Sensor (kinematic body, trigger capsule, TriggerRelay, PlayerCollision)
///     Targets (RunCycle)  HipsTarget / LeftThighTarget, RightThighTarget
///   Ragdoll (RagdollFixer)  Hips, Chest, Head, thighs, shins, upper arms, forearms
/// </code>
/// </summary>
public static class RunnerTemplate
{
    public const string Name = "Runner";
    public const string PlayerTag = "Player";

    public static EntityTemplate Create(RunnerTuning? tuning = null)
    {
        var t = tuning ?? new RunnerTuning();
        return new EntityTemplate(Name, root => Build(root, t));
    }

    private static void Build(Entity root, RunnerTuning t)
    {
        var scene = root.Scene;
        root.Tag = PlayerTag;

        // Added before the ragdoll's components, so each step moves the runner before the bones copy their targets.
        var forward = root.AddComponent<PlayerForwardMovement>();
        forward.MovementSpeed = t.RunSpeed;

        var lean = Child(scene, "Lean", root.Transform, Vector3.Zero);
        var targets = Child(scene, "Targets", lean.Transform, Vector3.Zero);
        var bodyLean = targets.AddComponent<BodyLean>();
        bodyLean.lean = lean.Transform;
        bodyLean.MaxDegreesPerSecond = t.BodyLeanSpeed;
        bodyLean.LeanSubsteps = t.LeanSubsteps;
        var hipsTarget = Child(scene, "HipsTarget", targets.Transform, new Vector3(0, 1.0f, 0));
        var leftThighTarget = Child(scene, "LeftThighTarget", hipsTarget.Transform, new Vector3(-0.1f, -0.05f, 0));
        var rightThighTarget = Child(scene, "RightThighTarget", hipsTarget.Transform, new Vector3(0.1f, -0.05f, 0));
        var cycle = targets.AddComponent<RunCycle>();
        cycle.movement = forward;
        cycle.hipsTarget = hipsTarget.Transform;
        cycle.leftThighTarget = leftThighTarget.Transform;
        cycle.rightThighTarget = rightThighTarget.Transform;
        cycle.StridesPerSecond = t.StridesPerSecond;
        cycle.ThighSwing = t.ThighSwing;
        cycle.HipBob = t.HipBob;

        var ragdoll = Child(scene, "Ragdoll", root.Transform, Vector3.Zero);
        var fixer = ragdoll.AddComponent<RagdollFixer>();
        var r = ragdoll.Transform;

        var hips = Bone(scene, t, r, "Hips", new Vector3(0, 1.0f, 0), t.HipsMass);
        Capsule(hips, 0.14f, 0.36f, Vector3.Zero, CapsuleDirection.X);
        var chest = Bone(scene, t, r, "Chest", new Vector3(0, 1.1f, 0), t.ChestMass);
        Capsule(chest, 0.17f, 0.55f, new Vector3(0, 0.27f, 0));
        Socket(t, chest, hips, Vector3.UnitY, t.WaistSwing, t.WaistTwist);
        var head = Bone(scene, t, r, "Head", new Vector3(0, 1.62f, 0), t.HeadMass);
        var skull = head.AddComponent<SphereCollider>();
        skull.Radius = 0.12f;
        skull.Center = new Vector3(0, 0.14f, 0);
        Socket(t, head, chest, Vector3.UnitY, t.NeckSwing, t.NeckTwist);

        var leftThigh = Leg(scene, t, r, hips, "Left", -0.1f);
        var rightThigh = Leg(scene, t, r, hips, "Right", 0.1f);
        var leftForearm = Arm(scene, t, r, chest, "Left", -0.24f);
        var rightForearm = Arm(scene, t, r, chest, "Right", 0.24f);

        fixer.BodyParent = r;
        fixer.hips = Part(hips, hipsTarget);
        fixer.leftLeg = Part(leftThigh, leftThighTarget);
        fixer.rightLeg = Part(rightThigh, rightThighTarget);
        // The hands are named for completeness; nothing pins them, so they point at themselves.
        fixer.leftHand = Part(leftForearm, leftForearm);
        fixer.rightHand = Part(rightForearm, rightForearm);
        fixer.maxSpeed = t.ThrowSpeedAtFullBar;

        var move = root.AddComponent<DuriRedaDeMovement>();
        bodyLean.movement = move;
        bodyLean.fixer = fixer;
        move.fixer = fixer;
        move.rotatableTransform = lean.Transform;
        move.GoToZeroSpeed = t.StraightenSpeed;
        move.ReferenceXDpi = t.SideDragForFullLean;
        move.XMin = t.SideLeanMin;
        move.XMax = t.SideLeanMax;
        move.ReferenceYDpi = t.ForwardDragForFullLean;
        move.YMin = t.ForwardLeanMin;
        move.YMax = t.ForwardLeanMax;

        var player = root.AddComponent<Player>();
        player.movement = forward;
        player.leanMovement = move;
        player.ragdollFixer = fixer;

        // The sensor leans with the body, so leaning is what dodges an obstacle.
        var sensor = Child(scene, "Sensor", lean.Transform, Vector3.Zero);
        sensor.Tag = PlayerTag;
        sensor.Layer = PhysicsLayers.Runner;
        var sensorBody = sensor.AddComponent<Rigidbody>();
        sensorBody.IsKinematic = true;
        sensorBody.CollisionGroup = t.BodyCollisionGroup;
        var sensorShape = sensor.AddComponent<CapsuleCollider>();
        sensorShape.IsTrigger = true;
        sensorShape.Radius = t.SensorRadius;
        sensorShape.Height = t.SensorHeight;
        sensorShape.Center = t.SensorCenter;
        var collision = sensor.AddComponent<PlayerCollision>();
        collision.player = player;
        var relay = sensor.AddComponent<TriggerRelay>();
        relay.CollisionEnter = true;
        relay.OnEnter.AddListener(collision.TriggerEnter);
        RunnerCrash.Add(root, sensor, collision, fixer, relay, t);

        Dress(r, t);
        RunnerLooks.AddDetails(r, t);
    }

    /// <summary>Gives every bone a mesh of its collider's shape and size, so the body looks as it collides.</summary>
    private static void Dress(Transform ragdoll, RunnerTuning t)
    {
        var body = new Material(t.BodyColor, "RunnerBody");
        var head = new Material(t.HeadColor, "RunnerHead");
        for (int i = 0; i < ragdoll.ChildCount; i++)
        {
            var bone = ragdoll.GetChild(i).Entity;
            var material = bone.Name == "Head" ? head : body;
            if (bone.GetComponent<CapsuleCollider>() is { } capsule)
            {
                var look = Child(bone.Scene, bone.Name + "Mesh", bone.Transform, capsule.Center);
                if (capsule.Direction == CapsuleDirection.X) look.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
                else if (capsule.Direction == CapsuleDirection.Z) look.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
                look.AddComponent<MeshRenderer>().Mesh = CapsuleMesh(capsule.Radius, capsule.Height);
                look.GetComponent<MeshRenderer>()!.SharedMaterial = material;
            }
            else if (bone.GetComponent<SphereCollider>() is { } sphere)
            {
                var look = Child(bone.Scene, bone.Name + "Mesh", bone.Transform, sphere.Center);
                look.Transform.LocalScale = Vector3.One * (2f * sphere.Radius);
                look.AddComponent<MeshRenderer>().With(PrimitiveType.Sphere, material);
            }
        }
    }

    private static readonly Dictionary<(float, float), Mesh> CapsuleMeshes = new();

    /// <summary>One mesh per capsule size, shared by every runner (the renderer keeps what it uploads).</summary>
    private static Mesh CapsuleMesh(float radius, float height)
    {
        lock (CapsuleMeshes)
        {
            if (!CapsuleMeshes.TryGetValue((radius, height), out var mesh))
                CapsuleMeshes[(radius, height)] = mesh = Primitives.Capsule(radius, height, 6, 16);
            return mesh;
        }
    }

    /// <summary>A thigh socketed to the hips and a shin hinged to it; returns the thigh.</summary>
    private static Entity Leg(Scene scene, RunnerTuning t, Transform ragdoll, Entity hips, string side, float x)
    {
        var thigh = Bone(scene, t, ragdoll, side + "Thigh", new Vector3(x, 0.95f, 0), t.ThighMass);
        Capsule(thigh, 0.08f, 0.47f, new Vector3(0, -0.22f, 0));
        Socket(t, thigh, hips, -Vector3.UnitY, t.HipSwing, t.HipTwist);
        var shin = Bone(scene, t, ragdoll, side + "Shin", new Vector3(x, 0.5f, 0), t.ShinMass);
        Capsule(shin, 0.065f, 0.48f, new Vector3(0, -0.23f, 0));
        // The foot swings back: a positive turn about x carries a hanging shin toward −z.
        Hinge(t, shin, thigh, 0f, t.KneeBend);
        return thigh;
    }

    /// <summary>An upper arm socketed to the chest and a forearm hinged to it; returns the forearm.</summary>
    private static Entity Arm(Scene scene, RunnerTuning t, Transform ragdoll, Entity chest, string side, float x)
    {
        var upper = Bone(scene, t, ragdoll, side + "UpperArm", new Vector3(x, 1.52f, 0), t.UpperArmMass);
        Capsule(upper, 0.055f, 0.3f, new Vector3(0, -0.14f, 0));
        Socket(t, upper, chest, -Vector3.UnitY, t.ShoulderSwing, t.ShoulderTwist);
        var forearm = Bone(scene, t, ragdoll, side + "Forearm", new Vector3(x, 1.22f, 0), t.ForearmMass);
        Capsule(forearm, 0.045f, 0.28f, new Vector3(0, -0.13f, 0));
        // The hand comes forward and up.
        Hinge(t, forearm, upper, -t.ElbowBend, 0f);
        return forearm;
    }

    private static Entity Child(Scene scene, string name, Transform parent, Vector3 localPosition)
    {
        var e = scene.CreateEntity(name, parent);
        e.Transform.LocalPosition = localPosition;
        return e;
    }

    private static Entity Bone(Scene scene, RunnerTuning t, Transform ragdoll, string name, Vector3 localPosition, float mass)
    {
        var bone = Child(scene, name, ragdoll, localPosition);
        bone.Tag = PlayerTag;
        bone.Layer = PhysicsLayers.Runner;
        var body = bone.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Drag = t.LimbDrag;
        body.AngularDrag = t.LimbSpin;
        body.CollisionGroup = t.BodyCollisionGroup;
        return bone;
    }

    private static void Capsule(Entity bone, float radius, float height, Vector3 center, CapsuleDirection direction = CapsuleDirection.Y)
    {
        var c = bone.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Center = center;
        c.Direction = direction;
    }

    private static void Socket(RunnerTuning t, Entity bone, Entity parent, Vector3 twistAxis, float swing, float twist)
    {
        var joint = bone.AddComponent<LimbJoint>();
        joint.ConnectedBody = parent.GetComponent<Rigidbody>();
        joint.Axis = twistAxis;
        joint.SwingLimit = swing;
        joint.LowTwistLimit = -twist;
        joint.HighTwistLimit = twist;
        Stiffen(t, joint);
    }

    /// <summary>Stiff pivots that close a gap fast: a hard landing or a wild spin must not pull a limb off.</summary>
    private static void Stiffen(RunnerTuning t, Joint joint)
    {
        joint.PivotSoftness = t.PivotSoftness;
        joint.PivotBias = t.PivotBias;
    }

    private static void Hinge(RunnerTuning t, Entity bone, Entity parent, float min, float max)
    {
        var joint = bone.AddComponent<HingeJoint>();
        joint.ConnectedBody = parent.GetComponent<Rigidbody>();
        joint.Axis = Vector3.UnitX;
        joint.MinAngle = min;
        joint.MaxAngle = max;
        Stiffen(t, joint);
    }

    private static RagdollPart Part(Entity bone, Entity target) =>
        new() { transform = bone.Transform, fixedPoint = target.Transform, body = bone.GetComponent<Rigidbody>()! };
}
