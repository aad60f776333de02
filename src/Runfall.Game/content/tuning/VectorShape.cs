/*
 * Turns a tuning vector into a JSON array and back, leaving the check of each number to one
 * NumberShape built from min and max. Read gives either a complete new vector or one fault and the
 * current value, never a half-read mix.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Runfall.Game.Content;

/// <summary>A vector, [x, y] or [x, y, z], each part in the range its field's attribute gives.</summary>
internal sealed class VectorShape(int parts, double min, double max) : TuningShape
{
    private readonly NumberShape _part = new(NumberShape.Kind.Float, min, max);

    public override string Wants => (parts == 2 ? "[x, y]" : "[x, y, z]") + ", each " + _part.Wants;

    public override bool NeedsRange => true;

    public override object? Read(JsonElement json, object? current, string path, List<string> faults)
    {
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == parts)
        {
            var v = new float[parts];
            int i = 0;
            bool good = true;
            foreach (var item in json.EnumerateArray())
            {
                // &= does not short-circuit, so TryRead still runs after a bad part, but nothing
                // more is stored.
                good &= _part.TryRead(item, out var part);
                if (good) v[i++] = (float)part;
            }
            // Any count but 2 reads v[2], so parts must be 2 or 3.
            if (good) return parts == 2 ? new Vector2(v[0], v[1]) : new Vector3(v[0], v[1], v[2]);
        }
        faults.Add(Fault(path, json));
        return current;
    }

    public override void Write(TuningText text, object? value)
    {
        // The value's own type sets the length written; null or another type becomes parts zeros.
        float[] v = value switch
        {
            Vector2 a => new[] { a.X, a.Y },
            Vector3 b => new[] { b.X, b.Y, b.Z },
            _ => new float[parts],
        };
        text.Open('[', multiLine: false);
        foreach (var part in v)
        {
            text.Next();
            text.Number(part);
        }
        text.Close(']');
    }

    public override JsonObject Schema() => new()
    {
        ["type"] = "array",
        ["items"] = _part.Schema(),
        ["minItems"] = parts,
        ["maxItems"] = parts,
    };
}
