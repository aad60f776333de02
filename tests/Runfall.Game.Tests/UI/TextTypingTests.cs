/*
 * Checks the label that types its text in and erases it again. Open applies the first source
 * character at once and then one per step, while Close removes one character of the label per step
 * in the same way. In the source, brackets switch colouring on and off and a bar becomes a line
 * break. Make prepares the game and the label, and each RunFrame of Frame seconds then counts as
 * one step.
 */
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.UI;

namespace Runfall.Game.Tests.UI;

/// <summary>The typing label: letter by letter in, character by character out, in real time, with its colour markup.</summary>
public sealed class TextTypingTests
{
    // A little over the step delay, so every frame takes exactly one step.
    private const float Frame = 0.1001f;
    /// <summary>
    /// 24 characters: 15 for the opening tag, one letter and 8 for the closing tag. FF8000 is the
    /// colour set in Make, where 0.5 becomes 80.
    /// </summary>
    private const string Y = "<color=#FF8000>y</color>";
    private const string O = "<color=#FF8000>o</color>";

    /// <summary>
    /// The shown text is what the label holds before typing starts.
    /// </summary>
    private static (GameHost Host, TextTypingUIAnimation Typing, UIText Label) Make(string source, string shown = "")
    {
        TextTypingUIAnimation typing = null!;
        UIText label = null!;
        var host = TestGame.Start(scene =>
        {
            label = scene.CreateEntity("Label").AddComponent<UIText>();
            label.Text = shown;
            typing = scene.CreateEntity("Typing").AddComponent<TextTypingUIAnimation>();
            typing.text = label;
            typing.textAsset = new TextHolder(source);
            typing.Delay = 0.1f;
            typing.textColor = new Color(1f, 0.5f, 0f, 0.3f);
        });
        // The clock read between frames is the last frame's start: one frame on, the next frame starts a step later.
        host.RunFrame(Frame);
        return (host, typing, label);
    }

    [Fact]
    public void Typing_applies_one_source_character_per_step_first_inside_open_and_calls_back_on_the_step_after_the_last()
    {
        // Seven source characters take seven steps, but the two brackets only switch colouring, so
        // the label stays the same on those.
        var (host, typing, label) = Make("Hi|(yo)");
        int done = 0;
        typing.Open(() => done++);
        var seen = new List<string> { label.Text };
        for (int i = 0; i < 8; i++)
        {
            host.RunFrame(Frame);
            seen.Add(label.Text);
            // The first six frames apply the characters after "H"; the seventh finds none left and
            // reports.
            if (i < 6) Assert.Equal(0, done);
        }
        Assert.Equal(new[]
        {
            "H", "Hi", "Hi\n", "Hi\n", "Hi\n" + Y, "Hi\n" + Y + O, "Hi\n" + Y + O, "Hi\n" + Y + O, "Hi\n" + Y + O,
        }, seen);
        // Seven steps after the first one, about 0.7 s after opening.
        Assert.Equal(1, done);
        Assert.False(typing.IsColoring);
    }

    [Fact]
    public void Typing_keeps_its_pace_with_time_stopped_and_appends_to_what_the_label_shows()
    {
        var (host, typing, label) = Make("ab", shown: "x");
        host.Time.TimeScale = 0f;
        int done = 0;
        typing.Open(() => done++);
        // Open has typed "a" after the "x"; the first frame adds "b" and the second one reports,
        // although scaled time stands still.
        host.RunFrames(2, Frame);
        Assert.Equal(("xab", 1), (label.Text, done));
    }

    [Fact]
    public void An_empty_text_reports_inside_open_and_an_empty_label_reports_inside_close()
    {
        var (_, typing, _) = Make("");
        var calls = new List<string>();
        typing.Open(() => calls.Add("typed"));
        typing.Close(() => calls.Add("erased"));
        Assert.Equal(new[] { "typed", "erased" }, calls);
    }

    [Fact]
    public void Erasing_a_coloured_letter_takes_24_steps_one_character_each()
    {
        var (host, typing, label) = Make("(y)");
        typing.ForceOpen();
        Assert.Equal(Y, label.Text);
        int done = 0;
        typing.Close(() => done++);
        // Starts at 1 because Close has already removed a character. The limit of 40 ends the loop
        // if no report ever comes.
        int steps = 1;
        while (done == 0 && steps < 40)
        {
            Assert.Equal(Y.Length - steps, label.Text.Length);
            host.RunFrame(Frame);
            steps++;
        }
        // 24 removals (the first inside Close), then the step that finds the label empty.
        Assert.Equal(Y.Length + 1, steps);
        Assert.Equal(24, Y.Length);
        Assert.Equal("", label.Text);
    }

    [Fact]
    public void A_close_during_typing_leaves_both_running_and_the_stored_callback_hears_from_each()
    {
        var (host, typing, label) = Make("abc");
        var calls = new List<string>();
        typing.Open(() => calls.Add("opened"));
        host.RunFrame(Frame);
        Assert.Equal("ab", label.Text);
        // Typing is not stopped, and there is one stored callback, now the closing one. Both runs
        // call it when they end, hence "closed" twice and no "opened".
        typing.Close(() => calls.Add("closed"));
        host.RunFrames(10, Frame);
        Assert.Equal(new[] { "closed", "closed" }, calls);
        Assert.Equal("", label.Text);
    }

    [Fact]
    public void A_run_left_open_colours_the_next_text_from_its_first_letter_and_force_close_empties_the_label()
    {
        // The bracket is never closed, so colouring is still on when the text ends.
        var (host, typing, label) = Make("a(b");
        typing.ForceOpen();
        Assert.Equal("a<color=#FF8000>b</color>", label.Text);
        Assert.True(typing.IsColoring);
        typing.ForceClose();
        Assert.Equal("", label.Text);
        typing.textAsset = new TextHolder("c");
        typing.Open();
        // Neither ForceClose nor a new text switches colouring off, so "c" is coloured without a
        // bracket of its own.
        Assert.Equal("<color=#FF8000>c</color>", label.Text);
        host.RunFrames(3, Frame);
    }

    /// <summary>
    /// Channels are scaled to 255 and rounded: 0.5 gives 127.5 and so 80, 0.1 gives 25.5 and so 1A.
    /// Values outside 0 to 1 end at 00 or FF, and alpha is left out.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, "FFFFFF")]
    [InlineData(0f, 0.5f, 1.5f, "0080FF")]
    [InlineData(-1f, 0.1f, 0.999f, "001AFF")]
    public void The_colour_is_six_upper_case_hex_digits_rounded_and_clamped(float r, float g, float b, string hex) =>
        Assert.Equal(hex, TextTypingUIAnimation.Hex(new Color(r, g, b, 0.2f)));
}
