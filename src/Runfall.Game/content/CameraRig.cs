/*
 * Builds the level camera as a chain of nested entities and keeps handles to the parts other code
 * may steer. Build makes the whole chain inside one scene batch, then snaps the movement component
 * onto its targets. After that the components do the work: CamMovement drives the six outer
 * transforms, while CameraImpulse, CameraShaker and CameraFit each act further in.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// The level's camera: six nested transforms the rig drives (position, rotation, height pivot, pitch, sideways
/// offset, depth), then the impulse transform, then the camera itself, which the shaker jitters around its
/// parent's origin. Each channel has its own target transform, kept under one targets entity; the numbers are in <see cref="CameraTuning"/>.
/// </summary>
public sealed class CameraRig
{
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
    public static CameraRig Build(Scene scene, Transform? target, CameraTuning? tuning = null)
    {
        // The tuning's numbers are copied into the components during the build, so changing the
        // object afterwards does not move a rig already built.
        var t = tuning ?? new CameraTuning();
        CameraRig? rig = null;
        // The batch callback returns nothing, so the rig comes out through the captured local,
        // which must be set before Snap is called.
        scene.Batch(() => rig = BuildInBatch(scene, target, t));
        rig!.Movement.Snap();
        return rig;
    }

    private static CameraRig BuildInBatch(Scene scene, Transform? target, CameraTuning t)
    {
        var targetsRoot = scene.CreateEntity("CameraTargets").Transform;
        var targets = new CamTargets
        {
            MovementTarget = target ?? scene.CreateEntity("MovementTarget", targetsRoot).Transform,
            RotationTarget = scene.CreateEntity("RotationTarget", targetsRoot).Transform,
            YPivotTarget = Point(scene, "YPivotTarget", targetsRoot, t.Height),
            XRotationTarget = scene.CreateEntity("XRotationTarget", targetsRoot).Transform,
            XMovementTarget = Point(scene, "XMovementTarget", targetsRoot, t.SideOffset),
            ZDepthTarget = Point(scene, "ZDepthTarget", targetsRoot, t.Depth),
        };
        targets.XRotationTarget.LocalRotation = Rotations.Euler(t.Pitch, 0f, 0f);

        var movementEntity = scene.CreateEntity("CameraRig");
        var rotation = scene.CreateEntity("CameraRotation", movementEntity.Transform).Transform;
        var yPivot = scene.CreateEntity("CameraYPivot", rotation).Transform;
        var xRotation = scene.CreateEntity("CameraXRotation", yPivot).Transform;
        var xMovement = scene.CreateEntity("CameraXMovement", xRotation).Transform;
        // Depth lies inside the pitch, so it runs along the tilted view. With the default tuning,
        // 10 back at 26 degrees adds 10·sin 26° = 4.4 to the height of 7.5, leaving the camera
        // about 11.9 above and 9.0 behind its target.
        var zDepth = scene.CreateEntity("CameraZDepth", xMovement).Transform;
        // Impulse and shake each overwrite a local position, so each needs its own transform;
        // nesting them adds the two offsets.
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
        movement.MovementSmoothDamp = t.MovementSmoothDamp;
        movement.RotationSmoothDamp = t.RotationSmoothDamp;
        movement.YPivotSmoothDamp = t.YPivotSmoothDamp;
        movement.XRotationSmoothDamp = t.XRotationSmoothDamp;
        movement.XMovementSmoothDamp = t.XMovementSmoothDamp;
        movement.ZDepthSmoothDamp = t.ZDepthSmoothDamp;

        var impulse = movementEntity.AddComponent<CameraImpulse>();
        impulse.ImpulseTransform = impulseTransform;
        impulse.ImpulseRadius = t.ImpulseRadius;
        // Both speeds are multiplied by the frame time to give a smooth time, so larger is slower:
        // at 60 frames per second, 4 gives 0.067 s and 8 gives 0.133 s.
        impulse.ImpulseSpeed = t.ImpulseSpeed;
        impulse.VelocitySpeed = t.ImpulseVelocitySpeed;

        var camera = cameraEntity.AddComponent<Camera>();
        camera.FieldOfView = t.FieldOfView;
        var fit = cameraEntity.AddComponent<CameraFit>();
        fit.camera = camera;
        // CameraFit rewrites the camera's field of view from this copy, so a later change belongs
        // here. At 9:21 the default 60 degrees opens to about 74.
        fit.FieldOfView = t.FieldOfView;
        fit.DesignAspect = t.DesignAspect;
        // The shaker must sit on the camera's own entity, because CameraGetter takes the shaker's
        // transform as the camera.
        var shaker = cameraEntity.AddComponent<CameraShaker>();
        shaker.CameraTransform = cameraEntity.Transform;
        shaker.shakeMagnitude = t.ShakeMagnitude;

        return new CameraRig(movement, camera, shaker, impulse, targets);
    }

    private static Transform Point(Scene scene, string name, Transform parent, Vector3 localPosition)
    {
        var t = scene.CreateEntity(name, parent).Transform;
        t.LocalPosition = localPosition;
        return t;
    }
}
