using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.UI;

namespace Runfall.Game.Content;

/// <summary>
/// Lays the end screen's panels out for the window's shape, every frame it shows, so they keep clear of what the
/// level ends on. In portrait the landing is framed in the picture's upper half, so the win panel sits in the lower
/// one above the continue button; the crashed body lies below the middle, so the lose panel sits at the top under
/// the counters and the button at the foot. In landscape the landing and the crash are framed in the middle
/// third: the panel takes the left column and the button the right one. Panels shrink where the room is short and
/// never leave the screen. Each sits in a slot of its own, so its pop and turn keep their scale.
/// </summary>
public sealed class EndScreenLayout : Component
{
    /// <summary>Gap kept between panels and to the screen's edges, in canvas units.</summary>
    public const float Margin = 36f;

    /// <summary>The room the counters take at the screen's top, in canvas units.</summary>
    public float TopBand = 320f;

    /// <summary>In landscape, the share of the width kept free in the middle for the landing or the crash.</summary>
    public float FreeMiddle = 0.34f;

    public Canvas? canvas;
    public UIRect? winSlot, loseSlot, buttonSlot;
    public Vector2 panelSize, buttonSize;
    public Entity? winPanel;

    /// <summary>Puts the two result panels and the continue button into slots laid out by a new layout.</summary>
    public static EndScreenLayout Attach(Scene scene, Canvas canvas, Entity layer, UIRect win, UIRect lose, UIRect button)
    {
        var layout = scene.CreateEntity("EndScreenLayout", layer.Transform).AddComponent<EndScreenLayout>();
        layout.canvas = canvas;
        layout.panelSize = win.SizeDelta;
        layout.buttonSize = button.SizeDelta;
        layout.winPanel = win.Entity;
        layout.winSlot = ScreenParts.Slot(scene, win);
        layout.loseSlot = ScreenParts.Slot(scene, lose);
        layout.buttonSlot = ScreenParts.Slot(scene, button);
        return layout;
    }

    protected override void OnStart() => Arrange();

    protected override void OnLateUpdate() => Arrange();

    public void Arrange()
    {
        if (canvas is null || winSlot is null || loseSlot is null || buttonSlot is null) return;
        var size = canvas.Rect.Size;
        float w = size.X, h = size.Y;
        if (!(w > 0f && h > 0f)) return;
        if (w > h) Columns(w, h);
        else Stack(w, h, winPanel is { ActiveSelf: true });
    }

    private void Stack(float w, float h, bool won)
    {
        float across = (w - 2f * Margin) / MathF.Max(panelSize.X, buttonSize.X);
        // The button at the foot; the win panel above it in the lower half, the lose panel under the counters.
        float buttonScale = MathF.Min(1f, across);
        float buttonY = -h / 2f + Margin + buttonSize.Y * buttonScale / 2f;
        Place(buttonSlot!, new Vector2(0f, buttonY), buttonScale);

        float lowerRoom = h * 0.52f - (Margin + buttonSize.Y * buttonScale + Margin) - Margin;
        float winScale = MathF.Min(1f, MathF.Min(across, lowerRoom / panelSize.Y));
        float winBottom = buttonY + buttonSize.Y * buttonScale / 2f + Margin;
        Place(winSlot!, new Vector2(0f, winBottom + panelSize.Y * winScale / 2f), winScale);

        float upperRoom = h * 0.45f - TopBand;
        float loseScale = MathF.Min(1f, MathF.Min(across, upperRoom / panelSize.Y));
        Place(loseSlot!, new Vector2(0f, h / 2f - TopBand - panelSize.Y * loseScale / 2f), loseScale);
    }

    private void Columns(float w, float h)
    {
        float column = (w * (1f - FreeMiddle)) / 2f - 2f * Margin;
        float x = w * FreeMiddle / 2f + Margin + column / 2f;
        float panelScale = MathF.Min(1f, MathF.Min(column / panelSize.X, (h - TopBand - Margin) / panelSize.Y));
        var panelAt = new Vector2(-x, -TopBand / 2f + Margin / 2f);
        Place(winSlot!, panelAt, panelScale);
        Place(loseSlot!, panelAt, panelScale);
        float buttonScale = MathF.Min(1f, MathF.Min(column / buttonSize.X, (h - TopBand - Margin) / buttonSize.Y));
        Place(buttonSlot!, new Vector2(x, -h / 2f + Margin + buttonSize.Y * buttonScale / 2f + h * 0.1f), buttonScale);
    }

    private static void Place(UIRect slot, Vector2 centre, float scale)
    {
        if (slot.AnchoredPosition != centre) slot.AnchoredPosition = centre;
        var s = new Vector2(scale, scale);
        if (slot.LocalScale != s) slot.LocalScale = s;
    }
}
