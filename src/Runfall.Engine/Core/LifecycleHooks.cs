using System.Collections.Concurrent;
using System.Reflection;

namespace Runfall.Engine.Core;

/// <summary>Which per-frame calls a component type overrides, found once per type.</summary>
[Flags]
internal enum LifecycleHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    PhysicsStep = 4,
}

internal static class LifecycleHooksCache
{
    private static readonly ConcurrentDictionary<Type, LifecycleHooks> Cache = new();

    public static LifecycleHooks Of(Type type) => Cache.GetOrAdd(type, Find);

    private static LifecycleHooks Find(Type type)
    {
        var hooks = LifecycleHooks.None;
        if (Overrides(type, "OnUpdate")) hooks |= LifecycleHooks.Update;
        if (Overrides(type, "OnLateUpdate")) hooks |= LifecycleHooks.LateUpdate;
        if (Overrides(type, "OnPhysicsStep")) hooks |= LifecycleHooks.PhysicsStep;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}

internal static class LifecycleHooksExtensions
{
    public static bool Has(this LifecycleHooks hooks, LifecycleHooks flag) => (hooks & flag) != 0;
}
