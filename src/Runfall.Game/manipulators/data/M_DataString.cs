using Runfall.Engine.Core;

/// <summary>A published string; its text is the string itself.</summary>
[CopiedWithEntity]
public class M_DataString : M_Data<string?>
{
    public M_DataString() { }

    public M_DataString(string name, string? value = "") : base(name, value) { }

    public override string? ParseValue(string v) => v;

    public override string OnGetStringValue() => value ?? "";
}
