using System.Numerics;
using Runfall.Engine.Input;
using Runfall.Engine.UI;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Screens;

/// <summary>How the real screens come and go, through the game loop: their motion ends exactly on the laid-out screens.</summary>
public sealed class ScreenMotionTests : IDisposable
{
    private readonly ScreensLevel _level = new();

    public void Dispose() => _level.Dispose();

    private Vector2 Anchored(string name) => UIRect.Of(_level.Named(name)).AnchoredPosition;

    [Fact]
    public void The_start_screen_slides_and_fades_in_and_ends_exactly_on_its_layout()
    {
        // Each panel rests in the middle of the slot that the start screen's layout places for the window's shape.
        var prompt = _level.At("StartScreen", "TapToStartSlot/TapToStart").GetComponent<UIImage>()!;
        _level.RunSeconds(0.2f);
        Assert.InRange(Anchored("LevelBadge").Y, 1f, new ScreensTuning().DropHeight);
        Assert.InRange(prompt.Color.A, 0.001f, new ScreensTuning().PanelDark.A - 0.001f);
        _level.RunSeconds(0.5f);
        Assert.Equal(Vector2.Zero, Anchored("LevelBadge"));
        Assert.Equal(Vector2.Zero, Anchored("DragHintPanel"));
        Assert.Equal(new Vector2(-100f, -100f), Anchored("SettingsButton"));
        Assert.Equal(new ScreensTuning().PanelDark, prompt.Color);
        Assert.Equal(1f, _level.At("StartScreen", "TapToStartSlot/TapToStart/TapToStartLabel").GetComponent<UIText>()!.Color.A);
    }

    [Fact]
    public void The_win_message_types_in_with_its_coloured_word_while_the_continue_button_already_shows()
    {
        _level.Key(Key.G);
        var message = _level.At("EndScreen", "WinPanel/WinSubtitle").GetComponent<UIText>()!;
        _level.RunFrames(2);
        Assert.Equal("", message.Text);
        _level.RunSeconds(new ScreensTuning().EndScreenDelay + 0.5f); // the panel waits for the landing's effect to be seen
        Assert.True(_level.Shown("ContinueButton"));
        Assert.StartsWith("WE", message.Text);
        Assert.DoesNotContain("!", message.Text);
        _level.RunSeconds(1.2f);
        string d = "<color=#FFCC2E>D</color>", o = "<color=#FFCC2E>O</color>", n = "<color=#FFCC2E>N</color>", e = "<color=#FFCC2E>E</color>";
        Assert.Equal("WELL " + d + o + n + e + "!", message.Text);
        Assert.Equal(0f, _level.Named("WinPanel").Transform.LocalEulerAngles.Z, 3);
    }
}
