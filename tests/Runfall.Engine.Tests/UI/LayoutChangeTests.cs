/*
 * Changes a running UI tree in several ways and checks where its elements, and the pointer hits on
 * them, end up. The table-driven test applies a mutation to a live Ui and passes the SceneValues
 * that describe its outcome to Build, which makes a second host; the rectangles of Fill and Corner
 * must then agree within AssertNear's tolerance. The other two tests work on Raycast directly, one
 * of them partly without a frame between change and question, so a hit may not rely on the last
 * layout pass.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.UI;

namespace Runfall.Engine.Tests.UI;

/// <summary>
/// The layout pass visits only what a change has marked, so each kind of change is made to a live scene and the result
/// compared with the same scene built fresh with the final values, where nothing is left over from before.
/// </summary>
public class LayoutChangeTests
{
    /// <summary>
    /// Describes the scene to build. The defaults are the state before the change, and a case names
    /// just the values that differ at the end, so the rest stay equal on both sides.
    /// </summary>
    private sealed record SceneValues
    {
        public Vector2 PanelSize { get; init; } = new(600, 400);
        public Vector2 PanelPivot { get; init; } = new(0.5f, 0.5f);
        public Vector2 PanelAnchorMin { get; init; } = new(0.5f, 0.5f);
        public Vector2 PanelAnchorMax { get; init; } = new(0.5f, 0.5f);
        public Vector2 PanelPosition { get; init; }
        public Vector2 PanelScale { get; init; } = Vector2.One;
        public (int Width, int Height) Screen { get; init; } = (540, 960);
        public float CanvasMatch { get; init; } = 0.5f;
        public bool CornerUnderOther { get; init; }
    }

    // Canvas > Panel > Fill (stretched, inset 10) > Corner (pinned 40 units in from Fill's top-right); Canvas > Other.
    private sealed class Ui
    {
        public GameHost Host = null!;
        public Canvas Canvas => Host.ActiveScene!.FindComponent<Canvas>()!;
        public UIRect Panel = null!, Fill = null!, Corner = null!, Other = null!;
    }

    private static Ui Build(SceneValues values)
    {
        var ui = new Ui();
        ui.Host = UITestScene.Host((scene, canvas) =>
        {
            ui.Panel = UITestScene.Element<UIImage>(scene, canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, values.PanelSize).Rect;
            ui.Panel.AnchorMin = values.PanelAnchorMin;
            ui.Panel.AnchorMax = values.PanelAnchorMax;
            ui.Panel.Pivot = values.PanelPivot;
            ui.Panel.AnchoredPosition = values.PanelPosition;
            ui.Panel.LocalScale = values.PanelScale;
            // Stretch(10) replaces the anchors and size, so the zeros passed before it do not
            // matter: a 600 x 400 panel gives a 580 x 380 Fill.
            ui.Fill = UITestScene.Element<UIImage>(scene, ui.Panel.Transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero).Rect.Stretch(10);
            ui.Other = UITestScene.Element<UIImage>(scene, canvas, "Other", Vector2.Zero, new Vector2(200, 300), new Vector2(300, 300)).Rect;
            var cornerParent = values.CornerUnderOther ? ui.Other.Transform : ui.Fill.Transform;
            ui.Corner = UITestScene.Element<UIImage>(scene, cornerParent, "Corner", Vector2.One, new Vector2(-40, -40), new Vector2(60, 60)).Rect;
        });
        // The scene is already loaded here, which ui.Canvas needs to find its component. Screen
        // size and match are set after that load, so one more frame has to run to lay the tree out
        // with them.
        ui.Host.Screen.Width = values.Screen.Width;
        ui.Host.Screen.Height = values.Screen.Height;
        ui.Canvas.MatchWidthOrHeight = values.CanvasMatch;
        ui.Host.RunFrame(1f / 60f);
        return ui;
    }

    public static TheoryData<string> Changes => new()
    {
        "parent size", "parent pivot", "parent stretched", "parent moved", "parent scaled", "screen size", "canvas match",
        "new parent", "resized while switched off",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_lays_out_what_depends_on_it_as_a_fresh_build_would(string change)
    {
        var values = new SceneValues();
        var live = Build(values);
        // Each name in Changes needs an arm here, or the test throws. An arm pairs the final
        // values with the mutation that leads to them, and the two must be kept in step. The cast
        // in the first arm gives the lambdas of the others their delegate type.
        var (final, apply) = change switch
        {
            "parent size" => (values with { PanelSize = new(800, 300) }, (Action<Ui>)(ui => ui.Panel.SizeDelta = new(800, 300))),
            "parent pivot" => (values with { PanelPivot = new(0, 1) }, ui => ui.Panel.Pivot = new(0, 1)),
            "parent stretched" => (values with { PanelAnchorMin = new(0.1f, 0.2f), PanelAnchorMax = new(0.9f, 0.6f) },
                ui => { ui.Panel.AnchorMin = new(0.1f, 0.2f); ui.Panel.AnchorMax = new(0.9f, 0.6f); }),
            "parent moved" => (values with { PanelPosition = new(100, -250) }, ui => ui.Panel.AnchoredPosition = new(100, -250)),
            "parent scaled" => (values with { PanelScale = new(1.5f, 0.5f) }, ui => ui.Panel.LocalScale = new(1.5f, 0.5f)),
            "screen size" => (values with { Screen = (1080, 1600) }, ui => { ui.Host.Screen.Width = 1080; ui.Host.Screen.Height = 1600; }),
            "canvas match" => (values with { Screen = (1080, 1600), CanvasMatch = 1f }, ui =>
            {
                // At 540 x 960 both ratios to a 1080 x 1920 reference are 0.5, so the match would
                // make no difference. At 1080 x 1600 they are 1 and 0.833, and the scale goes from
                // about 0.913 at match 0.5 to 0.833 at match 1. The frame in between uses up the
                // screen change, which leaves the match as the one change for the last pass.
                ui.Host.Screen.Width = 1080;
                ui.Host.Screen.Height = 1600;
                ui.Host.RunFrame(1f / 60f);
                ui.Canvas.MatchWidthOrHeight = 1f;
            }),
            "new parent" => (values with { CornerUnderOther = true }, ui => ui.Corner.Transform.SetParent(ui.Other.Transform, keepWorldPose: false)),
            "resized while switched off" => (values with { PanelSize = new(800, 300) }, ui =>
            {
                // The resize is made, and a frame passes, while the panel is inactive. The change
                // must still be known when the panel is switched on, or Fill would keep its 580 x
                // 380.
                ui.Panel.Entity.SetActive(false);
                ui.Host.RunFrame(1f / 60f);
                ui.Panel.SizeDelta = new(800, 300);
                ui.Host.RunFrame(1f / 60f);
                ui.Panel.Entity.SetActive(true);
            }),
            _ => throw new ArgumentException(change),
        };
        apply(live);
        live.Host.RunFrame(1f / 60f);
        var fresh = Build(final);

        foreach (var (got, want) in new[] { (live.Fill, fresh.Fill), (live.Corner, fresh.Corner) })
        {
            AssertNear(want.Size, got.Size);
            AssertNear(want.AnchoredPosition, got.AnchoredPosition);
            AssertNear(want.ScreenRect.Min, got.ScreenRect.Min);
            AssertNear(want.ScreenRect.Max, got.ScreenRect.Max);
        }
        // The pointer finds the corner where it now is.
        Assert.Same(live.Corner.GetComponent<UIImage>(), live.Host.UI.Raycast(fresh.Corner.ScreenRect.Center));
    }

    [Fact]
    public void A_button_moved_between_frames_is_hit_where_it_now_is()
    {
        UIRect panel = null!;
        var clicks = 0;
        var host = UITestScene.Host((scene, canvas) =>
        {
            panel = UITestScene.Element<UIImage>(scene, canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 600)).Rect;
            var image = UITestScene.Element<UIImage>(scene, panel.Transform, "Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            image.Entity.AddComponent<UIButton>().OnClick.AddListener(() => clicks++);
        });
        var button = panel.Transform.GetChild(0).Entity.GetComponent<UIImage>();
        Assert.Same(button, host.UI.Raycast(new Vector2(270, 480)));

        // The parent moves 400 units (200 pixels) left: asked at once, the pointer finds the button there, not here.
        panel.AnchoredPosition = new Vector2(-400, 0);
        Assert.Same(button, host.UI.Raycast(new Vector2(70, 480)));
        Assert.NotSame(button, host.UI.Raycast(new Vector2(270, 480)));

        // The parent grows to the right (its pivot now at its left edge): the button in its middle follows at once,
        // 500 units right of the pivot, which stayed where it was.
        panel.Pivot = new Vector2(0f, 0.5f);
        panel.SizeDelta = new Vector2(1000, 600);
        // The pivot is at x 270 - 200 = 70 pixels, and half of 1000 units at scale 0.5 is 250
        // pixels, so the middle is at 320.
        Assert.Same(button, host.UI.Raycast(new Vector2(320, 480)));
        panel.Pivot = new Vector2(0.5f, 0.5f);
        panel.SizeDelta = new Vector2(600, 600);

        // Moved straight through the transform, and pressed in the very next frame.
        panel.Transform.Position = new Vector3(270, 200, 0);
        // No frame runs between the move and this press, so the hit test must pick up the new
        // transform position within the press frame.
        host.Frame(new Vector2(270, 200), held: true);
        host.Frame(new Vector2(270, 200), held: false);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void An_element_made_active_or_added_later_is_hit()
    {
        UIRect panel = null!;
        var host = UITestScene.Host((scene, canvas) =>
            panel = UITestScene.Element<UIImage>(scene, canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 600)).Rect);
        var scene = host.ActiveScene!;
        var late = UITestScene.Element<UIImage>(scene, panel.Transform, "Late", new Vector2(1, 1), new Vector2(-50, -50), new Vector2(100, 100));
        host.RunFrame(1f / 60f);
        // Taken while Late is laid out, at about (395, 605), and reused below. The panel covers
        // this point too, so it is what the raycast finds while Late is off.
        var at = late.Rect.ScreenRect.Center;
        Assert.Same(late, host.UI.Raycast(at));

        late.Entity.SetActive(false);
        host.RunFrame(1f / 60f);
        Assert.Same(panel.GetComponent<UIImage>(), host.UI.Raycast(at));
        late.Entity.SetActive(true);
        host.RunFrame(1f / 60f);
        Assert.Same(late, host.UI.Raycast(at));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // The live and the fresh tree can reach a value through different float operations, so
        // exact equality is not required.
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
