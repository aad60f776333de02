using Runfall.Engine.Core;
using Runfall.Engine.Physics;

/// <summary>Kills the runner the first time one of its trigger volumes meets an "Obstacle" before the finish line.</summary>
public class PlayerCollision : Component
{
    public const string ObstacleTag = "Obstacle";

    public Player player = null!;
    public bool isDead;

    /// <summary>Bound to the runner's trigger relay.</summary>
    public void TriggerEnter(Collider other)
    {
        // Past the finish line the ending owns the body: an obstacle there neither kills nor loses the level.
        if (isDead || player.finished || !other.CompareTag(ObstacleTag)) return;
        isDead = true;
        player.Die();
    }
}
