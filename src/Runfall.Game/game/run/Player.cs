using Runfall.Engine.Core;

/// <summary>Ties the runner's movement, lean and ragdoll together; decides what a death does.</summary>
public class Player : Component
{
    /// <summary>Seconds between the death and the lost level.</summary>
    public const float LossDelay = 1.5f;

    public PlayerForwardMovement movement = null!;
    public DuriRedaDeMovement leanMovement = null!;
    public RagdollFixer ragdollFixer = null!;

    /// <summary>The finish line has been crossed: the ending owns the body and an obstacle no longer loses the level.</summary>
    public bool finished;

    protected override void OnStart() => Msg.AddListener<FinishLine_PlayerCollided>(OnFinishLine);

    protected override void OnDestroy() => Msg.RemoveListener<FinishLine_PlayerCollided>(OnFinishLine);

    /// <summary>Stops the runner, lets the ragdoll fly and reports the level lost a moment later; past the finish line it does nothing.</summary>
    public void Die()
    {
        if (finished) return;
        movement.activated = false;
        Host.Audio.Play(GameSounds.Hit);
        ragdollFixer.EjectPlayer();
        CallAfter(EndGame, LossDelay);
    }

    /// <summary>The finish stops the run and hands over to the ending. A body already limp from a death (whose
    /// flying parts may still cross the line) has nothing left to finish.</summary>
    private void OnFinishLine(Message message)
    {
        if (!ragdollFixer.isAlive) return;
        finished = true;
        movement.activated = false;
        leanMovement.StartEnding();
    }

    private void EndGame() => Msg.QueueMsg(new Game_EndGame(success: false));
}
