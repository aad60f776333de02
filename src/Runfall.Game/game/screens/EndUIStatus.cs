using Runfall.Engine.Core;
using Runfall.Engine.Logging;

namespace KelpLib.GameTemplate;

/// <summary>Shows the win or the lose panel when the level ends, and asks for the continue button once it is open.</summary>
public class EndUIStatus : Component
{
    public UIAnimation? winMenu;
    public UIAnimation? loseMenu;

    private readonly Action _showContinue = static () => Msg.QueueMsg(new Game_ContinueButtonMsg());

    protected override void OnStart() => Msg.AddListener(typeof(Game_GameEnded), OnGameEnded);

    private void OnGameEnded(Message message)
    {
        bool won = message is Game_GameEnded { success: true };
        var panel = won ? winMenu : loseMenu;
        if (panel is null)
        {
            Log.Error($"EndUIStatus on {Name} has no {(won ? "win" : "lose")} panel; the continue button is shown at once.");
            _showContinue();
            return;
        }
        panel.Open(_showContinue);
    }
}
