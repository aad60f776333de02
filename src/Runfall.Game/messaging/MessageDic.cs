using Runfall.Engine.Logging;

/// <summary>A message that also carries a bag of named values.</summary>
public abstract class MessageDic : Message
{
    public Dictionary<string, object?> values = new();

    /// <summary>Adds a value under a new key; a key already present keeps its value and logs an error.</summary>
    public void Add(string key, object? value)
    {
        if (!values.TryAdd(key, value)) Log.Error($"{type}: value \"{key}\" is already set; the new one is ignored");
    }

    /// <summary>The value under the key as a T; the default (with an error line) when missing or of another type.</summary>
    public T? Get<T>(string key)
    {
        if (!values.TryGetValue(key, out var value))
        {
            Log.Error($"{type}: no value \"{key}\"");
            return default;
        }
        if (value is null) return default;
        if (value is T typed) return typed;
        Log.Error($"{type}: value \"{key}\" is a {value.GetType().Name}, not a {typeof(T).Name}");
        return default;
    }

    /// <summary>The dictionary itself, not a copy.</summary>
    public Dictionary<string, object?> GetValues() => values;

    public void SetValues(Dictionary<string, object?> newValues) => values = newValues;
}
