using Runfall.Engine.Core;
using Runfall.Engine.Input;

namespace KelpLib.GameTemplate;

/// <summary>
/// A testing aid: the win key ends the level won, the lose key ends it lost, once per scene load. Keys typed into
/// a text field (the player's name) are the field's, not a test key. The level has one only when its tuning asks
/// for the test keys, never in play.
/// </summary>
public class Game_GameEnderButton : Component
{
    public bool gameEnded;

    public Key WinKeyCode = Key.G;

    public Key LoseKeyCode = Key.H;

    protected override void OnUpdate()
    {
        if (gameEnded || Host.UI.FocusedField is not null) return;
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
