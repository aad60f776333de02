using Runfall.Engine.Core;

/// <summary>A published float; its text is the shortest invariant form that reads back as the same float.</summary>
[CopiedWithEntity]
public class M_DataFloat : M_Data<float>
{
    public M_DataFloat() { }

    public M_DataFloat(string name, float value = 0f) : base(name, value) { }

    public override float ParseValue(string v) => DataText.TryFloat(v, out float parsed) ? parsed : KeepOnBadText(v);

    public override string OnGetStringValue() => DataText.Float(value);
}
