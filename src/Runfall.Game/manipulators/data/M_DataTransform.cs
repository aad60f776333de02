using Runfall.Engine.Core;

/// <summary>A published transform reference; its text is the entity's name.</summary>
[CopiedWithEntity]
public class M_DataTransform : M_DataReference<Transform?>
{
    public M_DataTransform() { }

    public M_DataTransform(string name, Transform? value = null) : base(name, value) { }

    protected override string Describe(Transform? reference) => reference!.Entity.Name;
}
