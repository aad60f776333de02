using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Engine.UI;

/// <summary>
/// Places a UI element in its parent's rectangle. The anchors are fractions of the parent's rectangle (equal anchors pin
/// a point, different ones stretch); <see cref="AnchoredPosition"/> is where the pivot sits relative to the anchors
/// (blended by the pivot), in canvas units; <see cref="SizeDelta"/> is the size beyond the anchors' span.
/// <para>The rectangle drives the entity's own transform: its local position is the pivot's position in the parent's
/// space, and the canvas scales its root to screen pixels, so <c>Transform.Position</c> of a UI element is its screen
/// position (pixels, origin bottom-left, y up). Rotation and scale are the transform's own. Moving the transform
/// directly moves the element too: the anchored position is read back from it.</para>
/// <para>An element keeps what it worked out last (its size, and the mapping from the screen into its own space) and
/// works it out again only after a change that can alter it: its own anchors, pivot or size, a move of its transform
/// or of one above it, a new parent, or a rectangle above it changing. A change of a rectangle also marks every
/// element below it to be re-anchored, and the path up to the canvas, so a canvas's layout pass visits only those
/// branches.</para>
/// </summary>
public sealed class UIRect : Component, ITransformWatcher
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _lastReference;
    private bool _placed;
    private bool _watching;
    private Transform? _knownParent;

    // What the last look-ups found, each valid while its flag is up.
    private Vector2 _size;
    private bool _sizeKnown;
    private Matrix4x4 _screenToLocal;
    private float _screenZ;
    private bool _flat;
    private bool _poseKnown;

    // The layout pass: this element waits to be re-anchored; it or one below it does.
    private bool _needsSync;
    private bool _dirtyBelow;

    /// <summary>The UI rect of an entity, added when it has none.</summary>
    public static UIRect Of(Entity entity) => entity.GetComponent<UIRect>() ?? entity.AddComponent<UIRect>();

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            if (_anchorMin == value) return;
            var anchored = AnchoredPosition;
            _anchorMin = value;
            RectChanged();
            AnchoredPosition = anchored;
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            if (_anchorMax == value) return;
            var anchored = AnchoredPosition;
            _anchorMax = value;
            RectChanged();
            AnchoredPosition = anchored;
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value) return;
            var anchored = AnchoredPosition;
            _pivot = value;
            RectChanged();
            AnchoredPosition = anchored;
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value) return;
            _sizeDelta = value;
            RectChanged();
        }
    }

    /// <summary>The pivot's offset from the anchor point, in the parent's (canvas) units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Place();
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - _lastReference;
        }
        set
        {
            Sync();
            var p = Transform.LocalPosition;
            var at = _lastReference + value;
            Transform.LocalPosition = new Vector3(at.X, at.Y, p.Z);
        }
    }

    /// <summary>Rotation about the screen's normal, in degrees (the transform's z angle).</summary>
    public float Rotation
    {
        get => Transform.LocalEulerAngles.Z;
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    public Vector2 LocalScale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value.X, value.Y, 1f);
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (_sizeKnown) return _size;
            Watch();
            _size = ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
            _sizeKnown = true;
            return _size;
        }
    }

    /// <summary>The rectangle in the element's own space (the pivot at the origin), in canvas units.</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets anchors, pivot, position and size in one go (the common "place this box here" case).</summary>
    public UIRect Set(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot ?? new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
        RectChanged();
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Fills the parent (anchors 0..1), inset by <paramref name="inset"/> on every side.</summary>
    public UIRect Stretch(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-2f * inset);
        RectChanged();
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>The four corners on the screen (pixels, y up): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector3> corners)
    {
        var r = LocalRect;
        corners[0] = Transform.TransformPoint(new Vector3(r.X, r.Y, 0));
        corners[1] = Transform.TransformPoint(new Vector3(r.X, r.Y + r.Height, 0));
        corners[2] = Transform.TransformPoint(new Vector3(r.X + r.Width, r.Y + r.Height, 0));
        corners[3] = Transform.TransformPoint(new Vector3(r.X + r.Width, r.Y, 0));
    }

    /// <summary>The smallest screen rectangle (pixels) holding the element.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetScreenCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>True when the screen point (pixels, y up) lies on the element, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!_poseKnown) LearnPose();
        if (_flat) return false;
        var local = Vector3.Transform(new Vector3(screen, _screenZ), _screenToLocal);
        return LocalRect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>
    /// Brings the transform up to date with a change of the parent's size or of the anchors: the anchored position
    /// stays, the local position follows. A canvas's layout pass calls this for the elements marked since the last one.
    /// </summary>
    public void Sync()
    {
        Place();
        _needsSync = false;
        var reference = AnchorReference();
        if (reference == _lastReference) return;
        var p = Transform.LocalPosition;
        var shift = reference - _lastReference;
        Transform.LocalPosition = new Vector3(p.X + shift.X, p.Y + shift.Y, p.Z);
        _lastReference = reference;
    }

    /// <summary>Re-anchors every element marked below <paramref name="root"/>'s transform, visiting only the marked branches.</summary>
    internal static void SyncMarked(UIRect root)
    {
        if (!root._dirtyBelow) return;
        root._dirtyBelow = false;
        if (root._needsSync) root.Sync();
        SyncMarkedBelow(root.Transform);
    }

    private static void SyncMarkedBelow(Transform parent)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var rect = child.Entity.GetComponent<UIRect>();
            if (rect is null)
            {
                SyncMarkedBelow(child); // no rectangle of its own to carry the mark: look below every time
                continue;
            }
            if (rect._needsSync) rect.Sync();
            if (!rect._dirtyBelow) continue;
            rect._dirtyBelow = false;
            SyncMarkedBelow(child);
        }
    }

    void ITransformWatcher.TransformMoved()
    {
        _poseKnown = false;
        if (Transform.Parent == _knownParent) return;
        // A new parent: new anchors to hang from, and a new size when stretched.
        _knownParent = Transform.Parent;
        _needsSync = true;
        RectChanged();
    }

    protected override void OnCreate()
    {
        Place();
        RectChanged(); // the elements below may have been anchored without this rectangle
    }

    protected override void OnDestroy()
    {
        if (_watching) Transform.RemoveWatcher(this);
        _watching = false;
        MarkBelow(Transform);
        MarkUp(Transform.Parent);
    }

    /// <summary>The first time: whatever local position the entity had is taken as the anchored position.</summary>
    private void Place()
    {
        if (_placed) return;
        _placed = true;
        Watch();
        var p = Transform.LocalPosition;
        _lastReference = AnchorReference();
        Transform.LocalPosition = new Vector3(p.X + _lastReference.X, p.Y + _lastReference.Y, p.Z);
    }

    /// <summary>From the first look-up on, every move of the transform or of one above it, and every new parent, is heard.</summary>
    private void Watch()
    {
        if (_watching) return;
        _watching = true;
        _knownParent = Transform.Parent;
        Transform.AddWatcher(this);
    }

    /// <summary>This rectangle changed: its size is worked out again, and every element below waits to be re-anchored.</summary>
    private void RectChanged()
    {
        _sizeKnown = false;
        MarkBelow(Transform);
        MarkUp(Transform);
    }

    private static void MarkBelow(Transform parent)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var rect = child.Entity.GetComponent<UIRect>();
            if (rect is not null)
            {
                rect._sizeKnown = false;
                rect._needsSync = true;
                rect._dirtyBelow = true;
            }
            MarkBelow(child);
        }
    }

    /// <summary>Marks the way from <paramref name="from"/> up to its canvas, so the layout pass comes down it.</summary>
    private static void MarkUp(Transform? from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var rect = t.Entity.GetComponent<UIRect>();
            if (rect is not null) rect._dirtyBelow = true;
        }
    }

    private void LearnPose()
    {
        Watch();
        var scale = Transform.LossyScale;
        _flat = scale.X == 0f || scale.Y == 0f;
        _screenZ = Transform.Position.Z;
        _screenToLocal = Transform.WorldToLocalMatrix;
        _poseKnown = true;
    }

    /// <summary>Where anchoredPosition (0,0) puts the pivot, in the parent's space.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect();
        if (parent is not UIRect pr) return Vector2.Zero;
        var r = pr.LocalRect;
        var anchor = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return new Vector2(r.X + anchor.X * r.Width, r.Y + anchor.Y * r.Height);
    }

    private Vector2 ParentSize() => ParentRect()?.Size ?? Vector2.Zero;

    private UIRect? ParentRect() => Transform.Parent?.Entity.GetComponent<UIRect>();
}
