/*
 * Writes a filled FrameInput to a line of text, parses it back and compares the two, then feeds
 * TryParse malformed lines that it must refuse by returning false. The comparisons are exact, so
 * the text form has to keep each float to its last bit.
 */
using System.Numerics;
using System.Text;
using Runfall.Desktop.App.Recording;
using Runfall.Engine.Input;

namespace Runfall.Desktop.Tests;

/// <summary>The recording's frame lines: every kind of input survives the trip through the text, and bad lines are refused.</summary>
public sealed class FrameInputTests
{
    [Fact]
    public void A_frame_with_every_kind_of_input_reads_back_as_written()
    {
        var frame = new FrameInput();
        frame.Clear(1234);
        // The tiny addend gives a length that is not plain 1/60, so rounding it in the text would
        // fail the equality below.
        frame.Length = 1f / 60f + 1e-7f;
        frame.Screen = (1280, 1024, true);
        frame.Focused = false;
        frame.Pointer = new Vector2(270.25f, -3.5e-5f);
        frame.Buttons = FrameInput.Held | FrameInput.Pressed;
        frame.Keys.Add((Key.F3, true));
        frame.Keys.Add((Key.LeftShift, false));
        // The three characters take two, three and four bytes in UTF-8, and the last is a
        // surrogate pair of two chars in a .NET string.
        frame.Typed.Append("é€😀");
        frame.Touches.Add(new Touch(7, new Vector2(1.5f, 2f), new Vector2(-0.5f, 0f), TouchPhase.Moved));
        var line = new StringBuilder();
        frame.WriteTo(line);

        Assert.True(FrameInput.TryParse(line.ToString(), out var back));
        // Writing the parsed frame again also covers what is not compared field by field below,
        // such as the buttons and the screen.
        var again = new StringBuilder();
        back.WriteTo(again);
        Assert.Equal(line.ToString(), again.ToString());
        Assert.Equal((1234, frame.Length, frame.Pointer, frame.Focused), (back.Frame, back.Length, back.Pointer, back.Focused));
        Assert.Equal("é€😀", back.Typed.ToString());
        Assert.Equal(frame.Touches, back.Touches);
        Assert.Equal(frame.Keys, back.Keys);
    }

    /// <summary>
    /// Among the refused lines are frame numbers below 1, an unknown key name, a bare number as a
    /// key, a NaN coordinate and a doubled space.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0 b1")]
    [InlineData("-4 b1")]
    [InlineData("12 b9")]
    [InlineData("12 kx+Space")]
    [InlineData("12 k+Nothing")]
    [InlineData("12 k+3")]
    [InlineData("12 pNaN,1")]
    [InlineData("12 p1")]
    [InlineData("12 d-1")]
    [InlineData("12 c00e")]
    [InlineData("12 t1,2,3,4,5,9")]
    [InlineData("12 f2")]
    [InlineData("12  b1")]
    [InlineData("12 z1")]
    public void A_line_that_is_not_a_frame_is_refused(string line) => Assert.False(FrameInput.TryParse(line, out _));
}
