using System.Text.Json;
using System.Text.Json.Nodes;

namespace Runfall.Game.Content;

/// <summary>A value that may also be null (no value: the game's own behaviour, such as each level set's own count).</summary>
internal sealed class NullableShape(TuningShape inner) : TuningShape
{
    public override string Wants => inner.Wants + ", or null";

    public override bool NeedsRange => inner.NeedsRange;

    public TuningShape Inner => inner;

    public override object? Read(JsonElement json, object? current, string path, List<string> faults)
    {
        if (json.ValueKind == JsonValueKind.Null) return null;
        var before = faults.Count;
        var value = inner.Read(json, current, path, faults);
        if (faults.Count > before) faults[^1] = Fault(path, json); // the line says null is allowed too
        return value;
    }

    public override void Write(TuningText text, object? value)
    {
        if (value is null) text.Null();
        else inner.Write(text, value);
    }

    public override JsonObject Schema()
    {
        var schema = inner.Schema();
        if (schema["type"] is JsonValue type) schema["type"] = new JsonArray(type.GetValue<string>(), "null");
        return schema;
    }
}
