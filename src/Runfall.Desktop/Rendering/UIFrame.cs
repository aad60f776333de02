using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Desktop.Rendering;

/// <summary>
/// An element's local space (canvas units, y up, pivot at the origin) mapped onto raylib's screen pixels (y down):
/// three transform reads per element, then every corner is a multiply-add.
/// </summary>
internal readonly struct UIFrame
{
    private readonly Vector2 _origin, _x, _y;
    private readonly float _screenHeight;

    public UIFrame(Transform t, float screenHeight)
    {
        var o = t.TransformPoint(Vector3.Zero);
        var x = t.TransformPoint(Vector3.UnitX) - o;
        var y = t.TransformPoint(Vector3.UnitY) - o;
        _origin = new Vector2(o.X, o.Y);
        _x = new Vector2(x.X, x.Y);
        _y = new Vector2(y.X, y.Y);
        _screenHeight = screenHeight;
    }

    public Vector3 Map(float localX, float localY)
    {
        var p = _origin + _x * localX + _y * localY;
        return new Vector3(p.X, _screenHeight - p.Y, 0f);
    }

    /// <summary>Text boxes count y downwards from their top-left corner.</summary>
    public readonly struct TextBox(UIFrame frame, float left, float top) : GlyphDrawer.IPlacement
    {
        public Vector3 Map(float x, float y) => frame.Map(left + x, top - y);
    }
}
