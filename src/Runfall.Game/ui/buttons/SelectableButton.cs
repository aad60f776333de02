using Runfall.Engine.Core;
using Runfall.Engine.Logging;

namespace KelpLib.GameTemplate;

/// <summary>
/// One of a group of buttons of which one is on at a time (see <see cref="SelectableButtonsManager"/>). Turning on
/// plays <see cref="TurnOnAnimation"/> from its closed state; turning off plays <see cref="TurnOffAnimation"/> forwards
/// (it does not close the on animation). A concrete kind says what a press does.
/// </summary>
public abstract class SelectableButton : Component
{
    public int ButtonIndex;
    private bool IsOn;
    public UIAnimation? TurnOnAnimation;
    public UIAnimation? TurnOffAnimation;

    public bool On => IsOn;

    /// <summary>Bound to the button: selects the button at position <see cref="ButtonIndex"/> of the group, then acts.</summary>
    public void ButtonPressed()
    {
        var manager = SelectableButtonsManager.instance;
        if (manager is null) Log.Error($"SelectableButton on {Name}: no SelectableButtonsManager exists; nothing is selected.");
        else manager.ButtonSelected(ButtonIndex);
        OnButtonPressed();
    }

    public void TurnOn()
    {
        if (IsOn) return;
        IsOn = true;
        Play(TurnOnAnimation);
        OnTurnOn();
    }

    public void TurnOff()
    {
        if (!IsOn) return;
        IsOn = false;
        Play(TurnOffAnimation);
        OnTurnOff();
    }

    protected abstract void OnButtonPressed();

    protected virtual void OnTurnOff() { }

    protected virtual void OnTurnOn() { }

    private static void Play(UIAnimation? animation)
    {
        animation?.ForceClose();
        animation?.Open();
    }
}
