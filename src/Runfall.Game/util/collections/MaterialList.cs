using Runfall.Engine.Rendering;

/// <summary>A <see cref="SerializableList{T}"/> of materials.</summary>
[Serializable]
public class MaterialList : SerializableList<Material>
{
    public MaterialList() { }

    public MaterialList(List<Material> list) : base(list) { }
}
