using Runfall.Engine.Core;

/// <summary>
/// A named value a worker publishes in its manipulator's table, with a text form for the editor. This base holds
/// no value; the typed values derive from it.
/// </summary>
[CopiedWithEntity]
public class M_Data
{
    public string name = "";
    public string ValueString = "";

    /// <summary>Reads the value back from <see cref="ValueString"/>.</summary>
    public virtual void SetValue() { }

    /// <summary>Writes the value's text form into <see cref="ValueString"/>.</summary>
    public virtual void GetStringValue() { }

    public virtual void SetValue<T>(T value) { }

    public virtual object? GetValue() => null;

    /// <summary>The type of value this entry holds, so the table can refuse a value of another type; null when unknown.</summary>
    public virtual Type? ValueType => null;
}
