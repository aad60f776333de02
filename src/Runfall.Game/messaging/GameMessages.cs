// The session's messages. Requests are named for what they ask, announcements for what happened.

/// <summary>Request: start the level.</summary>
public class Game_StartGame : Message { }

/// <summary>Announcement: the level has started; <see cref="level"/> is the stored level number.</summary>
public class Game_GameStarted : Message
{
    public int level;

    public Game_GameStarted() { }

    public Game_GameStarted(int level) => this.level = level;
}

/// <summary>Request: end the level, won when <see cref="success"/>.</summary>
public class Game_EndGame : MessageDic
{
    public bool success;

    public Game_EndGame() { }

    public Game_EndGame(bool success) => this.success = success;
}

/// <summary>Announcement: the level has ended; <see cref="level"/> is the level that was played.</summary>
public class Game_GameEnded : MessageDic
{
    public int level;
    public bool success;

    public Game_GameEnded() { }

    public Game_GameEnded(int level, bool success)
    {
        this.level = level;
        this.success = success;
    }
}

/// <summary>Request: reload the level scene.</summary>
public class Game_RestartGame : Message { }

/// <summary>Request to open an item menu; only designers send or handle it, by name.</summary>
public class Input_OpenItemMenu : Message { }

/// <summary>Counterpart of <see cref="Input_OpenItemMenu"/>.</summary>
public class Input_CloseItemMenu : Message { }

namespace KelpLib.GameTemplate
{
    /// <summary>Query for the current level number, answered through <see cref="OnSetLevel"/>.</summary>
    public class Game_LevelSelected : Message
    {
        public Action<int>? OnSetLevel;

        public Game_LevelSelected() { }

        public Game_LevelSelected(Action<int> onSetLevel) => OnSetLevel = onSetLevel;

        /// <summary>Answers the query; a query sent without a callback is answered by nothing.</summary>
        public int level
        {
            set => OnSetLevel?.Invoke(value);
        }
    }

    /// <summary>Announcement: the end screen has finished opening; show the continue button.</summary>
    public class Game_ContinueButtonMsg : Message { }
}
