using System.Numerics;
using Runfall.Engine.Core;

/// <summary>Runs the entity along its own forward axis once the level has started.</summary>
public class PlayerForwardMovement : Component
{
    /// <summary>Forward speed in units per second.</summary>
    public float MovementSpeed;

    public bool activated;

    protected override void OnStart() => Msg.AddListener<Game_GameStarted>(OnGameStarted);

    protected override void OnDestroy() => Msg.RemoveListener<Game_GameStarted>(OnGameStarted);

    protected override void OnPhysicsStep()
    {
        if (activated) Transform.Translate(Vector3.UnitZ * (MovementSpeed * Time.DeltaTime));
    }

    public void StopMoving() => activated = false;

    private void OnGameStarted(Message message) => activated = true;
}
