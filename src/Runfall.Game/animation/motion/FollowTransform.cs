using Runfall.Engine.Core;

/// <summary>
/// Keeps its entity at another's world position while <see cref="active"/> (not its rotation or scale). With
/// <see cref="ShouldStopOnMessage"/> a bus message of the class <see cref="StopOnMessage"/> stops it where it is.
/// </summary>
public class FollowTransform : Component
{
    public bool active = true;
    public Transform? transformToFollow;
    public bool ShouldStopOnMessage;
    public Type? StopOnMessage;

    protected override void OnStart()
    {
        // The handler stays registered for the scene's life: a later message stops a re-activated follower again.
        if (ShouldStopOnMessage) Msg.AddListener(StopOnMessage, _ => active = false);
    }

    protected override void OnUpdate()
    {
        if (active && transformToFollow is not null) Transform.Position = transformToFollow.Position;
    }

    public void SetTransformAndActivate(Transform t)
    {
        transformToFollow = t;
        active = true;
    }

    public void Activate() => active = true;

    public void Deactivate() => active = false;
}
