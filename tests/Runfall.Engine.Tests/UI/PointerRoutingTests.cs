/*
 * Drives a button scene with a simulated pointer and checks which element takes a press, when a
 * click fires and what game code sees of it. ButtonScene returns the button, a TapCounter that
 * stands for the game code, and the list its click listener fills; its optional callback adds
 * elements after the button, so they are drawn over it. Tests call Frame with a position and a
 * held flag: a held frame followed by a released one makes a press and its release.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Engine.UI;

namespace Runfall.Engine.Tests.UI;

public class PointerRoutingTests
{
    // A 400 x 200 button (canvas units) at the canvas centre: on a 540 x 960 screen it covers x 170..370, y 430..530.
    private static readonly Vector2 OnButton = new(270, 480);
    private static readonly Vector2 OffButton = new(50, 50);

    private sealed class TapCounter : Component
    {
        public int Taps, TapsOverUI;
        protected override void OnUpdate()
        {
            // Counts a press once, in the frame it starts. PointerOverUI must already hold this
            // frame's hit when OnUpdate runs, or the first press on the button would count as a
            // game tap.
            if (!Input.PointerPressed) return;
            if (Input.PointerOverUI) TapsOverUI++;
            else Taps++;
        }
    }

    private static (GameHost Host, UIButton Button, TapCounter Taps, List<string> Clicks) ButtonScene(Action<Scene, Transform>? more = null)
    {
        UIButton button = null!;
        TapCounter taps = null!;
        var clicks = new List<string>();
        var host = UITestScene.Host((scene, canvas) =>
        {
            var image = UITestScene.Element<UIImage>(scene, canvas, "Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
            button = image.Entity.AddComponent<UIButton>();
            button.OnClick.AddListener(() => clicks.Add("click"));
            taps = scene.CreateEntity("Game").AddComponent<TapCounter>();
            more?.Invoke(scene, canvas);
        });
        return (host, button, taps, clicks);
    }

    [Theory]
    [InlineData(true, true, 1)]   // down and up on the button
    [InlineData(true, false, 0)]  // down on it, up beside it
    [InlineData(false, true, 0)]  // down beside it, up on it
    public void A_button_clicks_only_when_pressed_and_released_on_it(bool downOn, bool upOn, int expected)
    {
        var (host, _, _, clicks) = ButtonScene();
        host.Frame(downOn ? OnButton : OffButton, held: true);
        // The pointer moves while still held, so the release happens where it already is. In the
        // third case it slides onto the button, which must not turn the earlier press into a
        // click.
        host.Frame(upOn ? OnButton : OffButton, held: true);
        Assert.Empty(clicks); // nothing fires before the release
        host.Frame(upOn ? OnButton : OffButton, held: false);
        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void A_press_on_the_button_is_not_a_game_tap_but_one_beside_it_is()
    {
        var (host, _, taps, clicks) = ButtonScene();
        host.Frame(OnButton, held: true);
        Assert.True(host.Input.PointerOverUI);
        host.Frame(OnButton, held: false);
        host.Frame(OffButton, held: true);
        Assert.False(host.Input.PointerOverUI);
        host.Frame(OffButton, held: false);
        Assert.Equal((1, 1), (taps.Taps, taps.TapsOverUI));
        Assert.Single(clicks);
    }

    [Fact]
    public void A_tap_within_one_frame_clicks()
    {
        var (host, _, _, clicks) = ButtonScene();
        // Press and release both fall in the single frame run here, so comparing the held state at
        // the ends of two frames would show no press at all.
        host.InputSource = new ScriptedInput().At(2, s => s.TapPointer(OnButton));
        host.RunFrame(1f / 60f);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_under_a_locked_group_does_not_click()
    {
        var (host, button, _, clicks) = ButtonScene();
        button.Interactable = false;
        host.Frame(OnButton, true);
        host.Frame(OnButton, false);
        button.Interactable = true;
        // The group sits on the button's parent, the canvas. The button itself is interactable
        // again by now, so the missing click and the disabled tint checked below come from the
        // group.
        var group = button.Transform.Parent!.Entity.AddComponent<UIGroup>();
        group.Interactable = false;
        host.Frame(OnButton, true);
        host.Frame(OnButton, false);
        Assert.Empty(clicks);
        Assert.Equal(button.DisabledColor, button.GetComponent<UIImage>()!.Tint);
    }

    [Fact]
    public void A_graphic_drawn_on_top_takes_the_press_unless_it_lets_raycasts_through()
    {
        UIImage cover = null!;
        var (host, _, _, clicks) = ButtonScene((scene, canvas) =>
            cover = UITestScene.Element<UIImage>(scene, canvas, "Cover", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 1000)));
        // The cover spans 500 x 500 pixels around the button's centre and has no click handler,
        // yet it takes the press, which still counts as over UI.
        host.Frame(OnButton, true);
        host.Frame(OnButton, false);
        Assert.Empty(clicks);
        Assert.True(host.Input.PointerOverUI);

        cover.Entity.AddComponent<UIGroup>().BlocksRaycasts = false;
        host.Frame(OnButton, true);
        host.Frame(OnButton, false);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_label_does_not_block_the_button_under_it()
    {
        var (host, button, _, clicks) = ButtonScene((scene, canvas) =>
            UITestScene.Element<UIText>(scene, canvas, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 1000)).Text = "over");
        // A UIText lets raycasts through unless RaycastTarget is set, so the press reaches the
        // button although the label is larger and drawn later.
        host.Frame(OnButton, true);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, button.GetComponent<UIImage>()!.Tint);
        host.Frame(OnButton, false);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_label_made_a_raycast_target_or_a_group_locked_later_takes_effect_at_the_next_press()
    {
        UIText label = null!;
        UIGroup group = null!;
        var (host, button, _, clicks) = ButtonScene((scene, canvas) =>
        {
            label = UITestScene.Element<UIText>(scene, canvas, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 1000));
            group = canvas.Entity.AddComponent<UIGroup>();
        });
        var image = button.GetComponent<UIImage>()!;
        host.Frame(OnButton, true);
        host.Frame(OnButton, false);
        Assert.Single(clicks);

        label.RaycastTarget = true; // now it covers the button
        host.Frame(OnButton, true);
        host.Frame(OnButton, false);
        Assert.Single(clicks);
        label.RaycastTarget = false;

        group.Interactable = false;
        // The pointer is up and away from the button, so the tint has to follow the group's lock
        // without any press.
        host.Frame(OffButton, false);
        Assert.Equal(button.DisabledColor, image.Tint);
        group.Interactable = true;
        host.Frame(OffButton, false);
        Assert.Equal(button.NormalColor, image.Tint);
        host.Frame(OnButton, true);
        host.Frame(OnButton, false);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void Hit_testing_follows_rotation_and_scale()
    {
        var (host, button, _, clicks) = ButtonScene();
        button.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2); // now 100 wide, 200 tall on screen
        // The button, 200 x 100 pixels before the turn, now covers x 220..320 and y 380..580. So x
        // 350 is out, though it lay within 170..370, and y 560 is in, though it lay beyond
        // 430..530.
        host.Frame(new Vector2(350, 480), true); // inside before the turn, outside after
        host.Frame(new Vector2(350, 480), false);
        Assert.Empty(clicks);
        host.Frame(new Vector2(270, 560), true); // outside before, inside after
        host.Frame(new Vector2(270, 560), false);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_failing_click_callback_is_logged_and_the_others_still_run()
    {
        var (host, button, _, clicks) = ButtonScene();
        // The throwing listener stands between two that write to the list, so the list shows that
        // neither the earlier nor the later one is lost.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks.Add("after"));
        // The capture has to exist before the click, since the exception is logged while the
        // frames below run.
        using var log = new Engine.Logging.LogCapture();
        host.Frame(OnButton, true);
        host.Frame(OnButton, false);
        Assert.Equal(new[] { "click", "after" }, clicks);
        Assert.Contains(log.Errors, l => l.Contains("boom"));
    }
}
