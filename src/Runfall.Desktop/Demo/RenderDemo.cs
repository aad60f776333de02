/*
 * Builds the demo scene in a single pass of code. Register hands Build to the host as the builder
 * for its scene number; Build lays out lighting, camera, ground, shapes and lines, then connects
 * the parts that depend on them. The controller receives the first block's renderer and the
 * runner's transform, BuildUI gives it the status text and ties the button to it, and DemoCapture
 * aims a second camera at that same block. The class itself holds only constants, so everything a
 * build makes belongs to the scene passed in.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;

namespace Runfall.Desktop.Demo;

/// <summary>
/// A scene that shows what the renderer draws: a tiled checker ground, coloured blocks, a light, a label and a small
/// UI with a filled bar, a radial fill, rich text and a button that recolours the first block. Drag to lean the runner.
/// </summary>
public static class RenderDemo
{
    public const int SceneNumber = 90;

    /// <summary>
    /// Starting colour of the first block, which is the one the controller is given to recolour.
    /// </summary>
    public static readonly Color BlockRed = new(0.90f, 0.22f, 0.20f);
    public static readonly Color BlockBlue = new(0.20f, 0.45f, 0.95f);

    public static void Register(GameHost host) => host.Scenes.Register(SceneNumber, "Render demo", Build);

    public static void Build(Scene scene)
    {
        var sky = scene.CreateEntity("Sky").AddComponent<SceneLighting>();
        sky.FogStart = 35f;
        sky.FogEnd = 110f;

        var sun = scene.CreateEntity("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>().Intensity = 0.8f;
        sky.Ambient = new Color(0.40f, 0.43f, 0.50f);

        var cam = scene.CreateEntity("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0f, 6f, -9f);
        cam.Transform.LookAt(new Vector3(0f, 0.5f, 10f));
        cam.AddComponent<Camera>().FieldOfView = 60f;

        var ground = scene.CreateEntity("Ground");
        ground.Transform.Position = new Vector3(0f, 0f, 50f);
        ground.Transform.LocalScale = new Vector3(2.4f, 1f, 13f);
        // The tiling follows the ground's scale so that the checks stay close to square: 2.4 / 6 =
        // 0.4 and 13 / 32 = 0.41 units of scale per repeat. Change the scale and the tiling
        // together, or the pattern stretches.
        var groundMaterial = new Material(new Color(1f, 1f, 1f), "Ground")
        {
            MainTexture = Texture.Checker(new Color(0.90f, 0.91f, 0.88f), new Color(0.52f, 0.62f, 0.72f), cells: 2, cellPixels: 32),
            MainTextureTiling = new Vector2(6f, 32f),
        };
        ground.AddComponent<MeshRenderer>().With(PrimitiveType.Plane, groundMaterial);

        // Positions are centres. For the cubes and the ball, y is half the height in the size (1.5
        // / 2 = 0.75), which rests a shape of unit height on the ground at y = 0. The drum and the
        // runner use the full y scale instead, as suits shapes two units tall. A new size
        // therefore needs a new y.
        var first = Block(scene, "Block Red", new Vector3(-2.2f, 0.75f, 8f), new Vector3(1.6f, 1.5f, 1.5f), BlockRed, PrimitiveType.Cube);
        Block(scene, "Block Orange", new Vector3(2.6f, 0.6f, 14f), new Vector3(2.2f, 1.2f, 1.2f), new Color(1f, 0.6f, 0.15f), PrimitiveType.Cube);
        Block(scene, "Pillar", new Vector3(0f, 1.5f, 21f), new Vector3(1.2f, 3f, 1.2f), new Color(0.55f, 0.35f, 0.85f), PrimitiveType.Cube);
        Block(scene, "Ball", new Vector3(-3f, 0.9f, 27f), new Vector3(1.8f, 1.8f, 1.8f), new Color(1f, 0.85f, 0.2f), PrimitiveType.Sphere);
        Block(scene, "Drum", new Vector3(3.2f, 1f, 32f), new Vector3(1.4f, 1f, 1.4f), new Color(0.2f, 0.75f, 0.7f), PrimitiveType.Cylinder);
        var runner = Block(scene, "Runner", new Vector3(0f, 0.8f, 2f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.95f, 0.95f, 1f), PrimitiveType.Capsule);

        var label = scene.CreateEntity("Label");
        // Shares x and z with the pillar, whose top is at 1.5 + 3 / 2 = 3, so the text floats
        // above it.
        label.Transform.Position = new Vector3(0f, 4.6f, 21f);
        var text3d = label.AddComponent<TextLabel3D>();
        text3d.Text = "<b>X10</b>";
        text3d.FontSize = 1.8f;

        var lane = scene.CreateEntity("Lane").AddComponent<LineRenderer>();
        // Raised by 0.02 because the ground lies at y = 0, and a line in the same plane would
        // flicker against it.
        lane.SetPositions(new[] { new Vector3(-4.5f, 0.02f, 0f), new Vector3(-4.5f, 0.02f, 60f) });
        lane.Width = 0.15f;
        lane.StartColor = lane.EndColor = new Color(0.25f, 0.3f, 0.42f);
        var lane2 = scene.CreateEntity("Lane 2").AddComponent<LineRenderer>();
        lane2.SetPositions(new[] { new Vector3(4.5f, 0.02f, 0f), new Vector3(4.5f, 0.02f, 60f) });
        lane2.Width = 0.15f;
        lane2.StartColor = lane2.EndColor = new Color(0.25f, 0.3f, 0.42f);

        var controller = scene.CreateEntity("Demo").AddComponent<DemoController>();
        // Relies on Block having added the MeshRenderer to the entity it returns.
        controller.Block = first.GetComponent<MeshRenderer>();
        controller.Runner = runner.Transform;
        // Needs the finished controller, since the button's listener is one of its methods.
        BuildUI(scene, controller);
        DemoCapture.Build(scene, first.Transform);
    }

    /// <summary>
    /// Makes one shape with a material of its own, so recolouring the first block leaves the others
    /// unchanged. The runner comes through here too and carries the same tag.
    /// </summary>
    private static Entity Block(Scene scene, string name, Vector3 position, Vector3 size, Color color, PrimitiveType shape)
    {
        var e = scene.CreateEntity(name);
        e.Tag = "Obstacle";
        e.Transform.Position = position;
        e.Transform.LocalScale = size;
        e.AddComponent<MeshRenderer>().With(shape, new Material(color, name));
        return e;
    }

    private static void BuildUI(Scene scene, DemoController controller)
    {
        var canvas = scene.CreateEntity("Canvas").AddComponent<Canvas>();
        var root = canvas.Transform;

        var title = Element(scene, "Title", root).AddComponent<UIText>();
        title.Rect.Set(new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(1000f, 120f));
        title.Text = "<b><color=#FFD24A>Run</color>fall</b> <size=44>render demo</size>";
        title.FontSize = 84f;
        title.Color = Color.White;

        var bar = Element(scene, "Bar", root).AddComponent<UIImage>();
        // Bar and dial share a row: the bar spans x from -60 - 410 = -470 to 350 and the dial from
        // 430 - 55 = 375 to 485, leaving a gap of 25. Widening either one eats into it.
        bar.Rect.Set(new Vector2(0.5f, 1f), new Vector2(-60f, -230f), new Vector2(820f, 56f));
        bar.Color = new Color(0.08f, 0.1f, 0.16f, 0.6f);
        // Keeps this decoration from taking pointer hits; the fill and the dial do the same.
        bar.RaycastTarget = false;
        var fill = Element(scene, "Bar Fill", bar.Transform).AddComponent<UIImage>();
        fill.Rect.Stretch(8f);
        fill.Color = new Color(1f, 0.78f, 0.2f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.65f;
        fill.RaycastTarget = false;

        var dial = Element(scene, "Dial", root).AddComponent<UIImage>();
        dial.Rect.Set(new Vector2(0.5f, 1f), new Vector2(430f, -230f), new Vector2(110f, 110f));
        // Drawn in white so that the image's Color alone decides the tint; the button's sprite
        // works the same way.
        dial.Sprite = new Sprite(Texture.Circle(Color.White, 128));
        dial.Color = new Color(0.35f, 0.9f, 0.55f);
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = 2;
        dial.FillAmount = 0.7f;
        dial.RaycastTarget = false;

        var status = Element(scene, "Status", root).AddComponent<UIText>();
        status.Rect.Set(new Vector2(0.5f, 0f), new Vector2(0f, 400f), new Vector2(1000f, 100f));
        status.Text = "Tap the button";
        status.FontSize = 56f;
        status.Color = new Color(0.1f, 0.12f, 0.2f);

        var button = Element(scene, "Button", root);
        var image = button.AddComponent<UIImage>();
        image.Rect.Set(new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(640f, 160f));
        image.Sprite = new Sprite(Texture.RoundedRect(Color.White, 128, 64, 24f));
        image.Color = new Color(0.18f, 0.5f, 0.98f);
        var ui = button.AddComponent<UIButton>();
        // A child of the button, so it follows the button's rectangle when that is moved or
        // resized.
        var label = Element(scene, "Button Label", button.Transform).AddComponent<UIText>();
        label.Rect.Stretch();
        label.Text = "<b>CHANGE COLOUR</b>";
        label.FontSize = 56f;
        label.Color = Color.White;

        // Status is set before the listener is added, so the controller already has its text when
        // a click arrives.
        controller.Status = status;
        ui.OnClick.AddListener(controller.Recolour);
    }

    /// <summary>
    /// Makes a child entity for a UI component. The result of UIRect.Of is dropped, as the call is
    /// made for its effect on the entity.
    /// </summary>
    private static Entity Element(Scene scene, string name, Transform parent)
    {
        var e = scene.CreateEntity(name, parent);
        UIRect.Of(e);
        return e;
    }
}
