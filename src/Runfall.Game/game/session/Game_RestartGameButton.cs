using Runfall.Engine.Core;

namespace KelpLib.GameTemplate;

/// <summary>A restart button: every press asks for the level scene to be loaded again.</summary>
public class Game_RestartGameButton : Component
{
    public void OnButtonDown() => Msg.QueueMsg(new Game_RestartGame());
}
