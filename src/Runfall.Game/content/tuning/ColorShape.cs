/*
 * Converts a colour between a JSON array and a Color, passing each channel to one shared number
 * shape for reading and for the schema, so both keep to the same range.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>A colour: [red, green, blue] or [red, green, blue, alpha], each channel from 0 to 1 (alpha 1 when left out).</summary>
internal sealed class ColorShape : TuningShape
{
    private static readonly NumberShape Channel = new(NumberShape.Kind.Float, 0, 1);

    public override string Wants => "a colour [r, g, b] or [r, g, b, a], each from 0 to 1";

    public override object? Read(JsonElement json, object? current, string path, List<string> faults)
    {
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() is 3 or 4)
        {
            // Alpha starts at 1, so [1, 0.5, 0] gives (1, 0.5, 0, 1).
            var c = new float[] { 0f, 0f, 0f, 1f };
            int i = 0;
            bool good = true;
            foreach (var item in json.EnumerateArray())
            {
                good &= Channel.TryRead(item, out var v);
                // Once one channel fails nothing more is stored, and the single fault below covers
                // the whole array.
                if (good) c[i++] = (float)v;
            }
            if (good) return new Color(c[0], c[1], c[2], c[3]);
        }
        faults.Add(Fault(path, json));
        return current;
    }

    public override void Write(TuningText text, object? value)
    {
        var c = value is Color color ? color : default;
        text.Open('[', multiLine: false);
        // All four channels are written, so a colour read from three comes back with its alpha
        // spelled out.
        foreach (var channel in new[] { c.R, c.G, c.B, c.A })
        {
            text.Next();
            text.Number(channel);
        }
        text.Close(']');
    }

    public override JsonObject Schema() => new()
    {
        ["type"] = "array",
        ["items"] = Channel.Schema(),
        ["minItems"] = 3,
        ["maxItems"] = 4,
    };
}
