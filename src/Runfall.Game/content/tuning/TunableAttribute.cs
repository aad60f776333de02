namespace Runfall.Game.Content;

/// <summary>
/// Marks a public field of a tuning class as a value of the tuning file, with the one-line note the dumped file, the
/// schema and the fault lines show (what it does and its unit) and, for numbers, the range it must lie in. The file's
/// reader, its writer and its schema all read their ranges from here, so they cannot disagree. A range guards every
/// number of the field: each part of a vector, each key of a curve (time and value), each item of a list.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TunableAttribute : Attribute
{
    /// <summary>A field without a range of its own: text, a colour (each channel 0 to 1), a group of fields.</summary>
    public TunableAttribute(string note)
    {
        Note = note;
        Min = double.NaN;
        Max = double.NaN;
    }

    /// <summary>A number, or numbers, from <paramref name="min"/> to <paramref name="max"/> (both allowed).</summary>
    public TunableAttribute(double min, double max, string note)
    {
        Note = note;
        Min = min;
        Max = max;
    }

    public string Note { get; }

    public double Min { get; }

    public double Max { get; }

    public bool HasRange => !double.IsNaN(Min) && !double.IsNaN(Max);

    /// <summary>For a list: the fewest items it may hold.</summary>
    public int MinItems { get; set; }

    /// <summary>For a list: the most items it may hold.</summary>
    public int MaxItems { get; set; } = int.MaxValue;

    /// <summary>For text, or a list of texts: the only values allowed (null allows any).</summary>
    public string[]? Choices { get; set; }
}
