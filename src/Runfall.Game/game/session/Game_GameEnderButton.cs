using Runfall.Engine.Core;
using Runfall.Engine.Input;

namespace KelpLib.GameTemplate;

/// <summary>A testing aid: the win key ends the level won, the lose key ends it lost, once per scene load.</summary>
public class Game_GameEnderButton : Component
{
    public bool gameEnded;

    public Key WinKeyCode = Key.G;

    public Key LoseKeyCode = Key.H;

    protected override void OnUpdate()
    {
        if (gameEnded) return;
        // Both keys in one frame send both requests; the manager answers the first.
        if (Input.GetKeyDown(WinKeyCode))
        {
            Msg.QueueMsg(new Game_EndGame(success: true));
            gameEnded = true;
        }
        if (Input.GetKeyDown(LoseKeyCode))
        {
            Msg.QueueMsg(new Game_EndGame(success: false));
            gameEnded = true;
        }
    }
}
