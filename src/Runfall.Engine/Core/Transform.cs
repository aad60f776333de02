using System.Numerics;
using Runfall.Engine.Mathx;

namespace Runfall.Engine.Core;

/// <summary>
/// Position, rotation and scale of an entity relative to its parent. World values are derived from the
/// parent chain on every read, so a move of any parent is seen at once by all descendants.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private List<ITransformWatcher>? _watchers;
    private int _watchersBelow; // watchers on this transform and its descendants

    internal Transform(Entity entity) => Entity = entity;

    public Entity Entity { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Bumped on every change of this transform's own local pose (not its parents').</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Asks to hear of every change that can move this transform in the world: a change of its own local pose or of
    /// one up its chain. Only the branches that hold a watcher are walked, so a change elsewhere costs nothing.
    /// </summary>
    internal void AddWatcher(ITransformWatcher watcher)
    {
        (_watchers ??= new()).Add(watcher);
        for (var t = this; t is not null; t = t.Parent) t._watchersBelow++;
    }

    internal void RemoveWatcher(ITransformWatcher watcher)
    {
        if (_watchers is null || !_watchers.Remove(watcher)) return;
        for (var t = this; t is not null; t = t.Parent) t._watchersBelow--;
    }

    private void Changed()
    {
        Version++;
        if (_watchersBelow != 0) TellWatchers();
    }

    private void TellWatchers()
    {
        if (_watchers is not null)
            for (int i = 0; i < _watchers.Count; i++) _watchers[i].TransformMoved();
        for (int i = 0; i < _children.Count; i++)
            if (_children[i]._watchersBelow != 0) _children[i].TellWatchers();
    }

    /// <summary>
    /// The sum of the versions up the parent chain: while no transform changes parent (see
    /// <see cref="Scene.HierarchyVersion"/>) it grows on every change that can move this one in the world.
    /// Cheaper to compare than the world pose itself.
    /// </summary>
    internal long ChainVersion
    {
        get
        {
            long sum = 0;
            for (var t = this; t is not null; t = t.Parent) sum += t.Version;
            return sum;
        }
    }

    /// <summary>
    /// Differs from every earlier value once this transform may have moved in the world: after a change of its own
    /// local pose or of one up its chain, or a change of parent anywhere in the scene. Equal values mean it has stayed
    /// where it was, so a follower can skip its work; compare them for equality only.
    /// </summary>
    public long WorldVersion => ((long)Entity.Scene.HierarchyVersion << 40) + ChainVersion;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Changed(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = NormalizeOrIdentity(value); Changed(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Changed(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>Accumulated scale down the parent chain (ignores skew from rotated, non-uniform parents).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// <see cref="Position"/> and <see cref="Rotation"/> in one walk up the chain, with the very same arithmetic as
    /// reading them one after the other.
    /// </summary>
    internal void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        position = _localPosition;
        rotation = Parent is null ? _localRotation : Quaternion.Normalize(Parent.CarryUp(ref position) * _localRotation);
    }

    /// <summary>Takes a point in this transform's space up to the world; returns this transform's world rotation.</summary>
    private Quaternion CarryUp(ref Vector3 point)
    {
        point = Vector3.Transform(point * _localScale, _localRotation) + _localPosition;
        return Parent is null ? _localRotation : Quaternion.Normalize(Parent.CarryUp(ref point) * _localRotation);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPose(Vector3 localPosition, Quaternion localRotation)
    {
        _localPosition = localPosition;
        _localRotation = NormalizeOrIdentity(localRotation);
        Changed();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        return SafeDivide(Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation)), _localScale);
    }

    /// <summary>The mapping of world points into this transform's space that <see cref="InverseTransformPoint"/> applies, as one matrix.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            var own = Matrix4x4.CreateTranslation(-_localPosition)
                      * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(_localRotation))
                      * Matrix4x4.CreateScale(SafeDivide(Vector3.One, _localScale));
            return Parent is null ? own : Parent.WorldToLocalMatrix * own;
        }
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the local axes, or the world axes when asked.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Rotations.Euler(eulerDegrees);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = Rotations.LookRotation(dir, up);
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (or to the root when null). With
    /// <paramref name="keepWorldPose"/> the world position, rotation and (as far as possible) scale stay.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        bool wasActive = Entity.ActiveInHierarchy;

        Parent?._children.Remove(this);
        for (var t = Parent; t is not null; t = t.Parent) t._watchersBelow -= _watchersBelow;
        Parent = parent;
        for (var t = Parent; t is not null; t = t.Parent) t._watchersBelow += _watchersBelow;
        Entity.Scene.HierarchyVersion++;
        parent?._children.Add(this);
        Entity.OnParentChanged();

        if (keepWorldPose)
        {
            Position = worldPos;
            Rotation = worldRot;
            LocalScale = parent is null ? worldScale : SafeDivide(worldScale, parent.LossyScale);
        }
        Changed();
        Entity.RefreshActive(wasActive);
    }

    /// <summary>A descendant by a "/"-separated path of child names; null when there is none.</summary>
    public Transform? Find(string path)
    {
        // Name by name over the path's characters: animations look their targets up by path when they first play.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var name = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var child in current._children)
                if (name.SequenceEqual(child.Entity.Name)) { next = child; break; }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent) if (p == other) return true;
        return false;
    }

    internal void RemoveChildForDestroy(Transform child) => Lifecycle.RemoveFromEnd(_children, child); // children go last first

    // A zero (or broken) quaternion would turn every world value below this transform into not-a-number.
    private static Quaternion NormalizeOrIdentity(Quaternion q)
    {
        float lengthSquared = q.LengthSquared();
        return lengthSquared > 1e-12f && float.IsFinite(lengthSquared) ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);
}
