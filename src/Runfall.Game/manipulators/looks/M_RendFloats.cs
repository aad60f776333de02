using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

/// <summary>Blends a float property of the manipulator's renderer from "LerpFrom" to "LerpTo" (optionally from its value at play).</summary>
public class M_RendLerpFloatTwoOL : M_RendererBase
{
    public string VectorName = "";
    public bool FromCurrent;
    public M_DataFloat From = new("LerpFrom");
    public M_DataFloat To = new("LerpTo");
    public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public override List<M_Data> GetFields() => new() { From, To };

    public override void Play()
    {
        if (FromCurrent && material is { } m) From.value = m.GetFloat(VectorName);
    }

    public override void DoUpdate() =>
        material?.SetFloat(VectorName, MathUtil.Lerp(From.value, To.value, MathUtil.Clamp01(Curve.Evaluate(GetRLifeTime()))));
}

/// <summary>At play sets a float property to a random value between "RandomFrom" and "RandomTo", with a random sign when asked.</summary>
public class M_RendSetFloatRandomBetweenOnPlay : M_RendererBase
{
    public string FloatName = "";
    public M_DataFloat From = new("RandomFrom");
    public M_DataFloat To = new("RandomTo");
    public bool RandomizeSign;

    public override List<M_Data> GetFields() => new() { From, To };

    public override void Play()
    {
        var random = SharedRandom.Source;
        float v = random.Range(From.value, To.value);
        float s = RandomizeSign && random.Range(-10, 10) < 0 ? -1f : 1f;
        material?.SetFloat(FloatName, v * s);
    }
}

/// <summary>Blends a float property of a mesh renderer's material from <see cref="from"/> to <see cref="to"/> at the normalised life time.</summary>
public class M_RendererChangeFloatOL : ManipulatorWorker
{
    public MeshRenderer? render;
    public int materialIndex;
    public float from;
    public float to;
    public string floatName = "";
    private bool _reported;

    public override void DoUpdate() =>
        this.MaterialAt(render, materialIndex, ref _reported)?.SetFloat(floatName, MathUtil.Lerp(from, to, MathUtil.Clamp01(GetRLifeTime())));
}

/// <summary>Kept for old effects: it only notes that the surface switch is gone.</summary>
public class M_RendChangeSurfaceTypeOnPlay : M_RendererBase
{
    public override void Play() => Log.Info("Commented");
}

/// <summary>
/// Turns the hue of a material's colour property a little in every update (tenths of a degree:
/// <see cref="IncreaseBy"/> plus "ExtraIncreaseBy"), keeping saturation and value from play.
/// </summary>
public class M_MatIncreaseHueOL : ManipulatorWorker
{
    public M_DataMaterial material = new("material");
    public M_DataFloat ExtraIncreaseBy = new("ExtraIncreaseBy");
    public float IncreaseBy;
    public string ColorName = Material.BaseColorProperty;
    public float OH, OS, OV;
    public float H, S, V;
    private bool _reported;

    public override List<M_Data> GetFields() => new() { material, ExtraIncreaseBy };

    public override void Play()
    {
        if (!this.Present(material.value, "material", ref _reported)) return;
        (OH, OS, OV) = material.value!.GetColor(ColorName).ToHsv();
        (H, S, V) = (OH, OS, OV);
    }

    public override void DoUpdate()
    {
        if (!this.Present(material.value, "material", ref _reported)) return;
        float h = H + (IncreaseBy + ExtraIncreaseBy.value) / 3600f;
        H = h - MathF.Floor(h);
        material.value!.SetColor(ColorName, Color.FromHsv(H, S, V));
    }

    public override void OnReset() => material.value?.SetColor(ColorName, Color.FromHsv(OH, OS, OV));
}
