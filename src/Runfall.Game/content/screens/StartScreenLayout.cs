using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;

namespace Runfall.Game.Content;

/// <summary>
/// Lays the start screen's three panels (the level badge, "TAP TO START" and the drag hint) out for the window's
/// shape, every frame the screen shows: stacked above the runner in portrait, in two columns beside it in
/// landscape, shrunk where the room is short, never over each other or over the runner (found through the camera).
/// Each panel sits in a slot of its own, so the panels' own open animations keep their scale.
/// </summary>
public sealed class StartScreenLayout : Component
{
    /// <summary>Gap kept between panels, to the screen's edges and above the runner, in canvas units.</summary>
    public const float Margin = 36f;

    public Canvas? canvas;
    public readonly List<(UIRect Slot, Vector2 Size)> panels = new(); // badge, tap, hint, top to bottom
    public Transform? runnerTop;
    public Transform? runnerRoot;
    private Camera? _camera;

    /// <summary>Puts <paramref name="badge"/>, <paramref name="tap"/> and <paramref name="hint"/> into slots laid out by a new layout.</summary>
    public static StartScreenLayout Attach(Scene scene, Canvas canvas, Entity layer, UIRect badge, UIRect tap, UIRect hint)
    {
        var layout = scene.CreateEntity("StartScreenLayout", layer.Transform).AddComponent<StartScreenLayout>();
        layout.canvas = canvas;
        foreach (var panel in new[] { badge, tap, hint })
        {
            var slot = UIRect.Of(scene.CreateEntity(panel.Entity.Name + "Slot", layer.Transform));
            var size = panel.SizeDelta;
            slot.Set(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
            panel.Transform.SetParent(slot.Transform, keepWorldPose: false);
            panel.Set(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
            layout.panels.Add((slot, size));
        }
        return layout;
    }

    protected override void OnStart()
    {
        var fixer = Scene.FindComponent<RagdollFixer>();
        runnerRoot = fixer?.Transform.Parent ?? fixer?.Transform;
        runnerTop = fixer?.Transform.Find("Head");
        Arrange();
    }

    protected override void OnLateUpdate() => Arrange();

    public void Arrange()
    {
        if (canvas is null || panels.Count != 3) return;
        var size = canvas.Rect.Size;
        float w = size.X, h = size.Y;
        if (!(w > 0f && h > 0f)) return;
        var (runnerY, runnerHalfWidth) = RunnerOnCanvas(w, h);
        if (w > h) Columns(w, h, runnerHalfWidth);
        else Stack(w, h, runnerY);
    }

    /// <summary>Portrait: the three panels from the top down, in the room above the runner.</summary>
    private void Stack(float w, float h, float runnerTop)
    {
        float room = h - runnerTop - 2f * Margin;
        float total = 0f, widest = 0f;
        foreach (var (_, s) in panels) { total += s.Y; widest = MathF.Max(widest, s.X); }
        float scale = MathF.Min(1f, MathF.Min((w - 2f * Margin) / widest, room / (total + 2f * Margin)));
        float gap = (room - total * scale) / (panels.Count + 1);
        float y = h - Margin - gap; // top of the next panel, from the bottom
        foreach (var (slot, s) in panels)
        {
            Place(slot, new Vector2(0f, y - s.Y * scale / 2f - h / 2f), scale);
            y -= s.Y * scale + gap;
        }
    }

    /// <summary>Landscape: the badge in a column left of the runner, the start and drag panels in one to its right.</summary>
    private void Columns(float w, float h, float runnerHalfWidth)
    {
        float column = (w / 2f - runnerHalfWidth) - 2f * Margin;
        float x = runnerHalfWidth + Margin + column / 2f;
        var (badge, badgeSize) = panels[0];
        float badgeScale = MathF.Min(1f, MathF.Min(column / badgeSize.X, (h - 2f * Margin) / badgeSize.Y));
        Place(badge, new Vector2(-x, 0f), badgeScale);

        var (tap, tapSize) = panels[1];
        var (hint, hintSize) = panels[2];
        float stack = tapSize.Y + hintSize.Y + Margin;
        float scale = MathF.Min(1f, MathF.Min(column / MathF.Max(tapSize.X, hintSize.X), (h - 2f * Margin) / stack));
        float top = stack * scale / 2f;
        Place(tap, new Vector2(x, top - tapSize.Y * scale / 2f), scale);
        Place(hint, new Vector2(x, top - (tapSize.Y + Margin) * scale - hintSize.Y * scale / 2f), scale);
    }

    private static void Place(UIRect slot, Vector2 centre, float scale)
    {
        slot.AnchoredPosition = centre;
        slot.LocalScale = new Vector2(scale, scale);
    }

    /// <summary>The runner's top (canvas units from the bottom) and half its width, as the camera shows it.</summary>
    private (float Top, float HalfWidth) RunnerOnCanvas(float w, float h)
    {
        if (_camera is null || !_camera.IsAlive || !_camera.Enabled) _camera = Camera.Main(Scene); // asked every frame: found once
        var camera = _camera;
        if (camera is null || runnerTop is null || runnerRoot is null || !(canvas!.ScaleFactor > 0f)) return (h * 0.2f, 120f);
        var head = runnerTop.Position + new Vector3(0f, 0.45f, 0f);
        var top = camera.WorldToScreenPoint(head);
        var side = camera.WorldToScreenPoint(head + runnerRoot.Right * 0.7f);
        if (top.Z <= 0f) return (h * 0.2f, 120f);
        float k = 1f / canvas.ScaleFactor;
        return (MathF.Max(0f, top.Y * k), MathF.Max(80f, MathF.Abs(side.X - top.X) * k));
    }
}
