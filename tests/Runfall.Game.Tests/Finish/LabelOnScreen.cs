using System.Numerics;
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;

namespace Runfall.Game.Tests.Finish;

/// <summary>Where a section label's letters stand on screen, for the headless and the window tests alike.</summary>
public static class LabelOnScreen
{
    /// <summary>The label's letters (pixels, y up): about 0.62 of its font size per letter wide.</summary>
    public static Rect Of(Runfall.Engine.Rendering.Camera camera, TextLabel3D text)
    {
        var t = text.Transform;
        float half = 0.31f * text.FontSize * text.Text.Length * t.LossyScale.X, up = 0.5f * text.FontSize * t.LossyScale.Y;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var p = camera.WorldToScreenPoint(t.Position + t.Right * half * a + t.Up * up * b);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return Rect.FromMinMax(min, max);
    }
}
