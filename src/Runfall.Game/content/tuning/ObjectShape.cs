using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Runfall.Game.Content;

/// <summary>
/// A group of fields: one tuning class, its public fields in the order they are declared, each named in the file as
/// in the code with a small first letter ("RunSpeed" is "runSpeed"). A field the file leaves out keeps its value.
/// </summary>
internal sealed class ObjectShape : TuningShape
{
    /// <summary>One field of the group: its name in the file, its attribute (null when it has none) and its shape.</summary>
    public sealed record Field(FieldInfo Info, string Name, TunableAttribute? Tunable, TuningShape Shape)
    {
        /// <summary>The comment over the field in the dumped file and its description in the schema.</summary>
        public string Comment => Shape is ObjectShape ? Note + "." : $"{Note}; {Shape.Wants}.";

        public string Note => Tunable?.Note ?? "";
    }

    private static readonly Dictionary<Type, ObjectShape> Made = new();

    private readonly List<Field> _fields = new();

    private ObjectShape(Type type) => Type = type;

    public Type Type { get; }

    public IReadOnlyList<Field> Fields => _fields;

    public override string Wants => "a group of fields { … }";

    /// <summary>The shape of tuning class <paramref name="type"/>, made once.</summary>
    public static ObjectShape Of(Type type)
    {
        lock (Made)
        {
            if (Made.TryGetValue(type, out var made)) return made;
            var shape = new ObjectShape(type);
            Made[type] = shape; // before its fields, so a class that holds itself ends
            foreach (var info in type.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken))
            {
                if (info.IsInitOnly) continue;
                var tunable = info.GetCustomAttribute<TunableAttribute>();
                shape._fields.Add(new Field(info, JsonNamingPolicy.CamelCase.ConvertName(info.Name), tunable, For(info.FieldType, tunable)));
            }
            return shape;
        }
    }

    /// <summary>A fresh object of this class, with the game's own values.</summary>
    public object New() => Activator.CreateInstance(Type)!;

    public override object? Read(JsonElement json, object? current, string path, List<string> faults) =>
        Read(json, current, path, faults, allowed: null);

    /// <summary>Reads the fields <paramref name="json"/> gives into <paramref name="current"/>; <paramref name="allowed"/> names one more field to pass over.</summary>
    public object? Read(JsonElement json, object? current, string path, List<string> faults, string? allowed)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            faults.Add($"{Where(path)}: wants a group of fields {{ … }}, got {Got(json)}");
            return current;
        }
        var target = current ?? New();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in json.EnumerateObject())
        {
            string at = Join(path, property.Name);
            if (!seen.Add(property.Name))
            {
                faults.Add($"{at}: given twice");
                continue;
            }
            if (property.Name == allowed) continue;
            var field = Find(property.Name);
            if (field is null)
            {
                var like = Nearest(property.Name);
                faults.Add($"{at}: no such field in {Where(path)}" + (like is null ? "" : $" (did you mean {like}?)"));
                continue;
            }
            var old = field.Info.GetValue(target);
            var value = field.Shape.Read(property.Value, old, at, faults);
            if (!ReferenceEquals(value, old) || field.Info.FieldType.IsValueType) field.Info.SetValue(target, value);
        }
        return target;
    }

    public override void Write(TuningText text, object? value)
    {
        text.Open('{', multiLine: true);
        foreach (var field in _fields)
        {
            text.Next(field.Comment, spaced: field.Shape is ObjectShape);
            text.Name(field.Name);
            field.Shape.Write(text, value is null ? null : field.Info.GetValue(value));
        }
        text.Close('}');
    }

    public override JsonObject Schema()
    {
        var defaults = New();
        var properties = new JsonObject();
        foreach (var field in _fields)
        {
            var schema = Described(field.Shape.Schema(), field.Comment);
            if (field.Shape is not ObjectShape && field.Shape is not ListShape { Item: ObjectShape })
            {
                var text = new TuningText(commented: false);
                field.Shape.Write(text, field.Info.GetValue(defaults));
                schema["default"] = JsonNode.Parse(text.ToString());
            }
            properties[field.Name] = schema;
        }
        return new JsonObject { ["type"] = "object", ["properties"] = properties, ["additionalProperties"] = false };
    }

    private Field? Find(string name)
    {
        foreach (var field in _fields)
            if (field.Name == name) return field;
        return null;
    }

    /// <summary>The field whose name is closest to a mistyped one, when one is close enough to be meant.</summary>
    private string? Nearest(string name)
    {
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (var field in _fields)
        {
            int d = string.Equals(field.Name, name, StringComparison.OrdinalIgnoreCase) ? 0 : Distance(field.Name, name);
            if (d < bestDistance)
            {
                best = field.Name;
                bestDistance = d;
            }
        }
        return bestDistance <= Math.Max(2, name.Length / 4) ? best : null;
    }

    /// <summary>Edits (insert, delete, change a letter) from one name to the other.</summary>
    private static int Distance(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) row[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            int diagonal = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int up = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1));
                diagonal = up;
            }
        }
        return row[b.Length];
    }

    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    private static string Where(string path) => path.Length == 0 ? "the tuning" : path;
}
