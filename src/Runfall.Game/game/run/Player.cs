using Runfall.Engine.Core;

/// <summary>Ties the runner's movement, lean and ragdoll together; decides what a death does.</summary>
public class Player : Component
{
    /// <summary>Seconds between the death and the lost level.</summary>
    public const float LossDelay = 1.5f;

    public PlayerForwardMovement movement = null!;
    public DuriRedaDeMovement leanMovement = null!;
    public RagdollFixer ragdollFixer = null!;

    /// <summary>Stops the runner, lets the ragdoll fly and reports the level lost a moment later.</summary>
    public void Die()
    {
        movement.activated = false;
        ragdollFixer.EjectPlayer();
        Invoke(EndGame, LossDelay);
    }

    private void EndGame() => Msg.QueueMsg(new Game_EndGame(success: false));
}
