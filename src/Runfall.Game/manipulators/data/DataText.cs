using System.Globalization;

/// <summary>
/// Number text of the data values: invariant culture both ways, floats in their shortest form that reads back
/// as the same float, so a value written and read again is itself.
/// </summary>
public static class DataText
{
    public static string Float(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static bool TryFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
