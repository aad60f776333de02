/*
 * Builds the pause overlay on a canvas of its own and returns the PauseMenu that steers it. Build
 * lays out a layer with backdrop, box and title, hides it, then creates the menu, hands it that
 * layer and wires the two buttons to its Resume and Restart. The menu has to exist before the
 * buttons, whose listeners are bound to that instance.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.UI;
using static Runfall.Game.Content.ScreenParts;

namespace Runfall.Game.Content;

/// <summary>The pause panel over everything: "PAUSED", a resume and a restart button, on a dimmed, press-catching backdrop.</summary>
public static class PauseScreen
{
    public static PauseMenu Build(Scene scene, ScreensTuning? tuning = null)
    {
        var t = tuning ?? new ScreensTuning();
        PauseMenu? menu = null;
        scene.Batch(() =>
        {
            var canvas = scene.CreateEntity("PauseCanvas").AddComponent<Canvas>();
            canvas.ReferenceResolution = t.ReferenceResolution;
            canvas.SortOrder = 50;
            var layer = Layer(scene, "PausePanel", canvas.Transform);
            var l = layer.Transform;
            var middle = new Vector2(0.5f, 0.5f);

            var backdrop = Element(scene, "PauseBackdrop", l).AddComponent<UIImage>();
            backdrop.Rect.Stretch();
            backdrop.Color = new Color(0f, 0f, 0f, 0.55f);

            var panel = Box(t, scene, "PauseBox", l, new Place(middle, Position: Vector2.Zero, Size: new(760f, 700f)), t.PanelDark, blocks: true);
            Label(scene, "PauseTitle", panel.Transform, new Place(middle, Position: new(0f, 210f), Size: new(700f, 140f)), "PAUSED", 110f, t.TextLight);
            layer.SetActive(false);
            // The menu gets an entity outside the layer, so hiding the layer does not switch off
            // the component that holds it.
            menu = scene.CreateEntity("PauseMenu").AddComponent<PauseMenu>();
            menu.Panel = layer;
            // The two buttons stand 210 apart and are 160 high, which leaves a gap of 50.
            Button(t, scene, panel.Transform, "ResumeButton", "RESUME", new Vector2(0f, 10f), t.Accent, menu.Resume);
            Button(t, scene, panel.Transform, "RestartButton", "RESTART", new Vector2(0f, -200f), new Color(0.85f, 0.87f, 0.92f), menu.Restart);
        });
        // Batch must have run its callback by now, as menu is assigned nowhere else.
        return menu!;
    }

    private static void Button(ScreensTuning t, Scene scene, Transform parent, string name, string text, Vector2 position, Color color, Action onClick)
    {
        var image = Box(t, scene, name, parent, new Place(new Vector2(0.5f, 0.5f), Position: position, Size: new(600f, 160f)), color, blocks: true);
        image.Entity.AddComponent<UIButton>().OnClick.AddListener(onClick);
        Label(scene, name + "Label", image.Transform, new Place(new Vector2(0.5f, 0.5f), Position: Vector2.Zero, Size: new(580f, 140f)), text, 76f, t.TextDark);
    }
}
