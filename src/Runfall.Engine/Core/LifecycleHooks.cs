/*
 * Uses reflection to find which of three per-frame methods a component type overrides, and keeps
 * the answer per type as FrameCalls flags that Has tests.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Runfall.Engine.Core;

/// <summary>Which per-frame calls a component type overrides, found once per type.</summary>
internal static class LifecycleHooksCache
{
    private static readonly ConcurrentDictionary<Type, FrameCalls> Cache = new();

    public static FrameCalls Of(Type type) => Cache.GetOrAdd(type, Find);

    private static FrameCalls Find(Type type)
    {
        var hooks = FrameCalls.None;
        if (Overrides(type, "OnUpdate")) hooks |= FrameCalls.Update;
        if (Overrides(type, "OnLateUpdate")) hooks |= FrameCalls.LateUpdate;
        if (Overrides(type, "OnPhysicsStep")) hooks |= FrameCalls.PhysicsStep;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The root declaration must be Component's and the most derived one must not: an override
        // at any level below Component passes, while the untouched base method, or one that hides
        // it with "new", fails.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}

internal static class LifecycleHooksExtensions
{
    public static bool Has(this FrameCalls hooks, FrameCalls flag) => (hooks & flag) != 0;
}
