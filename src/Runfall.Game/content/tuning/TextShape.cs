/*
 * Reads, writes and describes a JSON string, which must equal one of the choices when there are
 * any; null choices let any text through, the empty one included.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Runfall.Game.Content;

/// <summary>Text: any, or one of the few its field allows (a section kind's name).</summary>
internal sealed class TextShape(string[]? choices) : TuningShape
{
    public override string Wants => choices is null ? "text in quotes" : "one of " + string.Join(", ", choices.Select(c => JsonSerializer.Serialize(c)));

    public override object? Read(JsonElement json, object? current, string path, List<string> faults)
    {
        // The match is exact, case included: with the choice "Gap", "gap" adds a fault and the
        // current value stays.
        if (json.ValueKind == JsonValueKind.String && json.GetString() is string text && (choices is null || choices.Contains(text))) return text;
        faults.Add(Fault(path, json));
        return current;
    }

    public override void Write(TuningText text, object? value)
    {
        if (value is string s) text.String(s);
        else text.Null();
    }

    public override JsonObject Schema()
    {
        var schema = new JsonObject { ["type"] = "string" };
        // Lists the same choices Read checks, so an editor and the reader accept the same texts.
        if (choices is not null) schema["enum"] = new JsonArray(choices.Select(c => (JsonNode)JsonValue.Create(c)).ToArray());
        return schema;
    }
}
