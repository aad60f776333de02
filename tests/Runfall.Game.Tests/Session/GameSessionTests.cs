/*
 * Checks the rules of a play session: when a level counts as started or ended, which level number
 * is announced and what is stored for the next one. Requests are queued with Msg and delivered
 * when a frame runs; GameManager answers them with announcements, which the fixture gathers in
 * Started and Ended. The level number counts from 0 under "CurrentLevel", a win raises it by one
 * and a loss leaves it alone. The flags live with the loaded scene, while the level number lives
 * in the settings and outlasts it.
 */
using KelpLib.GameTemplate;
using Runfall.Engine.Input;
using Runfall.Engine.Logging;
using Runfall.Engine.Settings;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Session;

public sealed class GameSessionTests : IDisposable
{
    private readonly LevelFixture _level = new();

    public void Dispose() => _level.Dispose();

    [Fact]
    public void A_first_install_plays_level_0()
    {
        Assert.Equal(0, _level.Manager.CurrentLevel);
        Assert.True(_level.Manager.isFirstLevel());
        Assert.False(_level.Manager.gameStarted);
        Assert.False(_level.Manager.gameEnded);
    }

    [Fact]
    public void Two_start_requests_in_one_frame_give_one_announcement_with_the_stored_level()
    {
        // Set after the level has loaded, so the announcement has to take the number from the
        // settings at the start and not from a copy made at load.
        _level.Host.Settings.SetInt("CurrentLevel", 4);
        var scene = _level.Host.ActiveScene!;
        var a = scene.CreateEntity("start a").AddComponent<Game_GameStarterButton>();
        var b = scene.CreateEntity("start b").AddComponent<Game_GameStarterButton>();
        a.OnButtonDown();
        b.OnButtonDown();
        _level.Frame();
        Assert.True(_level.Manager.gameStarted);
        Assert.Equal(4, Assert.Single(_level.Started).level);
        a.OnButtonDown();
        _level.Frame();
        Assert.Single(_level.Started);
    }

    [Theory]
    [InlineData(false, true, 0)] // a loss reported first, then a win: the loss counts
    [InlineData(true, false, 1)]
    [InlineData(true, true, 1)]
    public void Only_the_first_end_request_counts_and_only_a_win_raises_the_level(bool first, bool second, int levelAfter)
    {
        // Both requests wait in the queue and arrive in order within one frame, so the second
        // meets a level that has already ended. For (true, true) the level goes from 0 to 1 and
        // not to 2; for (false, true) the late win leaves it at 0.
        Msg.QueueMsg(new Game_EndGame(first));
        Msg.QueueMsg(new Game_EndGame(second));
        _level.Frame();
        var ended = Assert.Single(_level.Ended);
        Assert.Equal((0, first), (ended.level, ended.success));
        Assert.Equal(levelAfter, _level.StoredLevel);
        Assert.True(_level.Manager.gameEnded);
    }

    [Fact]
    public void The_end_announcement_names_the_level_played_and_carries_the_requests_values()
    {
        _level.Host.Settings.SetInt("CurrentLevel", 2);
        Msg.QueueMsg(new Game_StartGame());
        var request = new Game_EndGame(success: true);
        request.Add("coins", 12);
        Msg.QueueMsg(request);
        _level.Frame();
        var ended = Assert.Single(_level.Ended);
        // The announcement keeps the level that was played, 2, although the stored level has
        // already become 3 by the time it is checked.
        Assert.Equal(2, ended.level);
        Assert.Same(request.GetValues(), ended.GetValues());
        Assert.Equal(12, ended.Get<int>("coins"));
        Assert.Equal(3, _level.Manager.CurrentLevel);
        Assert.False(_level.Manager.isFirstLevel());

        // No level is negative, so -1 shows that the callback has not run; it is answered when the
        // frame delivers the message.
        int answered = -1;
        Msg.QueueMsg(new Game_LevelSelected(level => answered = level));
        _level.Frame();
        Assert.Equal(3, answered);
    }

