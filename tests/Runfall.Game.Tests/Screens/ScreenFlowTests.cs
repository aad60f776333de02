/*
 * Plays one level from load to continue with scripted taps and keys, and checks after each step
 * which screens are open and visible. UIManager holds the menus by index: 0 is the start screen, 1
 * the in-game screen and 2 the end screen. A press is handled while frames run, so the tests step
 * the loop between pressing and asserting. The continue button loads a new scene, so entities and
 * static instances have to be looked up again after it.
 */
using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Input;
using Runfall.Engine.UI;

namespace Runfall.Game.Tests.Screens;

/// <summary>The level's screens following one run, through the real game loop and the real content.</summary>
public sealed class ScreenFlowTests : IDisposable
{
    private static readonly Vector2 Centre = new(270f, 480f);

    private readonly ScreensLevel _level = new();

    public void Dispose() => _level.Dispose();

    private float BadgeScale => _level.Named("LevelBadge").Transform.LocalScale.X;

    [Fact]
    public void At_load_the_start_screen_pops_in_while_the_other_screens_are_shut_at_once()
    {
        var menus = UIManager.instance!.Menus;
        Assert.Equal((true, false, false), (menus[0]!.isOpen, menus[1]!.isOpen, menus[2]!.isOpen));
        Assert.True(_level.Shown("StartScreen"));
        Assert.False(_level.Shown("InGameScreen"));
        Assert.False(_level.Shown("EndScreen"));
        // Shut without a closing: the in-game level pill sits at its closed scale from the first frame on.
        Assert.Equal(Vector3.Zero, _level.Named("LevelPill").Transform.LocalScale);

        // Sampled before the test runs a frame of its own, when the pop-in may be at half size at
        // most. Half a second later the scale must be exactly 1: the motion has to land on its end
        // value, not close to it.
        float early = BadgeScale;
        Assert.InRange(early, 0f, 0.5f);
        _level.RunSeconds(0.5f);
        Assert.Equal(1f, BadgeScale);
        Assert.Equal((60, 0), (_level.Host.Screen.TargetFrameRate, _level.Host.Screen.VSyncCount));
        Assert.False(_level.Shown("ContinueButton"));
    }

    [Fact]
    public void A_tap_opens_the_in_game_screen_and_closes_the_start_screen()
    {
        _level.RunFrames(5);
        _level.Tap(Centre);
        _level.RunFrames(3);
        Assert.True(GameManager.instance!.gameStarted);
        Assert.True(_level.Shown("InGameScreen"));
        Assert.True(UIManager.instance!.Menus[1]!.isOpen);
        Assert.False(UIManager.instance.Menus[0]!.isOpen);
        // isOpen is already false after three frames, but the closing motion still needs time, so
        // visibility is checked after this wait.
        _level.RunSeconds(0.7f);
        // The start screen has played its timeline back and hidden itself; the end screen stays shut.
        Assert.False(_level.Shown("StartScreen"));
        Assert.False(_level.Shown("EndScreen"));
        Assert.Equal(1f, _level.Named("LevelPill").Transform.LocalScale.X);
        Assert.Equal("1", _level.InGameLevelText);
    }

    [Fact]
    public void A_loss_opens_the_lose_panel_then_the_continue_button_and_the_button_replays_the_same_level()
    {
        _level.Tap(Centre);
        _level.RunFrames(10);
        _level.Key(Key.H);
        _level.RunFrames(3);
        // The end screen holds back a moment so the end of the run is seen first.
        Assert.False(_level.Shown("EndScreen"));
        // Together with the three frames already run, this goes just past the delay: long enough
        // for the panel to show, too short for the button.
        _level.RunSeconds(new Runfall.Game.Content.ScreensTuning().EndScreenDelay);
        Assert.True(_level.Shown("EndScreen"));
        Assert.True(_level.Shown("LosePanel"));
        Assert.False(_level.Shown("WinPanel"));
        // The button waits for the panel to finish popping in.
        Assert.False(_level.Shown("ContinueButton"));
        _level.RunSeconds(0.45f);
        Assert.True(_level.Shown("ContinueButton"));
        Assert.True(_level.Shown("RetryLabel"));
        Assert.False(_level.Shown("NextLevelLabel"));
        _level.RunSeconds(0.4f);

        // Kept to compare by reference, since a replay is a newly loaded scene and not a reset of
        // this one.
        var before = _level.Scene;
        _level.TapOn(_level.Named("ContinueButton"));
        _level.RunFrames(3);
        Assert.NotSame(before, _level.Scene);
        // A loss leaves the stored level at 0, and the labels show the stored number plus one,
        // hence "1" below.
        Assert.Equal(0, _level.Host.Settings.GetInt("CurrentLevel"));
        _level.RunFrames(2);
        Assert.True(_level.Shown("StartScreen"));
        Assert.Equal("1", _level.StartLevelText);
        // The press that hit the button is not taken as the new level's start tap.
        Assert.False(GameManager.instance!.gameStarted);
    }

    [Fact]
    public void A_first_install_shows_level_1_and_after_a_win_and_continue_level_2()
    {
        _level.RunFrames(2);
        Assert.Equal("1", _level.StartLevelText);
        _level.Tap(Centre);
        _level.RunFrames(10);
        _level.Key(Key.G);
        _level.RunSeconds(1f + new Runfall.Game.Content.ScreensTuning().EndScreenDelay);
        Assert.True(_level.Shown("WinPanel"));
        Assert.True(_level.Shown("NextLevelLabel"));
        // The win is stored when the level ends, before the button is pressed; after the reload
        // the labels read 1 + 1 = 2.
        Assert.Equal(1, _level.Host.Settings.GetInt("CurrentLevel"));

        _level.TapOn(_level.Named("ContinueButton"));
        _level.RunFrames(6);
        Assert.Equal("2", _level.StartLevelText);
        Assert.Equal("2", _level.InGameLevelText);
    }

    [Fact]
    public void A_tap_beside_the_continue_button_does_nothing()
    {
        // No start tap comes first: a loss is accepted even in a level that was never started.
        _level.Key(Key.H);
        _level.RunSeconds(1f);
        var before = _level.Scene;
        _level.Tap(new Vector2(20f, 20f));
        _level.RunFrames(3);
        Assert.Same(before, _level.Scene);
        Assert.Empty(_level.Logs.Errors);
    }

    [Fact]
    public void Only_the_settings_button_is_a_live_button_on_the_start_screen_and_a_tap_on_it_is_not_the_start_tap()
    {
        // A button that is inactive or has no width on screen does not count as live and is passed
        // over.
        foreach (var e in _level.Scene.Entities)
            if (e.GetComponent<UISelectable>() is UIButton && e.ActiveInHierarchy && UIRect.Of(e).ScreenRect.Width > 0f)
                Assert.Equal("SettingsButton", e.Name);
        _level.RunFrames(30);
        _level.TapOn(_level.Named("SettingsButton"));
        _level.RunFrames(3);
        Assert.False(GameManager.instance!.gameStarted);
        Assert.True(_level.Named("SettingsMenu").GetComponent<MenuConsecutivePlay>()!.isOpen);
    }
}
