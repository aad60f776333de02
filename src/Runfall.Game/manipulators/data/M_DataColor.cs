using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

/// <summary>
/// A published colour; its text is RRGGBBAA in upper-case hexadecimal (each channel × 255, rounded, limited to
/// 0..255), for display only: reading a text back keeps the current colour.
/// </summary>
[CopiedWithEntity]
public class M_DataColor : M_Data<Color>
{
    public M_DataColor() { }

    public M_DataColor(string name, Color value = default) : base(name, value) { }

    public override Color ParseValue(string v) => value;

    public override string OnGetStringValue() =>
        $"{Channel(value.R):X2}{Channel(value.G):X2}{Channel(value.B):X2}{Channel(value.A):X2}";

    private static int Channel(float c)
    {
        float scaled = MathF.Round(c * 255f, MidpointRounding.AwayFromZero);
        return !(scaled > 0f) ? 0 : scaled > 255f ? 255 : (int)scaled;
    }
}
