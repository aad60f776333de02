/*
 * Turns one JSON number into a boxed float, double, int or long, and writes and describes the same
 * value. Read leaves the checking to TryRead, which refuses whatever is not finite, not whole
 * where it must be, or outside min to max. A refusal adds one fault line and hands back the
 * current value. NaN bounds mean no range, so then only the type limits the number.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Runfall.Game.Content;

/// <summary>A number, or a whole number, in the range its field's attribute gives.</summary>
internal sealed class NumberShape(NumberShape.Kind kind, double min, double max) : TuningShape
{
    public enum Kind { Float, Double, Int, Long }

    public bool Whole => kind is Kind.Int or Kind.Long;

    public double Min => min;

    public double Max => max;

    public override string Wants => (Whole ? "a whole number" : "a number") + Range(min, max);

    public override bool NeedsRange => true;

    public override object? Read(JsonElement json, object? current, string path, List<string> faults)
    {
        if (TryRead(json, out var value)) return value;
        faults.Add(Fault(path, json));
        return current;
    }

    /// <summary>The number <paramref name="json"/> gives, if it is one this shape takes.</summary>
    public bool TryRead(JsonElement json, out object value)
    {
        value = 0;
        if (json.ValueKind != JsonValueKind.Number) return false;
        bool bounded = !double.IsNaN(min) && !double.IsNaN(max);
        switch (kind)
        {
            case Kind.Float:
                // Read from the text as a float, so a float written out reads back to the very same float.
                if (!float.TryParse(json.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f)) return false;
                // The bounds are narrowed to float as well: 0.1f widens to about 0.1000000015, so
                // against a double maximum of 0.1 the limit itself would be refused.
                if (bounded && (f < (float)min || f > (float)max)) return false;
                value = f;
                return true;
            case Kind.Double:
                double d = json.GetDouble();
                if (!double.IsFinite(d) || bounded && (d < min || d > max)) return false;
                value = d;
                return true;
            default:
                // Fails on a fraction such as 3.5 and on anything past the range of a long.
                if (!json.TryGetInt64(out long n)) return false;
                if (bounded && (n < min || n > max)) return false;
                // Must come before the cast below, which would wrap 2147483648 to -2147483648.
                if (kind == Kind.Int && n is < int.MinValue or > int.MaxValue) return false;
                // Without the cast to object both branches would become long, and an int field
                // cannot be set from a boxed long.
                value = kind == Kind.Int ? (object)(int)n : n;
                return true;
        }
    }

    public override void Write(TuningText text, object? value)
    {
        switch (value)
        {
            case float f: text.Number(f); break;
            case double d: text.Number(d); break;
            case int i: text.Number(i); break;
            case long l: text.Number(l); break;
            default: text.Null(); break;
        }
    }

    public override JsonObject Schema()
    {
        var schema = new JsonObject { ["type"] = Whole ? "integer" : "number" };
        if (!double.IsNaN(min)) schema["minimum"] = min;
        if (!double.IsNaN(max)) schema["maximum"] = max;
        return schema;
    }
}
