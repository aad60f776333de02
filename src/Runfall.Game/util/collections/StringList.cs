using Runfall.Engine.Core;

/// <summary>A <see cref="SerializableList{T}"/> of texts.</summary>
[CopiedWithEntity]
public class StringList : SerializableList<string>
{
    public StringList() { }

    public StringList(List<string> list) : base(list) { }
}
