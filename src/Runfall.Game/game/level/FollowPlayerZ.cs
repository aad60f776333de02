using System.Numerics;
using Runfall.Engine.Core;

/// <summary>
/// Keeps pace with a target along z only: its own x and y come from <see cref="Offset"/>, its z is the target's
/// plus the offset's, reached through a critically damped smoothing of one frame's length.
/// </summary>
public class FollowPlayerZ : Component
{
    public Transform? Target;
    public Vector3 Offset;
    public bool activated = true;
    public Vector3 velocity;
    public float smoothStep = 1f;

    protected override void OnUpdate()
    {
        if (!activated || Target is null) return;
        var goal = new Vector3(Offset.X, Offset.Y, Target.Position.Z + Offset.Z);
        float dt = Time.DeltaTime;
        Transform.Position = SmoothDamp.Vector(Transform.Position, goal, ref velocity, smoothStep * dt, dt);
    }

    public void Follow() => activated = true;

    public void Stop() => activated = false;
}
