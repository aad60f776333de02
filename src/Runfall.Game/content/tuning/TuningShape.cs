using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>
/// What one value of the tuning file is (a number in a range, a colour, a list of level sets…), made once from a
/// field's type and its <see cref="TunableAttribute"/>. The same shape reads the value, writes it and describes it
/// in the schema, and says in words what it wants, so the file, the schema and the fault lines say the same.
/// </summary>
internal abstract class TuningShape
{
    /// <summary>What a value must be, in words: "a number from 1 to 500".</summary>
    public abstract string Wants { get; }

    /// <summary>Whether the value is made of numbers, and so needs a range beside its field.</summary>
    public virtual bool NeedsRange => false;

    /// <summary>
    /// The value <paramref name="json"/> gives, built on <paramref name="current"/> where the shape keeps parts of it;
    /// on a fault, a line in <paramref name="faults"/> and <paramref name="current"/> unchanged.
    /// </summary>
    public abstract object? Read(JsonElement json, object? current, string path, List<string> faults);

    public abstract void Write(TuningText text, object? value);

    public abstract JsonObject Schema();

    /// <summary>The shape of a field of type <paramref name="type"/> marked by <paramref name="tunable"/> (null when unmarked).</summary>
    public static TuningShape For(Type type, TunableAttribute? tunable)
    {
        double min = tunable is { HasRange: true } ? tunable.Min : double.NaN, max = tunable is { HasRange: true } ? tunable.Max : double.NaN;
        if (type == typeof(float)) return new NumberShape(NumberShape.Kind.Float, min, max);
        if (type == typeof(double)) return new NumberShape(NumberShape.Kind.Double, min, max);
        if (type == typeof(int)) return new NumberShape(NumberShape.Kind.Int, min, max);
        if (type == typeof(long)) return new NumberShape(NumberShape.Kind.Long, min, max);
        if (type == typeof(bool)) return new BoolShape();
        if (type == typeof(string)) return new TextShape(tunable?.Choices);
        if (type == typeof(Color)) return new ColorShape();
        if (type == typeof(Vector2)) return new VectorShape(2, min, max);
        if (type == typeof(Vector3)) return new VectorShape(3, min, max);
        if (type == typeof(AnimationCurve)) return new CurveShape(min, max);
        if (Nullable.GetUnderlyingType(type) is Type inner) return new NullableShape(For(inner, tunable));
        int fewest = tunable?.MinItems ?? 0, most = tunable?.MaxItems ?? int.MaxValue;
        if (type.IsArray) return new ListShape(type, For(type.GetElementType()!, tunable), fewest, most);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return new ListShape(type, For(type.GetGenericArguments()[0], tunable), fewest, most);
        if (type.IsClass && type.GetConstructor(Type.EmptyTypes) is not null) return ObjectShape.Of(type);
        throw new NotSupportedException($"A tuning field of type {type.Name} has no shape in the tuning file.");
    }

    /// <summary>"a number from 1 to 500, got "fast"": the fault line of a value this shape cannot take.</summary>
    protected string Fault(string path, JsonElement got) => $"{path}: wants {Wants}, got {Got(got)}";

    /// <summary>The value a fault line names: short values as written, objects and long lists by what they are.</summary>
    public static string Got(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.Object) return "an object";
        string raw = json.GetRawText();
        if (json.ValueKind == JsonValueKind.Array && (raw.Length > 32 || raw.Contains('\n')))
            return $"a list of {json.GetArrayLength()}";
        return raw.Length > 40 ? raw[..37] + "…" : raw;
    }

    /// <summary>"from 0 to 1", "0 or more", "up to 5": a range in words.</summary>
    public static string Range(double min, double max) =>
        double.IsNaN(min) || double.IsNaN(max) ? "" :
        $" from {Text(min)} to {Text(max)}";

    public static string Text(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The schema of the value itself with the field's note on it.</summary>
    public static JsonObject Described(JsonObject schema, string? note)
    {
        if (note is not null) schema["description"] = note;
        return schema;
    }
}
