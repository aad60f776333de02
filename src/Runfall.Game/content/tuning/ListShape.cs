using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Runfall.Game.Content;

/// <summary>
/// A list (an array or a List field): the file gives the whole list, so its length is the list's. An item that is a
/// group of fields starts from the game's own item at the same place (a field left out keeps that item's value), or
/// from a new one past the end of the game's own list.
/// </summary>
internal sealed class ListShape(Type type, TuningShape item, int fewest, int most) : TuningShape
{
    public TuningShape Item => item;

    public override string Wants => $"a list of {Count()}, each {item.Wants}";

    public override bool NeedsRange => item.NeedsRange;

    private string Count() => (fewest, most) switch
    {
        (0, int.MaxValue) => "any length",
        (_, int.MaxValue) => $"at least {fewest}",
        _ when fewest == most => $"exactly {fewest}",
        _ => $"{fewest} to {most}",
    };

    public override object? Read(JsonElement json, object? current, string path, List<string> faults)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            faults.Add($"{path}: wants a list of {Count()}, got {Got(json)}");
            return current;
        }
        int count = json.GetArrayLength();
        if (count < fewest || count > most)
        {
            faults.Add($"{path}: wants a list of {Count()}, got a list of {count}");
            return current;
        }
        var old = current as IList;
        var items = new List<object?>(count);
        int before = faults.Count, index = 0;
        foreach (var element in json.EnumerateArray())
        {
            object? start = old is not null && index < old.Count ? old[index] : item is ObjectShape o ? o.New() : null;
            items.Add(item.Read(element, start, $"{path}[{index}]", faults));
            index++;
        }
        if (faults.Count > before) return current;
        var elementType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
        if (type.IsArray)
        {
            var array = Array.CreateInstance(elementType, count);
            for (int i = 0; i < count; i++) array.SetValue(items[i], i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(type)!;
        foreach (var value in items) list.Add(value);
        return list;
    }

    public override void Write(TuningText text, object? value)
    {
        text.Open('[', multiLine: item is ObjectShape or CurveShape);
        if (value is IList list)
        {
            foreach (var element in list)
            {
                text.Next();
                item.Write(text, element);
            }
        }
        text.Close(']');
    }

    public override JsonObject Schema()
    {
        var schema = new JsonObject { ["type"] = "array", ["items"] = item.Schema() };
        if (fewest > 0) schema["minItems"] = fewest;
        if (most < int.MaxValue) schema["maxItems"] = most;
        return schema;
    }
}
