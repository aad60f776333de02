using System.Collections;
using System.Reflection;

namespace Runfall.Engine.Core;

/// <summary>Marks a public member that a copy of its entity must not take over (it hands out per-instance state).</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}

/// <summary>
/// Duplicates an entity tree as a designer would: the same names, tags, layers, local poses and components, each
/// component with the public settings of the original (run-time private state starts fresh). References into the
/// copied tree point at the copy's own entities, transforms and components; lists and arrays are new containers;
/// serialisable value objects (a worker's published data values) are copied, so the copy never shares them.
/// </summary>
internal static class EntityCopier
{
    private const BindingFlags Public = BindingFlags.Instance | BindingFlags.Public;

    public static Entity Copy(Scene scene, Entity original, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var root = CopyTree(scene, original, parent, map, pairs);
        foreach (var (from, to) in pairs) CopySettings(from, to, map);
        return root;
    }

    private static Entity CopyTree(Scene scene, Entity original, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = scene.CreateEntity(original.Name, parent);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        copy.Template = original.Template;
        copy.Transform.SetLocalPose(original.Transform.LocalPosition, original.Transform.LocalRotation);
        copy.Transform.LocalScale = original.Transform.LocalScale;
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        var components = original.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var from = components[i];
            if (from.IsDestroyed) continue;
            if (Activator.CreateInstance(from.GetType(), nonPublic: true) is not Component to) continue;
            copy.AddComponent(to);
            map[from] = to;
            pairs.Add((from, to));
        }
        var children = original.Transform.Children;
        for (int i = 0; i < children.Count; i++) CopyTree(scene, children[i].Entity, copy.Transform, map, pairs);
        return copy;
    }

    private static void CopySettings(object from, object to, Dictionary<object, object> map)
    {
        for (var type = from.GetType(); type is not null && type != typeof(Component) && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(Public | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NotCopiedAttribute))) continue;
                field.SetValue(to, Translate(field.GetValue(from), map));
            }
            foreach (var property in type.GetProperties(Public | BindingFlags.DeclaredOnly))
            {
                if (!property.CanRead || !property.CanWrite || property.GetIndexParameters().Length > 0) continue;
                if (property.GetSetMethod() is null || property.IsDefined(typeof(NotCopiedAttribute))) continue;
                try { property.SetValue(to, Translate(property.GetValue(from), map)); }
                catch (TargetInvocationException) { } // a setting the copy refuses keeps its default
            }
        }
        if (from is Component c && to is Component d) d.Enabled = c.Enabled;
    }

    private static object? Translate(object? value, Dictionary<object, object> map)
    {
        if (value is null || value is string || value.GetType().IsValueType) return value;
        if (map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case Entity or Transform or Component or Delegate:
                return value; // outside the copied tree: the copy points at the same thing
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(Translate(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(Translate(item, map));
                return copy;
            }
        }
        if (!value.GetType().IsDefined(typeof(CopiedWithEntityAttribute), inherit: false)) return value;
        if (value.GetType().GetConstructor(Type.EmptyTypes) is null) return value;
        var clone = Activator.CreateInstance(value.GetType())!;
        map[value] = clone;
        CopySettings(value, clone, map);
        return clone;
    }
}
