using Runfall.Engine.Core;
using Runfall.Engine.Input;

/// <summary>
/// Esc (or a gamepad's start button) pauses the level: game time stops and <see cref="Panel"/> shows until the
/// player resumes (the same key, or the resume button) or restarts. Not offered before the level starts or after it ends.
/// </summary>
public class PauseMenu : Component
{
    public Entity? Panel;
    public bool paused;
    private float timeScaleBefore = 1f;

    protected override void OnStart() => Panel?.SetActive(false);

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.GamepadStart)) return;
        if (paused) Resume();
        else Pause();
    }

    public void Pause()
    {
        var session = KelpLib.GameTemplate.GameManager.instance;
        if (paused || session is not { gameStarted: true, gameEnded: false }) return;
        paused = true;
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        Panel?.SetActive(true);
        Settings.SaveNow(); // a paused game may be left there and closed
    }

    public void Resume()
    {
        if (!paused) return;
        paused = false;
        Time.TimeScale = timeScaleBefore;
        Panel?.SetActive(false);
    }

    /// <summary>Reloads the level (the load sets time going again).</summary>
    public void Restart()
    {
        Resume();
        Msg.QueueMsg(new Game_RestartGame());
    }
}
