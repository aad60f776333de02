using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;

/// <summary>
/// Makes a death felt: on the contact that killed the runner the camera starts following the falling body (so it
/// stays in view until the lose screen), shakes, the obstacle flashes and a burst of sparks flies from the contact.
/// It listens to the same sensor contacts as <see cref="PlayerCollision"/>, after it, and acts on the first one
/// that left the runner dead.
/// </summary>
public class CrashFeedback : Component
{
    public PlayerCollision collision = null!;
    public RagdollFixer fixer = null!;
    public ParticleSystem? sparks;
    public int SparkCount = 56;
    public bool crashed;

    /// <summary>Where the camera's height pivot and depth go to watch the fall: low and close, so the body is mid-picture.</summary>
    public Vector3 ViewHeight = new(0f, 2.5f, 0f);
    public Vector3 ViewDepth = new(0f, 0f, -11f);
    public float ViewBlendTime = 0.35f;

    public void OnSensorEnter(Collider other)
    {
        if (crashed || collision is not { isDead: true }) return;
        crashed = true;
        FrameTheFall();
        if (CameraShaker.instance is not null) CameraShaker.NormalShake();
        ObstacleFlash.Flash(other.Entity);
        if (sparks is not null)
        {
            var from = collision.Transform.Position + new Vector3(0f, 1f, 0f);
            sparks.Transform.Position = ClosestPoint(other, from);
            sparks.Emit(SparkCount);
        }
    }

    /// <summary>The camera follows the hips and comes down to them, its height and depth no longer pulled back to the run's.</summary>
    private void FrameTheFall()
    {
        var rig = CamMovement.instance;
        if (rig is null || fixer.hips is not { } hips) return;
        CamMovement.AddEffector(new CamEffector_NewFollowTarget(hips.transform));
        CamMovement.AddEffector(new CamEffector_SetFollow(rig.FollowMovement, rig.FollowRotation, false, rig.FollowXRotation, rig.FollowXMovement, false));
        CamMovement.AddEffector(new CamEffector_LerpYPivotToward(ViewHeight, ViewBlendTime));
        CamMovement.AddEffector(new CamEffector_LerpZDepthToward(ViewDepth, ViewBlendTime));
    }

    /// <summary>Where the sensor met the obstacle, near enough: the point of the obstacle's bounds nearest the runner's middle.</summary>
    private static Vector3 ClosestPoint(Collider other, Vector3 from)
    {
        return Runfall.Game.Content.LeanProbe.Bounds(other, out var min, out var max) ? Vector3.Clamp(from, min, max) : other.Transform.Position;
    }
}
