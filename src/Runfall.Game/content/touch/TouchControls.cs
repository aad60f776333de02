using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;

namespace Runfall.Game.Content;

/// <summary>
/// The touch helpers of the level: swipes that page the settings panel's tabs (switched off once the run starts,
/// when a drag leans the runner instead), the line drawn along a drag, and a ring under the finger while it is down.
/// </summary>
public static class TouchControls
{
    public sealed record Parts(SwipeDetector Swipes, SwipeTabs Tabs, TouchInput DragLine, MousePointerIndicator Pointer);

    public static Parts Build(Scene scene, LevelScreens.Parts screens, TouchTuning? tuning = null)
    {
        var t = tuning ?? new TouchTuning();
        var root = scene.CreateEntity("TouchControls");

        var swipes = scene.CreateEntity("Swipes", root.Transform);
        var detector = swipes.AddComponent<SwipeDetector>();
        detector.swipeThreshold = t.SwipeThreshold;
        var runStarts = swipes.AddComponent<InvokeEventOnMessage>();
        runStarts.MsgName = nameof(Game_GameStarted);
        runStarts.eventToInvoke!.AddListener(detector.Deactivate);
        var tabs = swipes.AddComponent<SwipeTabs>();
        tabs.tabs = screens.Settings.Tabs;
        tabs.panel = screens.Settings.Menu;

        var lineEntity = scene.CreateEntity("DragLine", root.Transform);
        var line = lineEntity.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = t.DragLineStartWidth;
        line.EndWidth = t.DragLineEndWidth;
        line.StartColor = t.DragLineStart;
        line.EndColor = t.DragLineEnd;
        var drag = lineEntity.AddComponent<TouchInput>();
        drag.maxScale = t.DragLineLength;
        drag.lineRenderer = line;

        var ring = scene.CreateEntity("PointerRing", screens.Canvas.Transform);
        var image = ring.AddComponent<UIImage>();
        image.Rect.Set(Vector2.Zero, Vector2.Zero, t.PointerSize);
        image.Sprite = RingSprite.Value;
        image.Color = t.PointerReleased;
        image.RaycastTarget = false;
        var pointer = ring.AddComponent<MousePointerIndicator>();
        pointer.myTransform = ring.Transform;
        pointer.image = image;
        pointer.ClickEnabled = true;
        pointer.ClickNormalColor = t.PointerReleased;
        pointer.ClickClickColor = t.PointerPressed;
        pointer.ClickColorChangeSpeed = t.PointerFadeSpeed;

        return new Parts(detector, tabs, drag, pointer);
    }

    /// <summary>Made once per process, so a reload does not make the texture again.</summary>
    private static readonly Lazy<Sprite> RingSprite = new(() => new Sprite(Texture.Circle(Color.White, 96), "PointerRing"));
}
