using KelpLib.GameTemplate;
using Runfall.Engine.Settings;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Session;

/// <summary>The game's level scene running headless, with its announcements recorded.</summary>
internal sealed class LevelFixture : GameFixture
{
    public const float Delta = 1f / 60f;

    public LevelFixture(SettingsStore? settings = null) : base(settings, seed: 3, Delta)
    {
        LoadContent(LevelScene.Number);
        Frame();
        Listen();
    }

    public List<Game_GameStarted> Started { get; } = new();

    public List<Game_GameEnded> Ended { get; } = new();

    public GameManager Manager => GameManager.instance!;

    public int StoredLevel => Host.Settings.GetInt("CurrentLevel");

    /// <summary>Records the announcements of the current scene's bus (again after a reload).</summary>
    public void Listen()
    {
        Msg.AddListener(typeof(Game_GameStarted), m => Started.Add((Game_GameStarted)m));
        Msg.AddListener(typeof(Game_GameEnded), m => Ended.Add((Game_GameEnded)m));
    }
}
