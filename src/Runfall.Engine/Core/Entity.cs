using System.Buffers;

namespace Runfall.Engine.Core;

/// <summary>A named thing in a scene: a transform, a tag, an active flag and a list of components.</summary>
public sealed class Entity
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal Entity(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>A designer's label ("Player", "Obstacle"); none (<see cref="NoTag"/>) by default.</summary>
    public string Tag { get; set; } = NoTag;

    /// <summary>The tag of an entity that has none.</summary>
    public const string NoTag = "";

    /// <summary>Layer index 0..31, for layer masks.</summary>
    public int Layer { get; set; }

    public Scene Scene { get; }

    /// <summary>The template this entity was built from, when it was; copies of it are built fresh from it.</summary>
    public EntityTemplate? Template { get; internal set; }

    public Transform Transform { get; }

    public GameHost Host => Scene.Host;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroy has been asked for; the entity goes at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>False once destroyed or marked for destruction.</summary>
    public bool IsAlive => !IsDestroyed && !IsDestroyPending;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; } = true;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        RefreshActive(was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made elsewhere (for types without a parameterless constructor).</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Entity '{Name}' is destroyed.");
        if (component.Entity is not null) throw new InvalidOperationException("The component already belongs to an entity.");
        component.Attach(this);
        _components.Add(component);
        Scene.StructureVersion++;
        Scene.Lifecycle.Attached(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of the type on this entity or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children; // by index: a foreach over the read-only list would box its enumerator
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].Entity.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The same components in <paramref name="into"/> (emptied first), for a caller that keeps one list rather than take a new one each time.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    /// <summary>The first component of the type on this entity or one of its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Entity.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => Name;

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Entity.CollectInChildren(list, includeInactive);
    }

    internal void RemoveComponent(Component component)
    {
        Lifecycle.RemoveFromEnd(_components, component);
        Scene.StructureVersion++;
    }

    internal void OnParentChanged() { }

    /// <summary>Recomputes the active-in-hierarchy flag here and below, and tells components that changed.</summary>
    internal void RefreshActive(bool wasActive)
    {
        bool now = _activeSelf && (Transform.Parent?.Entity.ActiveInHierarchy ?? true);
        ActiveInHierarchy = now;
        if (now != wasActive)
        {
            Scene.ActivityVersion++;
            // Copy: an enable or disable call may add or remove components. The copy is lent, since entities are
            // switched on and off while a level plays (a coin picked up, an effect shown).
            int count = _components.Count;
            var snapshot = ArrayPool<Component>.Shared.Rent(count);
            _components.CopyTo(snapshot);
            try
            {
                for (int i = 0; i < count; i++)
                {
                    var c = snapshot[i];
                    if (c.IsDestroyed) continue;
                    if (now) Scene.Lifecycle.EntityActivated(c);
                    else Scene.Lifecycle.EntityDeactivated(c);
                }
            }
            finally
            {
                Array.Clear(snapshot, 0, count);
                ArrayPool<Component>.Shared.Return(snapshot);
            }
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Entity;
            child.RefreshActive(child.ActiveInHierarchy);
        }
    }
}
