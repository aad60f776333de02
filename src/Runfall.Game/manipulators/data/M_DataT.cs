using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>
/// A published value of type <typeparamref name="T"/>. Workers read <see cref="value"/> directly; the table reads
/// and writes it through the untyped operations of <see cref="M_Data"/>. Text that does not read as a
/// <typeparamref name="T"/> and objects of another type leave the value as it is, with one error line.
/// </summary>
[CopiedWithEntity]
public abstract class M_Data<T> : M_Data
{
    public T value = default!;

    protected M_Data() { }

    protected M_Data(string name) => this.name = name;

    protected M_Data(string name, T value)
    {
        this.name = name;
        this.value = value;
    }

    /// <summary>The value that <paramref name="v"/> writes, or the current value when it is not such a text.</summary>
    public abstract T ParseValue(string v);

    /// <summary>The value's text form, as <see cref="M_Data.ValueString"/> shows it.</summary>
    public abstract string OnGetStringValue();

    /// <summary>
    /// The value held by <paramref name="k"/>: values are taken by value, references as they are; an empty
    /// reference is accepted only where the type can be empty. Anything else keeps the current value.
    /// </summary>
    public virtual T ParseValue(object? k)
    {
        if (k is T typed) return typed;
        if (k is null && default(T) is null) return default!;
        Log.Error($"{GetType().Name} \"{name}\": a {(k is null ? "empty value" : k.GetType().Name)} is not a {typeof(T).Name}; the value is kept");
        return value;
    }

    public override void SetValue() => value = ParseValue(ValueString);

    public override void GetStringValue() => ValueString = OnGetStringValue();

    public override void SetValue<TValue>(TValue k) => value = ParseValue((object?)k);

    public override object? GetValue() => value;

    public override Type? ValueType => typeof(T);

    /// <summary>The current value, with the error line for a text that is not of this type.</summary>
    protected T KeepOnBadText(string text)
    {
        Log.Error($"{GetType().Name} \"{name}\": '{text}' is not a {typeof(T).Name} text; the value is kept");
        return value;
    }
}
