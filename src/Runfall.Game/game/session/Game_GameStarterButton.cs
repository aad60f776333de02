using Runfall.Engine.Core;

namespace KelpLib.GameTemplate;

/// <summary>A start button: every press asks for the level to start (the manager answers only the first).</summary>
public class Game_GameStarterButton : Component
{
    public void OnButtonDown() => Msg.QueueMsg(new Game_StartGame());
}