    [Fact]
    public void An_end_request_before_any_start_is_answered()
    {
        Msg.QueueMsg(new Game_EndGame(success: false));
        _level.Frame();
        Assert.Single(_level.Ended);
        Assert.False(_level.Manager.gameStarted);
    }

    [Fact]
    public void A_start_request_after_the_level_has_ended_gets_no_start()
    {
        // Ended in a frame of its own, so that the start request arrives when gameEnded is already
        // set.
        Msg.QueueMsg(new Game_EndGame(success: false));
        _level.Frame();
        Msg.QueueMsg(new Game_StartGame());
        _level.Frame();
        Assert.Single(_level.Ended);
        Assert.Empty(_level.Started);
        Assert.False(_level.Manager.gameStarted);
    }

    [Theory]
    [InlineData(-5, 0, 1)]
    [InlineData(int.MinValue, 0, 1)]
    [InlineData(int.MaxValue, GameManager.HighestLevel, int.MaxValue)]
    public void A_stored_level_out_of_range_is_read_as_the_nearest_with_one_error_and_a_win_never_wraps(int stored, int read, int afterWin)
    {
        using var logs = new LogCapture();
        _level.Host.Settings.SetInt("CurrentLevel", stored);
        Assert.Equal(read, _level.Manager.CurrentLevel);
        // Read a second time on purpose: the same bad value must not be logged again, which the
        // last assertion counts.
        Assert.Equal(read, _level.Manager.CurrentLevel);
        Msg.QueueMsg(new Game_StartGame());
        Msg.QueueMsg(new Game_EndGame(success: true));
        _level.Frame();
        Assert.Equal(read, Assert.Single(_level.Started).level);
        Assert.Equal(read, Assert.Single(_level.Ended).level);
        // A stored -5 is read as 0 and the win stores 1. A stored int.MaxValue is read as
        // HighestLevel, which leaves room for the raise, so the win ends on int.MaxValue instead
        // of wrapping to a negative number.
        Assert.Equal(afterWin, _level.StoredLevel);
        Assert.Single(logs.Errors, e => e.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Single(logs.Errors);
    }

    [Fact]
    public void Restart_reloads_the_level_scene_with_fresh_flags_and_the_stored_level()
    {
        Msg.QueueMsg(new Game_StartGame());
        Msg.QueueMsg(new Game_EndGame(success: true));
        _level.Frame();
        var oldScene = _level.Host.ActiveScene;
        var oldManager = _level.Manager;
        var restart = oldScene!.CreateEntity("restart").AddComponent<Game_RestartGameButton>();
        restart.OnButtonDown();
        _level.Frame(); // delivered: the load is asked for
        _level.Frame(); // the load takes effect
        Assert.NotSame(oldScene, _level.Host.ActiveScene);
        Assert.NotSame(oldManager, _level.Manager);
        Assert.False(_level.Manager.gameStarted || _level.Manager.gameEnded);
        Assert.Equal(1, _level.Manager.CurrentLevel);

        // Called again after each reload so that the new scene's announcements are gathered too.
        // Started keeps its earlier entries, which is why the final list spans three loads: 0
        // before the win, 1 after it, and 1 again after the loss.
        _level.Listen();
        Msg.QueueMsg(new Game_StartGame());
        Msg.QueueMsg(new Game_EndGame(success: false));
        Msg.QueueMsg(new Game_RestartGame());
        _level.Frame();
        _level.Frame();
        _level.Listen();
        Msg.QueueMsg(new Game_StartGame());
        _level.Frame();
        // After a loss the same level is played again.
        Assert.Equal(new[] { 0, 1, 1 }, _level.Started.Select(s => s.level));
    }

    [Fact]
    public void The_tap_starts_the_level_once_per_scene_load()
    {
        // Scripted input is placed by absolute frame number, so it is counted from the present
        // frame. Six frames cover both taps, and the second finds the level already started.
        int now = _level.Host.Time.FrameCount;
        _level.Host.InputSource = new ScriptedInput()
            .Tap(now + 1, new(100, 200))
            .Tap(now + 4, new(100, 200));
        for (int i = 0; i < 6; i++) _level.Frame();
        Assert.Single(_level.Started);
    }

    [Fact]
    public void The_testing_keys_end_the_level_won_or_lost_and_both_in_one_frame_send_both()
    {
        var ender = _level.Host.ActiveScene!.FindComponent<Game_GameEnderButton>()!;
        Assert.Equal((Key.G, Key.H), (ender.WinKeyCode, ender.LoseKeyCode));
        var requests = new List<bool>();
        // Records the requests themselves, since Ended holds just the first one that was accepted.
        // The keys are released at now + 2 so that G at now + 3 is a new press; it adds no third
        // request, because the ender has seen the level end.
        Msg.AddListener(typeof(Game_EndGame), m => requests.Add(((Game_EndGame)m).success));
        int now = _level.Host.Time.FrameCount;
        _level.Host.InputSource = new ScriptedInput()
            .At(now + 1, s => { s.SetKey(Key.H, true); s.SetKey(Key.G, true); })
            .At(now + 2, s => { s.SetKey(Key.H, false); s.SetKey(Key.G, false); })
            .KeyPress(now + 3, Key.G);
        for (int i = 0; i < 5; i++) _level.Frame();
        Assert.Equal(new[] { true, false }, requests); // the win key is looked at first
        Assert.True(Assert.Single(_level.Ended).success);
        Assert.True(ender.gameEnded);
    }

    [Fact]
    public void In_play_the_level_has_no_test_keys_and_G_and_H_do_nothing()
    {
        // A separate game is built because the level in _level does have the test keys, as the
        // test above relies on.
        var game = new GameFixture(seed: 3);
        GameContent.Register(game.Host); // the game's own tuning, as a player gets it
        game.Host.LoadScene(LevelScene.Number);
        game.Frame();
        Assert.Null(game.Scene.FindComponent<Game_GameEnderButton>());
        var requests = new List<bool>();
        Msg.AddListener(typeof(Game_EndGame), m => requests.Add(((Game_EndGame)m).success));
        game.Key(Key.G);
        game.RunFrames(3);
        game.Key(Key.H);
        game.RunFrames(3);
        Assert.Empty(requests);
        Assert.False(GameManager.instance!.gameEnded);
    }
}

/// <summary>
/// Carries the level number from one game to the next through a real settings file, which has a
/// fresh name for each test so that runs do not meet.
/// </summary>
public sealed class SharedSettingsTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "runfall-session-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose()
    {
        // File.Delete does nothing when the file is missing, so this also works if a test stopped
        // before either file was written.
        File.Delete(_file);
        File.Delete(_file + ".lock");
    }

    [Fact]
    public void A_won_level_is_on_disk_when_the_level_ends_and_the_next_game_on_the_file_plays_the_next_one()
    {
        var first = new LevelFixture(new SettingsStore(_file));
        Msg.QueueMsg(new Game_EndGame(success: true));
        first.Frame();
        Assert.Equal(1, first.StoredLevel);
        // Waited for at the level's end: the file has it before the next frame, with no save pending.
        Assert.Contains("\"CurrentLevel\": 1", File.ReadAllText(_file));
        // The first game is closed before the second opens the file, so the level 1 seen there has
        // come from disk.
        first.Dispose();

        var second = new LevelFixture(new SettingsStore(_file));
        Assert.Equal(1, second.Manager.CurrentLevel);
        Msg.QueueMsg(new Game_EndGame(success: true));
        second.Frame();
        second.Dispose();

        // Opened without a game, to read what the two wins left behind: 0, then 1, then 2.
        using var store = new SettingsStore(_file);
        Assert.Equal(2, store.GetInt("CurrentLevel"));
    }
}
