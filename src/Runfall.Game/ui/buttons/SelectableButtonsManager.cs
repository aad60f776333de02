using Runfall.Engine.Core;

namespace KelpLib.GameTemplate;

/// <summary>The group of selectable buttons: selecting a position turns the button there on and every other one off.</summary>
public class SelectableButtonsManager : Component
{
    /// <summary>The SelectableButtonsManager of the running game's scene (the one created last), or null.</summary>
    public static SelectableButtonsManager? instance
    {
        get => GameState.Current.selectableButtonsManager;
        set => GameState.Current.selectableButtonsManager = value;
    }

    public List<SelectableButton?> SelectableButtons = new();

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ButtonSelected(int index)
    {
        for (int i = 0; i < SelectableButtons.Count; i++)
        {
            var button = SelectableButtons[i];
            if (button is null) continue;
            if (i == index) button.TurnOn();
            else button.TurnOff();
        }
    }
}
