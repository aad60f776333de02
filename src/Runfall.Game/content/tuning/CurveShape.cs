/*
 * Converts an animation curve between a JSON array of key objects and an AnimationCurve, and
 * describes that array as a schema. Reading goes through the whole array and gathers the faults it
 * meets, then either builds a new curve or hands back the current one, so a half-read curve never
 * gets out. Time and value share the range given to the constructor, while the tangents have a
 * fixed one of their own.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>
/// A curve: a list of keys { "time", "value", "inTangent", "outTangent" } (the tangents 0 when left out), with time
/// and value in the range its field's attribute gives. The game joins the keys smoothly and holds the end values.
/// </summary>
internal sealed class CurveShape(double min, double max) : TuningShape
{
    /// <summary>
    /// The order matters: a part's index here is its slot in the arrays of Read and Write, and the
    /// first two are the ones a key must have.
    /// </summary>
    private static readonly string[] Parts = { "time", "value", "inTangent", "outTangent" };
    private readonly NumberShape _point = new(NumberShape.Kind.Float, min, max);
    private static readonly NumberShape Slope = new(NumberShape.Kind.Float, -1e6, 1e6);

    public override string Wants =>
        $"a curve: one or more keys {{\"time\", \"value\", \"inTangent\", \"outTangent\"}}, time and value from {Text(_point.Min)} to {Text(_point.Max)}";

    public override bool NeedsRange => true;

    public override object? Read(JsonElement json, object? current, string path, List<string> faults)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() == 0)
        {
            faults.Add(Fault(path, json));
            return current;
        }
        var keys = new List<Keyframe>();
        // The list may already hold faults from elsewhere, so only growth past this count means
        // this curve failed.
        int before = faults.Count, index = 0;
        foreach (var item in json.EnumerateArray())
        {
            string at = $"{path}[{index++}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                faults.Add($"{at}: wants a key {{\"time\", \"value\", \"inTangent\", \"outTangent\"}}, got {Got(item)}");
                // Carrying on lets one read report the faults of later keys as well.
                continue;
            }
            var v = new float[4];
            var given = new bool[4];
            foreach (var part in item.EnumerateObject())
            {
                int p = Array.IndexOf(Parts, part.Name);
                if (p < 0)
                {
                    faults.Add($"{at}.{part.Name}: no such part of a curve's key (it has time, value, inTangent, outTangent)");
                    continue;
                }
                // Slots 0 and 1 are time and value; 2 and 3 are the tangents, which may be
                // negative whatever the curve's range.
                var shape = p < 2 ? _point : Slope;
                if (shape.TryRead(part.Value, out var number))
                {
                    v[p] = (float)number;
                    given[p] = true;
                }
                else faults.Add($"{at}.{part.Name}: wants {shape.Wants}, got {Got(part.Value)}");
            }
            if (!given[0] || !given[1]) faults.Add($"{at}: a key needs its time and its value");
            // A faulty key is added too, with zeros for what is missing, but its fault makes the
            // return below drop the whole list.
            keys.Add(new Keyframe(v[0], v[1], v[2], v[3]));
        }
        return faults.Count > before ? current : new AnimationCurve(keys.ToArray());
    }

    public override void Write(TuningText text, object? value)
    {
        text.Open('[', multiLine: true);
        if (value is AnimationCurve curve)
        {
            foreach (var key in curve.Keys)
            {
                text.Next();
                text.Open('{', multiLine: false);
                float[] v = { key.Time, key.Value, key.InTangent, key.OutTangent };
                for (int p = 0; p < Parts.Length; p++)
                {
                    text.Next();
                    text.Name(Parts[p]);
                    text.Number(v[p]);
                }
                text.Close('}');
            }
        }
        text.Close(']');
    }

    public override JsonObject Schema()
    {
        var key = new JsonObject
        {
            ["type"] = "object",
            ["properties"] = new JsonObject
            {
                ["time"] = _point.Schema(),
                ["value"] = _point.Schema(),
                ["inTangent"] = Slope.Schema(),
                ["outTangent"] = Slope.Schema(),
            },
            ["required"] = new JsonArray("time", "value"),
            ["additionalProperties"] = false,
        };
        // The minimum of one matches Read, which refuses an empty list.
        return new JsonObject { ["type"] = "array", ["items"] = key, ["minItems"] = 1 };
    }
}
