using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

namespace Runfall.Engine.UI;

/// <summary>
/// Something drawn on a canvas. <see cref="RaycastTarget"/> decides whether pointer presses stop at it;
/// <see cref="Tint"/> is set by a button that uses this graphic and multiplies <see cref="Color"/> when drawn.
/// </summary>
public abstract class UIGraphic : Component
{
    private static int _raycastTargetsVersion;

    private UIRect? _rect;
    private bool _raycastTarget;

    protected UIGraphic(bool raycastTarget) => _raycastTarget = raycastTarget;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            Interlocked.Increment(ref _raycastTargetsVersion); // games on other threads count too
        }
    }

    /// <summary>Grows whenever a graphic starts or stops being a raycast target, so the canvases' hit lists are made again.</summary>
    internal static int RaycastTargetsVersion => Volatile.Read(ref _raycastTargetsVersion);

    /// <summary>The button state colour (white when no button tints this graphic).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The element's UI rect (added if the entity has none).</summary>
    public UIRect Rect => _rect ??= UIRect.Of(Entity);

    /// <summary>The canvas this graphic is drawn on, or null when it is not under one.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    protected override void OnCreate() => _rect ??= UIRect.Of(Entity);
}
