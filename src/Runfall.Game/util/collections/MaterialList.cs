/*
 * Fixes the generic list wrapper's element type to materials, inheriting all its behaviour.
 */
using Runfall.Engine.Core;
using Runfall.Engine.Rendering;

/// <summary>A <see cref="SerializableList{T}"/> of materials.</summary>
[CopiedWithEntity]
public class MaterialList : SerializableList<Material>
{
    public MaterialList() { }

    /// <summary>
    /// Wraps the caller's own list, not a copy.
    /// </summary>
    public MaterialList(List<Material> list) : base(list) { }
}
