using System.Globalization;
using System.Numerics;
using System.Text.Json;

/// <summary>A published 3-vector; its text form is the JSON object {"x":…,"y":…,"z":…}.</summary>
[Serializable]
public class M_DataVector3 : M_Data
{
    public Vector3 value;

    public M_DataVector3() { }

    public M_DataVector3(string name, Vector3 value)
    {
        this.name = name;
        this.value = value;
    }

    public override void SetValue()
    {
        try
        {
            using var doc = JsonDocument.Parse(ValueString);
            var root = doc.RootElement;
            value = new Vector3(root.GetProperty("x").GetSingle(), root.GetProperty("y").GetSingle(), root.GetProperty("z").GetSingle());
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Runfall.Engine.Logging.Log.Error($"M_DataVector3 \"{name}\": '{ValueString}' is not a 3-vector; the value is kept");
        }
    }

    public override void GetStringValue() =>
        ValueString = string.Create(CultureInfo.InvariantCulture, $"{{\"x\":{value.X},\"y\":{value.Y},\"z\":{value.Z}}}");

    public override void SetValue<T>(T v)
    {
        if (v is Vector3 vector) value = vector;
    }

    public override object? GetValue() => value;

    public override Type? ValueType => typeof(Vector3);
}
