using Runfall.Engine.Core;

/// <summary>
/// Starts the level on the first press of the pointer anywhere on the screen, once per scene load. A press that a
/// screen control takes (the settings button, the settings panel over the level) is the control's, not a start.
/// </summary>
public class Game_TapStartGameButton : Component
{
    public bool activated;

    protected override void OnUpdate()
    {
        if (activated || !Input.PointerPressed || Input.PointerOverUI) return;
        activated = true;
        Msg.QueueMsg(new Game_StartGame());
    }
}
