/*
 * Follows a press of each pointer button from the input state to the handlers on a UI element. The
 * private Frame helper installs a Script that applies one step to the InputState, runs a frame and
 * removes it again. Noter, placed on the element, writes down the button and its down or up flag
 * at the moment each event arrives. The last test works on an InputState alone, without a host.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Engine.UI;

namespace Runfall.Engine.Tests.UI;

/// <summary>Which pointer button a press came from: in the input state and in the events the UI hands out.</summary>
public class PointerButtonTests
{
    private static readonly Vector2 OnElement = new(270, 480);

    private sealed class Noter : Component, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// The flag is read inside the handler, so "True" in the text shows that the input state
        /// was already up to date when the event was handed out.
        /// </summary>
        public void OnPointerDown(PointerEventData pointer) => Events.Add($"down {pointer.Button} {Input.GetPointerButtonDown(pointer.Button)}");
        public void OnPointerUp(PointerEventData pointer) => Events.Add($"up {pointer.Button} {Input.GetPointerButtonUp(pointer.Button)}");
    }

    private sealed class Script(Action<InputState> step) : IInputSource
    {
        public void Fill(InputState state, int frame) => step(state);
    }

    /// <summary>
    /// Runs one frame with the step as its input, then clears the source so the step is not applied
    /// to a later frame.
    /// </summary>
    private static void Frame(GameHost host, Action<InputState> step)
    {
        host.InputSource = new Script(step);
        host.RunFrame(1f / 60f);
        host.InputSource = null;
    }

    [Theory]
    [InlineData(PointerButton.Left)]
    [InlineData(PointerButton.Right)]
    [InlineData(PointerButton.Middle)]
    public void A_press_and_release_reach_the_element_telling_which_button_went(PointerButton button)
    {
        Noter noter = null!;
        var host = UITestScene.Host((scene, canvas) =>
        {
            var image = UITestScene.Element<UIImage>(scene, canvas, "Target", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
            noter = image.Entity.AddComponent<Noter>();
        });
        Frame(host, s => s.SetPointerButton(button, OnElement, true));
        Assert.True(host.Input.GetPointerButton(button));
        Assert.Equal(button == PointerButton.Left, host.Input.PointerHeld);
        // The button is still held, so this frame must not count as a new press; the event list
        // below, with one "down" only, confirms it.
        Frame(host, s => s.SetPointerButton(button, OnElement, true));
        Assert.False(host.Input.GetPointerButtonDown(button));
        Frame(host, s => s.SetPointerButton(button, OnElement, false));
        Assert.Equal(new[] { $"down {button} True", $"up {button} True" }, noter.Events);
        Assert.False(host.Input.AnyPointerButtonDown);
        Assert.True(host.Input.AnyPointerButtonUp);
    }

    [Fact]
    public void Only_the_left_button_clicks_a_button()
    {
        int clicks = 0;
        UIButton button = null!;
        var host = UITestScene.Host((scene, canvas) =>
        {
            var image = UITestScene.Element<UIImage>(scene, canvas, "Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
            button = image.Entity.AddComponent<UIButton>();
            button.OnClick.AddListener(() => clicks++);
        });
        // Left comes last, so the single click also shows that the right and middle presses before
        // it left nothing behind that stops a real one.
        foreach (var b in new[] { PointerButton.Right, PointerButton.Middle, PointerButton.Left })
        {
            Frame(host, s => s.SetPointerButton(b, OnElement, true));
            Assert.Equal(b == PointerButton.Left, button.IsPressed);
            Frame(host, s => s.SetPointerButton(b, OnElement, false));
        }
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Letting_go_of_everything_releases_the_other_buttons_too()
    {
        var input = new InputState();
        input.SetPointerButton(PointerButton.Right, Vector2.Zero, true);
        // Starts a new frame, so that the press and the release fall in different ones.
        input.BeginFrame();
        input.ReleaseAll(Vector2.Zero);
        Assert.True(input.GetPointerButtonUp(PointerButton.Right));
        Assert.False(input.GetPointerButton(PointerButton.Right));
        // A button number of 7 has to be answered with false, not with an exception.
        Assert.False(input.GetPointerButtonDown((PointerButton)7));
    }
}
