using Runfall.Engine.Core;
using Runfall.Engine.UI;

namespace KelpLib.GameTemplate;

/// <summary>Tells on the win panel where the body landed ("Landed on X7"); empty when no section was reached.</summary>
public class LandingText : Component
{
    public UIText? label;

    protected override void OnStart() => Msg.AddListener(typeof(Game_GameEnded), OnGameEnded);

    private void OnGameEnded(Message message)
    {
        if (label is null) return;
        var finisher = Finisher.instance;
        label.Text = message is Game_GameEnded { success: true } && finisher is { done: true, lastCollidedSection: { } section }
            ? Finisher.LandingLine(section)
            : "";
    }
}
