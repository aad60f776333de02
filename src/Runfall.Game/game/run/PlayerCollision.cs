using Runfall.Engine.Core;
using Runfall.Engine.Physics;

/// <summary>Kills the runner the first time one of its trigger volumes meets an "Obstacle".</summary>
public class PlayerCollision : Component
{
    public const string ObstacleTag = "Obstacle";

    public Player player = null!;
    public bool isDead;

    /// <summary>Bound to the runner's trigger relay.</summary>
    public void TriggerEnter(Collider other)
    {
        if (isDead || !other.CompareTag(ObstacleTag)) return;
        isDead = true;
        player.Die();
    }
}
