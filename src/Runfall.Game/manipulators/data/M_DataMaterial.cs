using Runfall.Engine.Core;
using Runfall.Engine.Rendering;

/// <summary>A published material reference; its text is the material's name.</summary>
[CopiedWithEntity]
public class M_DataMaterial : M_DataReference<IMaterial?>
{
    public M_DataMaterial() { }

    public M_DataMaterial(string name, IMaterial? value = null) : base(name, value) { }

    protected override string Describe(IMaterial? reference) => reference is Material m ? m.Name : reference!.ToString() ?? "";
}
