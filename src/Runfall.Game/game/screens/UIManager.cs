using Runfall.Engine.Core;

namespace KelpLib.GameTemplate;

/// <summary>
/// Switches the three screens with the session: the start screen when the level loads, the in-game screen once it
/// starts, the end screen once it ends (won or lost). Opening one screen closes the others.
/// </summary>
public class UIManager : Component
{
    public const int StartScreen = 0;
    public const int InGameScreen = 1;
    public const int EndScreen = 2;

    /// <summary>The UIManager of the running game's scene (the one created last), or null.</summary>
    public static UIManager? instance
    {
        get => GameState.Current.uiManager;
        set => GameState.Current.uiManager = value;
    }

    /// <summary>The screens by number: start, in-game, end.</summary>
    public List<UIAnimation?> Menus = new();

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        // The start screen animates in; the others vanish at once rather than play a closing.
        EnableMenu(StartScreen, true);
        Msg.AddListener(typeof(Game_GameStarted), OnGameStarted);
        Msg.AddListener(typeof(Game_GameEnded), OnGameFinished);
    }

    /// <summary>Opens screen <paramref name="menu"/> (always animated) and closes the rest, at once when <paramref name="force"/>.</summary>
    public void EnableMenu(int menu, bool force)
    {
        for (int i = 0; i < Menus.Count; i++)
        {
            var element = Menus[i];
            if (element is null) continue;
            if (i == menu) element.Open();
            else if (force) element.ForceClose();
            else element.Close();
        }
    }

    /// <summary>Closes every screen with its animation.</summary>
    public void TurnOff()
    {
        for (int i = 0; i < Menus.Count; i++) Menus[i]?.Close();
    }

    private void OnGameStarted(Message message) => EnableMenu(InGameScreen, false);

    private void OnGameFinished(Message message) => EnableMenu(EndScreen, false);
}
