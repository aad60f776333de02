using Runfall.Engine.Core;

/// <summary>
/// A published reference (or callback). Its text shows what it refers to, for display only: reading a text back
/// keeps the current reference, since a name cannot stand for an object.
/// </summary>
[CopiedWithEntity]
public abstract class M_DataReference<T> : M_Data<T> where T : class?
{
    protected M_DataReference() { }

    protected M_DataReference(string name, T value) : base(name, value) { }

    public override T ParseValue(string v) => value;

    public override string OnGetStringValue() => value is null ? "" : Describe(value);

    /// <summary>The text shown for a set reference.</summary>
    protected abstract string Describe(T reference);
}
