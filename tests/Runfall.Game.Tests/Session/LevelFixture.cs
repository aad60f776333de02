using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Settings;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Session;

/// <summary>The game's level scene running headless, with its announcements recorded.</summary>
internal sealed class LevelFixture : IDisposable
{
    public const float Delta = 1f / 60f;

    public LevelFixture(SettingsStore? settings = null, bool reset = true)
    {
        if (reset) GameStatics.Reset();
        Host = new GameHost(settings ?? new SettingsStore(), seed: 3);
        GameContent.Register(Host);
        Host.LoadScene(LevelScene.Number);
        Frame();
        Listen();
    }

    public GameHost Host { get; }

    public List<Game_GameStarted> Started { get; } = new();

    public List<Game_GameEnded> Ended { get; } = new();

    public GameManager Manager => GameManager.instance!;

    public int StoredLevel => Host.Settings.GetInt("CurrentLevel");

    public void Frame() => Host.RunFrame(Delta);

    /// <summary>Records the announcements of the current scene's bus (again after a reload).</summary>
    public void Listen()
    {
        Msg.AddListener(typeof(Game_GameStarted), m => Started.Add((Game_GameStarted)m));
        Msg.AddListener(typeof(Game_GameEnded), m => Ended.Add((Game_GameEnded)m));
    }

    public void Dispose() => GameStatics.Reset();
}
