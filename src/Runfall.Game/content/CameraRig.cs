using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// The level's camera: six nested transforms the rig drives (position, rotation, height pivot, pitch, sideways
/// offset, depth), then the impulse transform, then the camera itself, which the shaker jitters around its
/// parent's origin. Each channel has its own target transform, kept under one targets entity; the tuning is below.
/// </summary>
public sealed class CameraRig
{
    /// <summary>The rig's resting pose and its smoothing; a designer tunes the camera here.</summary>
    public static class Tuning
    {
        public static readonly Vector3 Height = new(0f, 7.5f, 0f);
        public const float Pitch = 26f;
        public static readonly Vector3 SideOffset = Vector3.Zero;
        public static readonly Vector3 Depth = new(0f, 0f, -10f);
        public const float FieldOfView = 60f;

        // Smooth times are these factors times the physics step (0.02 s): 10 gives a fifth of a second.
        public const float MovementSmoothDamp = 8f;
        public const float RotationSmoothDamp = 10f;
        public const float YPivotSmoothDamp = 15f;
        public const float XRotationSmoothDamp = 15f;
        public const float XMovementSmoothDamp = 15f;
        public const float ZDepthSmoothDamp = 15f;

        public const float ShakeMagnitude = 0.15f;
        public static readonly Vector3 ImpulseRadius = new(0.3f, 0.3f, 1.2f);
        public const float ImpulseSpeed = 4f;
        public const float ImpulseVelocitySpeed = 8f;
    }

    private CameraRig(CamMovement movement, Camera camera, CameraShaker shaker, CameraImpulse impulse, CamTargets targets)
    {
        Movement = movement;
        Camera = camera;
        Shaker = shaker;
        Impulse = impulse;
        Targets = targets;
    }

    public CamMovement Movement { get; }

    public Camera Camera { get; }

    public CameraShaker Shaker { get; }

    public CameraImpulse Impulse { get; }

    public CamTargets Targets { get; }

    /// <summary>
    /// Builds the rig in <paramref name="scene"/>, following <paramref name="target"/> (or a fixed point at the
    /// origin when there is none), already snapped onto its targets.
    /// </summary>
    public static CameraRig Build(Scene scene, Transform? target)
    {
        CameraRig? rig = null;
        scene.Batch(() => rig = BuildInBatch(scene, target));
        rig!.Movement.Snap();
        return rig;
    }

    private static CameraRig BuildInBatch(Scene scene, Transform? target)
    {
        var targetsRoot = scene.CreateEntity("CameraTargets").Transform;
        var targets = new CamTargets
        {
            MovementTarget = target ?? scene.CreateEntity("MovementTarget", targetsRoot).Transform,
            RotationTarget = scene.CreateEntity("RotationTarget", targetsRoot).Transform,
            YPivotTarget = Point(scene, "YPivotTarget", targetsRoot, Tuning.Height),
            XRotationTarget = scene.CreateEntity("XRotationTarget", targetsRoot).Transform,
            XMovementTarget = Point(scene, "XMovementTarget", targetsRoot, Tuning.SideOffset),
            ZDepthTarget = Point(scene, "ZDepthTarget", targetsRoot, Tuning.Depth),
        };
        targets.XRotationTarget.LocalRotation = Rotations.Euler(Tuning.Pitch, 0f, 0f);

        var movementEntity = scene.CreateEntity("CameraRig");
        var rotation = scene.CreateEntity("CameraRotation", movementEntity.Transform).Transform;
        var yPivot = scene.CreateEntity("CameraYPivot", rotation).Transform;
        var xRotation = scene.CreateEntity("CameraXRotation", yPivot).Transform;
        var xMovement = scene.CreateEntity("CameraXMovement", xRotation).Transform;
        var zDepth = scene.CreateEntity("CameraZDepth", xMovement).Transform;
        var impulseTransform = scene.CreateEntity("CameraImpulse", zDepth).Transform;
        var cameraEntity = scene.CreateEntity("MainCamera", impulseTransform);
        cameraEntity.Tag = "MainCamera";

        var movement = movementEntity.AddComponent<CamMovement>();
        movement.MovementTransform = movementEntity.Transform;
        movement.RotationTransform = rotation;
        movement.YPivotTransform = yPivot;
        movement.XRotationTransform = xRotation;
        movement.XMovementTransform = xMovement;
        movement.ZDepthTransform = zDepth;
        movement.SetCamTargets(targets);
        movement.MovementSmoothDamp = Tuning.MovementSmoothDamp;
        movement.RotationSmoothDamp = Tuning.RotationSmoothDamp;
        movement.YPivotSmoothDamp = Tuning.YPivotSmoothDamp;
        movement.XRotationSmoothDamp = Tuning.XRotationSmoothDamp;
        movement.XMovementSmoothDamp = Tuning.XMovementSmoothDamp;
        movement.ZDepthSmoothDamp = Tuning.ZDepthSmoothDamp;

        var impulse = movementEntity.AddComponent<CameraImpulse>();
        impulse.ImpulseTransform = impulseTransform;
        impulse.ImpulseRadius = Tuning.ImpulseRadius;
        impulse.ImpulseSpeed = Tuning.ImpulseSpeed;
        impulse.VelocitySpeed = Tuning.ImpulseVelocitySpeed;

        var camera = cameraEntity.AddComponent<Camera>();
        camera.FieldOfView = Tuning.FieldOfView;
        var shaker = cameraEntity.AddComponent<CameraShaker>();
        shaker.CameraTransform = cameraEntity.Transform;
        shaker.shakeMagnitude = Tuning.ShakeMagnitude;

        return new CameraRig(movement, camera, shaker, impulse, targets);
    }

    private static Transform Point(Scene scene, string name, Transform parent, Vector3 localPosition)
    {
        var t = scene.CreateEntity(name, parent).Transform;
        t.LocalPosition = localPosition;
        return t;
    }
}
