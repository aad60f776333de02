/*
 * Reads, writes and describes a true-or-false tuning value; a read that fails records a fault and
 * hands back the value already held.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Runfall.Game.Content;

/// <summary>A yes or no: true or false.</summary>
internal sealed class BoolShape : TuningShape
{
    public override string Wants => "true or false";

    public override object? Read(JsonElement json, object? current, string path, List<string> faults)
    {
        if (json.ValueKind is JsonValueKind.True or JsonValueKind.False) return json.GetBoolean();
        faults.Add(Fault(path, json));
        return current;
    }

    /// <summary>
    /// Anything but a boxed true, null included, is written as false.
    /// </summary>
    public override void Write(TuningText text, object? value) => text.Bool(value is true);

    public override JsonObject Schema() => new() { ["type"] = "boolean" };
}
