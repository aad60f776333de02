using System.Reflection;
using Jitter2;
using Jitter2.Dynamics;
using Runfall.Engine.Logging;

namespace Runfall.Engine.Physics;

/// <summary>
/// Room made in Jitter ahead of play. Jitter 2.13 has no capacity setting: a world's tables and pools (its arbiters
/// and their lookup, the solve order of the deterministic mode, the swept-collision queries) and each body's set of
/// contacts start empty and grow when contacts begin, which made about 15 KB of garbage a level in the middle of
/// play (the runner meeting each obstacle, the ragdoll let go, the throw). Growing them once when the world and each
/// body are made keeps the level from growing them. Jitter offers no public way, so the room is made through its
/// fields: every growable table of the world is given room, whatever its name, and the few named fields are
/// looked up once; a field a later version renames is passed by (one log line), which only lets the garbage back.
/// A capacity never changes what a table holds or the order it gives, so the simulation is the same.
/// </summary>
internal static class JitterRoom
{
    /// <summary>Contacts the whole world holds at once: the ragdoll down on the runway among the track, with margin.</summary>
    public const int Contacts = 64;

    /// <summary>Contacts of one body at once: the runway under every part of the ragdoll and the runner.</summary>
    public const int ContactsPerBody = 24;

    /// <summary>Moving bodies one moving body touches or is jointed to.</summary>
    public const int ConnectionsPerBody = 16;

    /// <summary>Shapes swept at once (every part of the ragdoll let go) and the hits each sweep finds.</summary>
    public const int SweptShapes = 32, HitsPerSweep = 8;

    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly FieldInfo? BodyContacts = Field(typeof(RigidBody), "InternalContacts");
    private static readonly FieldInfo? BodyConnections = Field(typeof(RigidBody), "InternalConnections");
    private static readonly FieldInfo? ArbiterPool = Field(typeof(World), "arbiterPool");
    private static readonly FieldInfo? SweepQueries = Field(typeof(World), "ccdQueries");

    /// <summary>Gives a new world's tables and pools room for <see cref="Contacts"/>.</summary>
    public static void Make(World world)
    {
        Grow(world, Contacts, depth: 2);
        if (ArbiterPool?.GetValue(world) is Stack<Arbiter> pool)
            while (pool.Count < Contacts) pool.Push(new Arbiter());
        if (SweepQueries?.GetValue(world) is System.Collections.IList queries && queries.GetType().GetGenericArguments()[0] is var queryType)
        {
            while (queries.Count < SweptShapes)
            {
                var query = Activator.CreateInstance(queryType, world)!;
                Grow(query, HitsPerSweep, depth: 0);
                queries.Add(query);
            }
        }
    }

    /// <summary>Gives a new body's contact set room for <see cref="ContactsPerBody"/> and its connections for <see cref="ConnectionsPerBody"/>.</summary>
    public static void Make(RigidBody body)
    {
        (BodyContacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(ContactsPerBody);
        (BodyConnections?.GetValue(body) as List<RigidBody>)?.EnsureCapacity(ConnectionsPerBody);
    }

    /// <summary>
    /// Gives every table <paramref name="owner"/> holds (anything with a capacity to ensure, also inside arrays) room for
    /// <paramref name="capacity"/>, and does the same <paramref name="depth"/> levels into the Jitter objects it holds.
    /// </summary>
    private static void Grow(object owner, int capacity, int depth)
    {
        foreach (var field in owner.GetType().GetFields(Fields))
        {
            if (field.FieldType.IsValueType || field.GetValue(owner) is not { } value) continue;
            if (value is Array array)
            {
                if (array.GetType().GetElementType()!.IsValueType) continue;
                foreach (var item in array)
                    if (item is not null) Ensure(item, capacity);
                continue;
            }
            if (Ensure(value, capacity)) continue;
            if (depth > 0 && value.GetType().Assembly == typeof(World).Assembly && value is not RigidBody and not World)
                Grow(value, capacity, depth - 1);
        }
    }

    private static bool Ensure(object table, int capacity)
    {
        var ensure = table.GetType().GetMethod("EnsureCapacity", Fields, [typeof(int)]);
        if (ensure is null) return false;
        ensure.Invoke(table, [capacity]);
        return true;
    }

    private static FieldInfo? Field(Type type, string name)
    {
        var field = type.GetField(name, Fields);
        if (field is null) Log.Info($"Physics: Jitter's {type.Name} has no field {name}; its room is not made ahead of play");
        return field;
    }
}
