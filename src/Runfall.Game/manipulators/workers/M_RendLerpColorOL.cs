using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

/// <summary>Blends a colour property of the manipulator's renderer from one colour to another over the life time.</summary>
public class M_RendLerpColorOL : M_RendererBase
{
    public string ColorName = Material.BaseColorProperty;
    public AnimationCurve lerpCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Color FromColor = Color.White;
    public Color ToColor = Color.White;

    /// <summary>The property's colour at the latest play.</summary>
    public Color InitialColor;

    public override void Play()
    {
        if (material is { } m) InitialColor = m.GetColor(ColorName);
    }

    public override void DoUpdate()
    {
        if (material is not { } m) return;
        m.SetColor(ColorName, Color.Lerp(FromColor, ToColor, lerpCurve.Evaluate(GetRLifeTime())));
    }
}
