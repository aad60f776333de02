using Runfall.Engine.Core;

/// <summary>A published entity reference; its text is always empty.</summary>
[CopiedWithEntity]
public class M_DataEntity : M_DataReference<Entity?>
{
    public M_DataEntity() { }

    public M_DataEntity(string name, Entity? value = null) : base(name, value) { }

    protected override string Describe(Entity? reference) => "";
}
