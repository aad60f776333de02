using Runfall.Engine.Core;

/// <summary>
/// A published list (a reference to it). Its text only describes the list's type, for display; reading a text back
/// keeps the current list.
/// </summary>
[CopiedWithEntity]
public class M_DataList<T> : M_DataReference<List<T>?>
{
    public M_DataList() { }

    public M_DataList(string name, List<T>? value = null) : base(name, value) { }

    protected override string Describe(List<T>? reference) => $"List<{typeof(T).Name}> ({reference!.Count})";
}
