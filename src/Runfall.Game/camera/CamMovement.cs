using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>
/// The camera rig: six transforms (position, rotation, height pivot, pitch, sideways offset, depth), each pulled
/// toward its own target every physics step with a smooth time of its factor times the step length. Gameplay
/// steers it only through effectors. Effectors get their per-step call before the channels move; removals asked
/// for during a pass take effect at the end of that pass.
/// </summary>
public class CamMovement : Component
{
    /// <summary>The CamMovement of the running game's scene (the one created last), or null.</summary>
    public static CamMovement? instance
    {
        get => GameState.Current.camMovement;
        set => GameState.Current.camMovement = value;
    }

    public bool FollowMovement = true;
    public Transform? MovementTransform;
    public Transform? MovementTarget;
    public float MovementSmoothDamp;
    public Vector3 MovementVelocity;

    public bool FollowRotation = true;
    public Transform? RotationTransform;
    public Transform? RotationTarget;
    public float RotationSmoothDamp;
    public Vector4 RotationVelocity;

    public bool FollowYPivot = true;
    public Transform? YPivotTransform;
    public Transform? YPivotTarget;
    public float YPivotSmoothDamp;
    public Vector3 YPivotVelocity;

    public bool FollowXRotation = true;
    public Transform? XRotationTransform;
    public Transform? XRotationTarget;
    public float XRotationSmoothDamp;
    public Vector4 XRotationVelocity;

    public bool FollowXMovement = true;
    public Transform? XMovementTransform;
    public Transform? XMovementTarget;
    public float XMovementSmoothDamp;
    public Vector3 XMovementVelocity;

    public bool FollowZDepth = true;
    public Transform? ZDepthTransform;
    public Transform? ZDepthTarget;
    public float ZDepthSmoothDamp;
    public Vector3 ZDepthVelocity;

    // Empty, with room for the effectors a level adds (the throw's one, a landing's three), so adding them makes nothing.
    public List<CamEffector> Effectors = new(EffectorRoom);
    public List<CamEffector> RemovedEffectors = new(EffectorRoom);
    private const int EffectorRoom = 8;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Attaches an effector to the scene's rig: initialize, start, then it joins the passes.</summary>
    public static void AddEffector(CamEffector effector)
    {
        var rig = instance;
        if (rig is null)
        {
            Log.Error("CamMovement: no camera rig in the scene; the effector is dropped.");
            return;
        }
        effector.Initialize(rig);
        effector.OnStateStarted();
        // Appended even if it asked for its removal above: it then goes at the end of the next pass.
        rig.Effectors.Add(effector);
    }

    /// <summary>Ends the effector now; it leaves the list at the end of the current (or next) pass.</summary>
    public void RemoveEffector(CamEffector effector)
    {
        RemovedEffectors.Add(effector);
        effector.OnStateEnded();
    }

    public void SetCamTargets(CamTargets targets)
    {
        MovementTarget = targets.MovementTarget;
        RotationTarget = targets.RotationTarget;
        YPivotTarget = targets.YPivotTarget;
        XRotationTarget = targets.XRotationTarget;
        XMovementTarget = targets.XMovementTarget;
        ZDepthTarget = targets.ZDepthTarget;
    }

    /// <summary>Puts every channel on its target at once, followed or not; the velocities are kept.</summary>
    public void Snap()
    {
        if (MovementTransform is not null && MovementTarget is not null) MovementTransform.Position = MovementTarget.Position;
        if (RotationTransform is not null && RotationTarget is not null) RotationTransform.Rotation = RotationTarget.Rotation;
        if (YPivotTransform is not null && YPivotTarget is not null) YPivotTransform.LocalPosition = YPivotTarget.LocalPosition;
        if (XRotationTransform is not null && XRotationTarget is not null) XRotationTransform.LocalRotation = XRotationTarget.LocalRotation;
        if (XMovementTransform is not null && XMovementTarget is not null) XMovementTransform.LocalPosition = XMovementTarget.LocalPosition;
        if (ZDepthTransform is not null && ZDepthTarget is not null) ZDepthTransform.LocalPosition = ZDepthTarget.LocalPosition;
    }

    protected override void OnUpdate()
    {
        int count = Effectors.Count;
        for (int i = 0; i < count && i < Effectors.Count; i++) Effectors[i].OnStateUpdate();
        RemoveEffectors();
    }

    protected override void OnPhysicsStep()
    {
        int count = Effectors.Count;
        for (int i = 0; i < count && i < Effectors.Count; i++) Effectors[i].OnStatePhysicsUpdate();

        float dt = Time.FixedDeltaTime;
        if (FollowMovement && MovementTransform is not null && MovementTarget is not null)
            MovementTransform.Position = SmoothDamp.Vector(MovementTransform.Position, MovementTarget.Position, ref MovementVelocity, MovementSmoothDamp * dt, dt);
        if (FollowRotation && RotationTransform is not null && RotationTarget is not null)
            RotationTransform.Rotation = QuaternionExtensions.SmoothDamp(RotationTransform.Rotation, RotationTarget.Rotation, ref RotationVelocity, RotationSmoothDamp * dt, dt);
        if (FollowYPivot && YPivotTransform is not null && YPivotTarget is not null)
            YPivotTransform.LocalPosition = SmoothDamp.Vector(YPivotTransform.LocalPosition, YPivotTarget.LocalPosition, ref YPivotVelocity, YPivotSmoothDamp * dt, dt);
        if (FollowXRotation && XRotationTransform is not null && XRotationTarget is not null)
            XRotationTransform.LocalRotation = QuaternionExtensions.SmoothDamp(XRotationTransform.LocalRotation, XRotationTarget.LocalRotation, ref XRotationVelocity, XRotationSmoothDamp * dt, dt);
        if (FollowXMovement && XMovementTransform is not null && XMovementTarget is not null)
            XMovementTransform.LocalPosition = SmoothDamp.Vector(XMovementTransform.LocalPosition, XMovementTarget.LocalPosition, ref XMovementVelocity, XMovementSmoothDamp * dt, dt);
        if (FollowZDepth && ZDepthTransform is not null && ZDepthTarget is not null)
            ZDepthTransform.LocalPosition = SmoothDamp.Vector(ZDepthTransform.LocalPosition, ZDepthTarget.LocalPosition, ref ZDepthVelocity, ZDepthSmoothDamp * dt, dt);

        RemoveEffectors();
    }

    /// <summary>Drops the effectors whose removal was asked for during the pass, first occurrence each.</summary>
    public void RemoveEffectors()
    {
        if (RemovedEffectors.Count == 0) return;
        for (int i = 0; i < RemovedEffectors.Count; i++) Effectors.Remove(RemovedEffectors[i]);
        RemovedEffectors.Clear();
    }
}
