/*
 * Builds a table of the workers' published values by name, through which callers read and change
 * them. FillData has to run first: until then Set and ReValidate do nothing, while GetData and Get
 * log an error. Each fill makes a new table around the same value objects, so the values
 * themselves carry over.
 */
using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>
/// A manipulator's table of published values. It holds the workers' own value objects, so a <see cref="Set{T}"/>
/// changes what the worker reads next (its text form is written only by a fill).
/// </summary>
[CopiedWithEntity]
public class ManipulatorData
{
    public ManipulatorDataDictionary? data;

    public void FillData(List<ManipulatorWorker> workers)
    {
        data = new ManipulatorDataDictionary();
        for (int w = 0; w < workers.Count; w++)
        {
            var fields = workers[w].GetFields();
            for (int i = 0; i < fields.Count; i++)
            {
                var entry = fields[i];
                if (entry is null) continue;
                entry.GetStringValue();
                // The earlier worker in the list wins; a later duplicate stays out of the table,
                // so Set cannot reach it.
                if (!data.TryAdd(entry.name, entry))
                    Log.Error($"Manipulator data: \"{entry.name}\" is published twice ({workers[w].GetType().Name}); the first one is kept.");
            }
        }
    }

    /// <summary>
    /// Parses each entry's text back into its value. A float filled at 1 and then Set to 2 returns
    /// to 1, while references and colours ignore the text and stay.
    /// </summary>
    public void ReValidate()
    {
        if (data is null) return;
        foreach (var entry in data.Values) entry.SetValue();
    }

    public M_Data? GetData(string name)
    {
        if (data is not null && data.TryGetValue(name, out var entry)) return entry;
        Log.Error($"Manipulator data: nothing is published as \"{name}\".");
        return null;
    }

    public T? Get<T>(string name)
    {
        var entry = GetData(name);
        if (entry is null) return default;
        var value = entry.GetValue();
        if (value is null) return default;
        if (value is T typed) return typed;
        Log.Error($"Manipulator data: \"{name}\" holds a {value.GetType().Name}, not a {typeof(T).Name}.");
        return default;
    }

    public void Set<T>(string name, T value)
    {
        // An unknown name is skipped silently here, unlike in GetData.
        if (data is null || !data.TryGetValue(name, out var entry)) return;
        if (!Accepts<T>(entry))
        {
            Log.Error($"Manipulator data: \"{name}\" does not hold a {typeof(T).Name}; it is left unchanged.");
            return;
        }
        entry.SetValue(value);
    }

    private static bool Accepts<T>(M_Data entry)
    {
        var type = entry.ValueType;
        // Compares the declared T, without numeric conversion: an int is refused for a float
        // entry.
        if (type is not null) return type.IsAssignableFrom(typeof(T));
        var current = entry.GetValue();
        return current is null || current is T;
    }
}
