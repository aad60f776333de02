using Runfall.Engine.Core;

/// <summary>A published flag: written "True" or "False"; read from "true"/"false" in any case, "1" or "0".</summary>
[CopiedWithEntity]
public class M_DataBool : M_Data<bool>
{
    public M_DataBool() { }

    public M_DataBool(string name, bool value = false) : base(name, value) { }

    public override bool ParseValue(string v)
    {
        string lower = v.ToLowerInvariant();
        if (lower == "true") return true;
        if (lower == "false") return false;
        if (v == "1") return true;
        if (v == "0") return false;
        return bool.TryParse(v, out bool parsed) ? parsed : KeepOnBadText(v);
    }

    public override string OnGetStringValue() => value ? "True" : "False";
}
