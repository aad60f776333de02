using Runfall.Engine.Core;

namespace KelpLib.GameTemplate;

/// <summary>Brings up the continue button when the end panel asks for it.</summary>
public class ContinueButton : Component
{
    public UIAnimation? ContinueButtonMenu;

    protected override void OnStart() => Msg.AddListener(typeof(Game_ContinueButtonMsg), OnContinue);

    private void OnContinue(Message message) => ContinueButtonMenu?.Open();
}
