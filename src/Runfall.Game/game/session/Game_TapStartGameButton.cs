using Runfall.Engine.Core;

/// <summary>Starts the level on the first press of the pointer anywhere on the screen, once per scene load.</summary>
public class Game_TapStartGameButton : Component
{
    public bool activated;

    protected override void OnUpdate()
    {
        if (activated || !Input.PointerPressed) return;
        activated = true;
        Msg.QueueMsg(new Game_StartGame());
    }
}
