using System.Numerics;
using Runfall.Engine.Timing;

namespace Runfall.Engine.Core;

/// <summary>
/// The entities of one loaded scene, with their lifecycle, scheduled calls, routines and physics. Loading
/// another scene throws all of it away.
/// </summary>
public sealed class Scene
{
    private readonly List<Entity> _entities = new();

    internal Scene(GameHost host, int number, string name)
    {
        Host = host;
        Number = number;
        Name = name;
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(host.Time);
        Routines = new RoutineRunner(host.Time);
    }

    public GameHost Host { get; }

    public int Number { get; }

    public string Name { get; }

    public bool IsUnloaded { get; private set; }

    /// <summary>The physics world of this scene, made on first use by the physics layer.</summary>
    public IPhysicsSimulation? Physics { get; set; }

    internal Lifecycle Lifecycle { get; }

    internal Scheduler Scheduler { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>Bumped whenever an entity leaves the scene or a component is added or removed, so per-frame scans can cache.</summary>
    internal int StructureVersion { get; set; }

    /// <summary>Bumped whenever a transform changes parent: while it stays, every parent chain stays the same.</summary>
    internal int HierarchyVersion { get; set; }

    /// <summary>Bumped whenever an entity becomes active or inactive in the hierarchy.</summary>
    internal int ActivityVersion { get; set; }

    /// <summary>Every live entity, in creation order.</summary>
    public IReadOnlyList<Entity> Entities => _entities;

    /// <summary>Makes an empty active entity; its components' creation calls run as they are added.</summary>
    public Entity CreateEntity(string name, Transform? parent = null)
    {
        var e = new Entity(this, name);
        _entities.Add(e);
        if (parent is not null) e.Transform.SetParent(parent, keepWorldPose: false);
        return e;
    }

    /// <summary>
    /// Builds a fresh entity tree from a template, placed at a world position and rotation, under a parent.
    /// Every creation call of the tree runs after the whole tree exists.
    /// </summary>
    public Entity Instantiate(EntityTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        Lifecycle.BeginBatch();
        try
        {
            var root = CreateEntity(template.Name);
            root.Template = template;
            template.Build(root);
            if (parent is not null) root.Transform.SetParent(parent, keepWorldPose: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            return root;
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }

    public Entity Instantiate(EntityTemplate template, Transform? parent = null) =>
        Instantiate(template, parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent);

    /// <summary>
    /// A new copy of <paramref name="original"/> at a world position and rotation, under a parent: built fresh from
    /// the template it came from when it has one, otherwise a copy of the entity tree itself (see
    /// <see cref="EntityCopier"/>). Copies are active, whatever the original's active flag (an inactive model
    /// entity is a common way to hold what to spawn).
    /// </summary>
    public Entity Instantiate(Entity original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (original.Template is { } template) return Instantiate(template, position, rotation, parent);
        Lifecycle.BeginBatch();
        try
        {
            var root = EntityCopier.Copy(this, original, parent);
            root.SetActive(true);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            return root;
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }

    /// <summary>A new copy of <paramref name="original"/> as a child of <paramref name="parent"/>, keeping the original's local pose as its pose under the new parent.</summary>
    public Entity InstantiateLocal(Entity original, Transform? parent)
    {
        var local = original.Transform;
        var (position, rotation) = parent is null
            ? (local.LocalPosition, local.LocalRotation)
            : (parent.TransformPoint(local.LocalPosition), parent.Rotation * local.LocalRotation);
        return Instantiate(original, position, rotation, parent);
    }

    /// <summary>Builds several entities at once so their creation calls run only after all exist.</summary>
    public void Batch(Action build)
    {
        Lifecycle.BeginBatch();
        try { build(); }
        finally { Lifecycle.EndBatch(); }
    }

    /// <summary>Marks the entity and its children for destruction at the end of the frame.</summary>
    public void Destroy(Entity entity) => Lifecycle.MarkForDestroy(entity);

    public void Destroy(Component component) => Lifecycle.MarkForDestroy(component);

    public Entity? Find(string name)
    {
        foreach (var e in _entities)
            if (e.Name == name && e.ActiveInHierarchy) return e;
        return null;
    }

    /// <summary>The first live component of the type on an active entity of the scene.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var e in _entities)
        {
            if (!includeInactive && !e.ActiveInHierarchy) continue;
            var c = e.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindComponents(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the live components of the type: for lookups made every frame.</summary>
    public void FindComponents<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        foreach (var e in _entities)
        {
            if (!includeInactive && !e.ActiveInHierarchy) continue;
            var components = e.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T t && !components[i].IsDestroyed) into.Add(t);
        }
    }

    internal void Forget(Entity e)
    {
        Lifecycle.RemoveFromEnd(_entities, e);
        StructureVersion++;
    }

    /// <summary>Destroys everything of the scene: disable and destroy calls run, calls and routines are dropped.</summary>
    internal void Unload()
    {
        if (IsUnloaded) return;
        for (int i = _entities.Count - 1; i >= 0; i--)
        {
            if (i >= _entities.Count) continue;
            var e = _entities[i];
            if (e.Transform.Parent is null) Lifecycle.DestroyNow(e);
        }
        while (_entities.Count > 0) Lifecycle.DestroyNow(_entities[^1]);
        Lifecycle.Clear();
        Scheduler.Clear();
        Routines.Clear();
        Physics?.Dispose();
        Physics = null;
        IsUnloaded = true;
    }
}
