/// <summary>A <see cref="SerializableList{T}"/> of texts.</summary>
[Serializable]
public class StringList : SerializableList<string>
{
    public StringList() { }

    public StringList(List<string> list) : base(list) { }
}
