using Runfall.Engine.Core;

/// <summary>A published 32-bit integer; text in decimal digits, invariant culture.</summary>
[CopiedWithEntity]
public class M_DataInt : M_Data<int>
{
    public M_DataInt() { }

    public M_DataInt(string name, int value = 0) : base(name, value) { }

    public override int ParseValue(string v) => DataText.TryInt(v, out int parsed) ? parsed : KeepOnBadText(v);

    public override string OnGetStringValue() => DataText.Int(value);
}
