using Runfall.Engine.Mathx;

/// <summary>
/// At play, readies the camera rig to frame something from above: the height pivot and depth channels stop
/// following their resting targets (so blends that come next alone decide where the camera ends up) and the pitch
/// glides to <see cref="Pitch"/> degrees. A finish section plays it from its effect, just before it blends the
/// camera over itself.
/// </summary>
public class M_CameraFrameOnPlay : ManipulatorWorker
{
    public float Pitch = 63f;

    public override void Play()
    {
        var rig = CamMovement.instance;
        if (rig is null) return;
        CamMovement.AddEffector(new CamEffector_SetFollow(rig.FollowMovement, rig.FollowRotation, false, rig.FollowXRotation, rig.FollowXMovement, false));
        if (rig.XRotationTarget is { } pitch) pitch.LocalRotation = Rotations.Euler(Pitch, 0f, 0f);
    }
}
