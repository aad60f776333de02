using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

/// <summary>
/// Blends a colour property of the manipulator's renderer from "FromColor" to "ToColor" over the life time. The
/// colour jumps to "FromColor" in the first update; the colour found at play only serves the reset.
/// </summary>
public class M_RendLerpColorOL : M_RendererBase
{
    public string ColorName = Material.BaseColorProperty;
    public AnimationCurve lerpCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public M_DataColor FromColor = new("FromColor");
    public M_DataColor ToColor = new("ToColor");

    /// <summary>The property's colour at the latest play.</summary>
    public Color InitialColor;

    public override List<M_Data> GetFields() => new() { FromColor, ToColor };

    public override void Play()
    {
        if (material is { } m) InitialColor = m.GetColor(ColorName);
    }

    public override void DoUpdate() =>
        material?.SetColor(ColorName, Color.Lerp(FromColor.value, ToColor.value, lerpCurve.Evaluate(GetRLifeTime())));

    public override void OnReset() => material?.SetColor(ColorName, InitialColor);
}
