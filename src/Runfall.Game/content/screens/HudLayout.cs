using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.UI;

namespace Runfall.Game.Content;

/// <summary>
/// Keeps the in-game level pill clear of the pills in the top corners (the frame rate on the left, the coin and gem
/// counters on the right) on every window: in the middle of the top edge while there is room, else moved and shrunk
/// into the room between them. The pill sits in a slot, so its drop and pop keep their place and scale.
/// </summary>
public sealed class HudLayout : Component
{
    /// <summary>Gap kept between the pills, in canvas units.</summary>
    public const float Gap = 24f;

    public Canvas? canvas;
    public UIRect? levelSlot;
    public Vector2 levelSize;

    /// <summary>The right edge of the frame-rate pill from the screen's left (canvas units), where it stands when shown.</summary>
    public float LeftPillRight;

    /// <summary>The counters in the top-right corner, found by name on the screen once they are made.</summary>
    public string[] RightPills = { "CoinCounter" };

    private readonly List<UIRect> _right = new();
    private Transform? _layer;

    public static HudLayout Attach(Scene scene, Canvas canvas, Entity layer, UIRect levelPill, UIRect leftPill)
    {
        var layout = scene.CreateEntity("HudLayout", layer.Transform).AddComponent<HudLayout>();
        layout.canvas = canvas;
        layout._layer = layer.Transform;
        layout.levelSize = levelPill.SizeDelta;
        // Read before the screen's slides move it: its anchor is the top-left corner.
        layout.LeftPillRight = leftPill.AnchoredPosition.X + leftPill.SizeDelta.X / 2f;
        layout.levelSlot = ScreenParts.Slot(scene, levelPill);
        return layout;
    }

    protected override void OnStart()
    {
        if (_layer is null) return;
        foreach (var name in RightPills)
            if (_layer.Find(name) is { } pill && pill.Entity.GetComponent<UIRect>() is { } rect) _right.Add(rect);
        Arrange();
    }

    protected override void OnLateUpdate() => Arrange();

    public void Arrange()
    {
        if (canvas is null || levelSlot is null) return;
        float w = canvas.Rect.Size.X;
        if (!(w > 0f)) return;
        float right = w;
        // Each counter hangs from the top-right corner: its left edge is its place less half its size.
        foreach (var pill in _right) right = MathF.Min(right, w + pill.AnchoredPosition.X - pill.SizeDelta.X / 2f);
        float left = LeftPillRight + Gap;
        right -= Gap;
        float scale = MathF.Min(1f, MathF.Max(0.1f, (right - left) / levelSize.X));
        float half = levelSize.X * scale / 2f;
        float centre = Math.Clamp(w / 2f, left + half, MathF.Max(left + half, right - half));
        var at = new Vector2(centre - w / 2f, levelSlot.AnchoredPosition.Y);
        if (levelSlot.AnchoredPosition != at) levelSlot.AnchoredPosition = at;
        var s = new Vector2(scale, scale);
        if (levelSlot.LocalScale != s) levelSlot.LocalScale = s;
    }
}
