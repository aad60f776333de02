using Runfall.Engine.Core;
using Runfall.Engine.UI;

namespace KelpLib.GameTemplate;

/// <summary>Shows the stored level number plus <see cref="extra"/> (1 makes a first install read "1" rather than "0").</summary>
public class LevelDisplay : Component
{
    public UIText? levelText;
    public int extra;

    protected override void OnStart()
    {
        // The session manager registers for the query at its own start; a query sent before that would be dropped.
        CallAfter(Initialize, Time.DeltaTime);
    }

    private void Initialize() => Msg.QueueMsg(new Game_LevelSelected(OnSetLevel));

    public void OnSetLevel(int level)
    {
        if (levelText is not null) levelText.Text = (level + extra).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
