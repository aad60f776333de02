using Runfall.Engine.Core;
using Runfall.Engine.Physics;

/// <summary>
/// Plays an effect when an obstacle passes through this entity's trigger volume: each obstacle collider once per
/// scene load, and never twice within five frames.
/// </summary>
public class ObstacleDetector : Component
{
    public const string ObstacleTag = "Obstacle";

    public Manipulator? detectedManipulator;
    public List<Collider> alreadyCollided = null!;
    public bool cooldown;

    private readonly Action _resetCooldown;

    public ObstacleDetector() => _resetCooldown = ResetCooldown;

    protected override void OnCreate() => alreadyCollided = new List<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (cooldown || !other.CompareTag(ObstacleTag) || alreadyCollided.Contains(other)) return;
        alreadyCollided.Add(other);
        detectedManipulator?.Play();
        cooldown = true;
        CallAfter(_resetCooldown, 5f * Time.FrameDeltaTime);
    }

    public void ResetCooldown() => cooldown = false;
}
