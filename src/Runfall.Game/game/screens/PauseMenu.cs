using Runfall.Engine.Core;
using Runfall.Engine.Input;

/// <summary>
/// Esc (or a gamepad's start button) pauses the level at any moment of it: the host freezes the game (nothing in
/// the level moves, counts or ends) and <see cref="Panel"/> shows until the player resumes (the same key, or the
/// resume button) or restarts. Leaving the window pauses it too, and coming back leaves it paused until the player
/// resumes. The time scale is left alone: the game goes on at the speed it had, slow motion included. Not offered
/// before the level starts or after it ends.
/// </summary>
public class PauseMenu : Component
{
    public Entity? Panel;
    public bool paused;

    /// <summary>It reads the key that resumes, so it runs while the game is frozen.</summary>
    protected override bool RunsWhileFrozen => true;

    protected override void OnStart() => Panel?.SetActive(false);

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.GamepadStart)) return;
        if (paused) Resume();
        else Pause();
    }

    protected override void OnPauseChanged(bool lostFocus)
    {
        if (lostFocus) Pause();
    }

    protected override void OnDestroy()
    {
        if (paused) Host.Frozen = false;
    }

    public void Pause()
    {
        var session = KelpLib.GameTemplate.GameManager.instance;
        if (paused || session is not { gameStarted: true, gameEnded: false }) return;
        paused = true;
        Host.Frozen = true;
        Panel?.SetActive(true);
        Settings.SaveNow(); // a paused game may be left there and closed
    }

    public void Resume()
    {
        if (!paused) return;
        paused = false;
        Host.Frozen = false;
        Panel?.SetActive(false);
    }

    /// <summary>Reloads the level (the load sets time going again).</summary>
    public void Restart()
    {
        Resume();
        Msg.QueueMsg(new Game_RestartGame());
    }
}
