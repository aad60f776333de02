/*
 * Drives a slider and an input field through whole frames of a small host, and checks an image's
 * fill amount on its own. Both interactive tests capture their control while the scene is built,
 * feed input one frame at a time, then read the control's value and what its listener collected.
 * Typing reaches the field only once a press and release on it has given it focus.
 */
using System.Numerics;
using Runfall.Engine.Input;
using Runfall.Engine.UI;

namespace Runfall.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void Dragging_along_a_slider_sets_its_value_and_reports_changes()
    {
        UISlider slider = null!;
        var host = UITestScene.Host((scene, canvas) =>
        {
            // 800 x 100 canvas units at the centre: x 70..470 on screen.
            slider = UITestScene.Element<UIImage>(scene, canvas, "Slider", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 100)).Entity.AddComponent<UISlider>();
        });
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        // The slider covers 400 pixels from x 70, so x 170 gives (170 - 70) / 400 = 0.25.
        host.Frame(new Vector2(170, 480), true);
        Assert.Equal(0.25f, slider.Value, 3);
        host.Frame(new Vector2(570, 480), true); // beyond the end: clamped
        // Letting go at the same clamped spot reports nothing more, so the listener ends up with
        // just two values.
        host.Frame(new Vector2(570, 480), false);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(new[] { 0.25f, 1f }, seen.Select(v => MathF.Round(v, 3)));
        slider.SetValueWithoutNotify(0.5f);
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void An_input_field_takes_typing_while_focused_and_reports_the_end_of_the_edit()
    {
        UIInputField field = null!;
        var host = UITestScene.Host((scene, canvas) =>
            field = UITestScene.Element<UIImage>(scene, canvas, "Field", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 120)).Entity.AddComponent<UIInputField>());
        field.CharacterLimit = 4;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        Type(host, "ignored");
        Assert.Equal("", field.Text);

        host.Frame(new Vector2(270, 480), true);
        host.Frame(new Vector2(270, 480), false);
        Assert.True(field.IsFocused);
        Type(host, "Kelp!");
        Assert.Equal("Kelp", field.Text);
        host.InputSource = new ScriptedInput().KeyPress(host.Time.FrameCount + 1, Key.Backspace);
        host.RunFrame(1f / 60f);
        Assert.Equal("Kel", field.Text);

        host.Frame(new Vector2(10, 10), true); // a press elsewhere ends the edit
        host.Frame(new Vector2(10, 10), false);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Kel" }, ended);
    }

    /// <summary>
    /// Sends the text as typed characters in the next frame. The script is keyed by frame number,
    /// hence FrameCount + 1, and the lambda runs inside RunFrame, not when At is called.
    /// </summary>
    private static void Type(Core.GameHost host, string text)
    {
        host.InputSource = new ScriptedInput().At(host.Time.FrameCount + 1, s => { foreach (var c in text) s.AddTypedCharacter(c); });
        host.RunFrame(1f / 60f);
    }

    [Fact]
    public void Fill_amounts_stay_between_0_and_1()
    {
        var image = new UIImage { FillAmount = 2f };
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -1f;
        Assert.Equal(0f, image.FillAmount);
        // NaN is neither above 1 nor below 0, so range comparisons alone would let it through; it
        // has to end as 0.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
    }
}
