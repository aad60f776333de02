using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>
/// Switches a z follower on when the runner comes within reach of it and off again a little later, both measured
/// as the runner's distance past this entity along z. Once off, it stays off.
/// </summary>
public sealed class FollowerWindow : Component
{
    public FollowPlayerZ follower = null!;
    public Transform runner = null!;
    public float FollowFrom;
    public float StopAt;

    private bool _following;
    private bool _done;

    protected override void OnUpdate()
    {
        if (_done) return;
        float into = runner.Position.Z - Transform.Position.Z;
        if (!_following && into >= FollowFrom)
        {
            _following = true;
            follower.Follow();
        }
        if (_following && into >= StopAt)
        {
            _done = true;
            follower.Stop();
        }
    }
}
