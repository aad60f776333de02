using Runfall.Engine.Core;
using Runfall.Engine.Logging;

namespace KelpLib.GameTemplate;

/// <summary>
/// Owns the session of one level: answers the first start and the first end request with the
/// announcements the rest of the game listens for, keeps the level number in the settings store, and
/// reloads the level scene on a restart request.
/// </summary>
public class GameManager : Component
{
    public const string CurrentLevelKey = "CurrentLevel";

    /// <summary>The GameManager of the running game's scene (the one created last), or null.</summary>
    public static GameManager? instance
    {
        get => GameState.Current.gameManager;
        set => GameState.Current.gameManager = value;
    }

    public bool gameStarted;

    public bool gameEnded;

    /// <summary>Number of the scene a restart loads.</summary>
    public int LevelScene = 1;

    /// <summary>The highest level number read: one below the largest integer, so a win on it cannot wrap around.</summary>
    public const int HighestLevel = int.MaxValue - 1;

    /// <summary>
    /// The level number (won levels so far), read from and written to the settings store each time. A stored
    /// number outside 0 .. <see cref="HighestLevel"/> (a hand-edited file) reads as the nearest one in range.
    /// </summary>
    public int CurrentLevel
    {
        get
        {
            int stored = Settings.GetInt(CurrentLevelKey, 0);
            int level = Math.Clamp(stored, 0, HighestLevel);
            // The stored value last reported as out of range is kept by the game: a bad file costs one line, not one per read.
            var game = GameState.Current;
            if (level != stored && game.reportedBadLevel != stored)
            {
                game.reportedBadLevel = stored;
                Log.Error($"GameManager: the stored \"{CurrentLevelKey}\" {stored} is outside 0..{HighestLevel}; level {level} is played");
            }
            return level;
        }
        set => Settings.SetInt(CurrentLevelKey, value);
    }

    public bool isFirstLevel() => CurrentLevel == 0;

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        Msg.AddListener(typeof(Game_StartGame), StartGame);
        Msg.AddListener(typeof(Game_EndGame), EndGame);
        Msg.AddListener(typeof(Game_RestartGame), RestartGame);
        Msg.AddListener(typeof(Game_LevelSelected), OnSelectLevel);
    }

    /// <summary>Answers the first start request; a level that has already ended is not started any more.</summary>
    public void StartGame(Message message)
    {
        if (gameStarted || gameEnded) return;
        gameStarted = true;
        Msg.QueueMsg(new Game_GameStarted(CurrentLevel));
    }

    /// <summary>Answers the first end request, whether or not the level was started.</summary>
    public void EndGame(Message message)
    {
        // Another class with the same simple name shares the key but carries no result to read.
        if (message is not Game_EndGame request)
        {
            Log.Error($"GameManager: an end request of class {message.GetType().FullName} is ignored");
            return;
        }
        if (gameEnded) return;
        gameEnded = true;
        int level = CurrentLevel;
        var ended = new Game_GameEnded(level, request.success);
        ended.SetValues(request.GetValues());
        Msg.QueueMsg(ended);
        if (request.success) CurrentLevel = CurrentLevel + 1;
        Settings.SaveNow(); // a finished level is on disk before the end screen shows it
    }

    private void RestartGame(Message message) => Host.LoadScene(LevelScene);

    private void OnSelectLevel(Message message)
    {
        if (message is Game_LevelSelected query) query.level = CurrentLevel;
    }
}
