using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.UI;

namespace Runfall.Game.Content;

/// <summary>
/// Shrinks a panel's slot so the whole panel stays on screen, with <see cref="Margin"/> to spare on every side,
/// on any window: a tall panel on a short landscape canvas comes down to fit, and never grows past its own size.
/// </summary>
public sealed class FitToCanvas : Component
{
    public float Margin = 36f;
    public Canvas? canvas;
    public UIRect? slot;

    /// <summary>The panel's size with everything on it, in canvas units.</summary>
    public Vector2 Size;

    public static FitToCanvas Attach(Scene scene, Canvas canvas, UIRect panel, Vector2? size = null)
    {
        var slot = ScreenParts.Slot(scene, panel);
        var fit = slot.Entity.AddComponent<FitToCanvas>();
        fit.canvas = canvas;
        fit.slot = slot;
        fit.Size = size ?? panel.SizeDelta;
        return fit;
    }

    protected override void OnStart() => Fit();

    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        if (canvas is null || slot is null || !(Size.X > 0f && Size.Y > 0f)) return;
        var room = canvas.Rect.Size - new Vector2(2f * Margin);
        float scale = MathF.Min(1f, MathF.Min(room.X / Size.X, room.Y / Size.Y));
        if (!(scale > 0f)) return;
        var s = new Vector2(scale, scale);
        if (slot.LocalScale != s) slot.LocalScale = s;
    }
}
