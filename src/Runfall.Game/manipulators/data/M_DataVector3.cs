/*
 * Stores a vector as JSON text and reads it back. The base class calls OnGetStringValue to refresh
 * the text and ParseValue to turn the text into the value.
 */
using Runfall.Engine.Core;
using System.Numerics;
using System.Text.Json;

/// <summary>A published 3-vector; its text form is the JSON object {"x":…,"y":…,"z":…}.</summary>
[CopiedWithEntity]
public class M_DataVector3 : M_Data<Vector3>
{
    public M_DataVector3() { }

    public M_DataVector3(string name) : base(name) { }

    public M_DataVector3(string name, Vector3 value) : base(name, value) { }

    public override Vector3 ParseValue(string v)
    {
        try
        {
            using var doc = JsonDocument.Parse(v);
            var root = doc.RootElement;
            // All three must be numbers: {"x":1,"y":2} has no z, so nothing of it is applied.
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("x", out var x) && x.ValueKind == JsonValueKind.Number && x.TryGetSingle(out float fx)
                && root.TryGetProperty("y", out var y) && y.ValueKind == JsonValueKind.Number && y.TryGetSingle(out float fy)
                && root.TryGetProperty("z", out var z) && z.ValueKind == JsonValueKind.Number && z.TryGetSingle(out float fz))
                return new Vector3(fx, fy, fz);
        }
        catch (JsonException)
        {
        }
        // Malformed JSON and JSON of the wrong shape both end here, keeping the current vector.
        return KeepOnBadText(v);
    }

    public override string OnGetStringValue() =>
        $"{{\"x\":{DataText.Float(value.X)},\"y\":{DataText.Float(value.Y)},\"z\":{DataText.Float(value.Z)}}}";
}
