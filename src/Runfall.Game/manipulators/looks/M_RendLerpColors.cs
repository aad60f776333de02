using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

/// <summary>Blends a colour property from one plain colour to another (channels may exceed 1 for a glow) over the life time.</summary>
public class M_RendLerpHDRColorOL : M_RendererBase
{
    public string ColorName = Material.BaseColorProperty;
    public AnimationCurve lerpCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Color fromColor;
    public Color toColor;
    public Color InitialColor;

    public override void Play()
    {
        if (material is { } m) InitialColor = m.GetColor(ColorName);
    }

    public override void DoUpdate() => material?.SetColor(ColorName, Color.Lerp(fromColor, toColor, lerpCurve.Evaluate(GetRLifeTime())));

    public override void OnReset() => material?.SetColor(ColorName, InitialColor);
}

/// <summary>
/// Swings a colour property between "FromColor" and "ToColor" by |sin(clock / <see cref="RepeatTime"/>)|: a
/// ping-pong that repeats every π × <see cref="RepeatTime"/> seconds. A repeat time of 0 or less holds "FromColor".
/// </summary>
public class M_RendLerpColor : M_RendererBase
{
    public string ColorName = Material.BaseColorProperty;
    public float RepeatTime = 1f;
    public M_DataColor FromColor = new("FromColor");
    public M_DataColor ToColor = new("ToColor");
    public Color InitialColor;

    public override List<M_Data> GetFields() => new() { FromColor, ToColor };

    public override void Play()
    {
        if (material is { } m) InitialColor = m.GetColor(ColorName);
    }

    public override void DoUpdate()
    {
        float t = RepeatTime > 0f ? MathF.Abs(MathF.Sin(GetTime() / RepeatTime)) : 0f;
        material?.SetColor(ColorName, Color.Lerp(FromColor.value, ToColor.value, t));
    }

    public override void OnReset() => material?.SetColor(ColorName, InitialColor);
}

/// <summary>Blends a colour property of a given renderer's material (looked up at every update) over the life time.</summary>
public class M_RendPLerpColorOL : ManipulatorWorker
{
    public IRenderer? rendererToManipulate;
    public int MaterialIndex;
    public string ColorName = Material.BaseColorProperty;
    public AnimationCurve lerpCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public M_DataColor FromColor = new("FromColor");
    public M_DataColor ToColor = new("ToColor");
    private bool _reported;

    public override List<M_Data> GetFields() => new() { FromColor, ToColor };

    public override void DoUpdate() =>
        this.MaterialAt(rendererToManipulate, MaterialIndex, ref _reported)?.SetColor(ColorName, Color.Lerp(FromColor.value, ToColor.value, lerpCurve.Evaluate(GetRLifeTime())));
}

/// <summary>Blends a renderer's colour property from the colour it had at play to "ToColor".</summary>
public class M_RendLerpColorOLFromCurrent : ManipulatorWorker
{
    public IRenderer? rendererToManipulate;
    public int MaterialIndex;
    public string ColorName = Material.BaseColorProperty;
    public AnimationCurve lerpCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public M_DataColor ToColor = new("ToColor");
    public Color InitialColor;
    private bool _reported;

    public override List<M_Data> GetFields() => new() { ToColor };

    public override void Play()
    {
        if (Mat() is { } m) InitialColor = m.GetColor(ColorName);
    }

    public override void DoUpdate() => Mat()?.SetColor(ColorName, Color.Lerp(InitialColor, ToColor.value, lerpCurve.Evaluate(GetRLifeTime())));

    public override void OnReset() => Mat()?.SetColor(ColorName, InitialColor);

    private IMaterial? Mat() => this.MaterialAt(rendererToManipulate, MaterialIndex, ref _reported);
}

/// <summary>
/// Takes a renderer's colour property from its colour at play to "ToColor" at half the life time and back again,
/// always fully opaque.
/// </summary>
public class M_RendLerpColorOLFromCurrentToCurrent : ManipulatorWorker
{
    public IRenderer? rendererToManipulate;
    public int MaterialIndex;
    public string ColorName = Material.BaseColorProperty;
    public M_DataColor ToColor = new("ToColor");
    public Color InitialColor;
    public Gradient colorGradient = new();
    private bool _reported;
    private static readonly GradientAlphaKey[] OpaqueKeys = { new(1f, 0f), new(1f, 0.5f), new(1f, 1f) };
    // This worker's own (a copy of the entity shares the public gradient it was given), made with room for its keys.
    private readonly GradientColorKey[] _colorKeys = new GradientColorKey[3];
    private readonly Gradient _gradient = new(new GradientColorKey[3], OpaqueKeys);

    public override List<M_Data> GetFields() => new() { ToColor };

    public override void Play()
    {
        if (Mat() is { } m) InitialColor = m.GetColor(ColorName);
        // The keys change at every play: the worker's own gradient takes them in place rather than a new one made.
        _colorKeys[0] = new GradientColorKey(InitialColor, 0f);
        _colorKeys[1] = new GradientColorKey(ToColor.value, 0.5f);
        _colorKeys[2] = new GradientColorKey(InitialColor, 1f);
        _gradient.SetKeys(_colorKeys, OpaqueKeys);
        colorGradient = _gradient;
    }

    public override void DoUpdate() => Mat()?.SetColor(ColorName, colorGradient.Evaluate(GetRLifeTime()).WithAlpha(1f));

    public override void OnReset() => Mat()?.SetColor(ColorName, InitialColor);

    private IMaterial? Mat() => this.MaterialAt(rendererToManipulate, MaterialIndex, ref _reported);
}

/// <summary>Sets a material's main colour to one colour of a list, chosen at random, at play.</summary>
public class M_MaterialSetRandomColorFromList : ManipulatorWorker
{
    public IMaterial? myMaterial;
    public List<Color> Colors = new();
    private bool _reported;

    public override void Play()
    {
        if (!this.Present(myMaterial, "material", ref _reported) || Colors.Count == 0)
        {
            if (Colors.Count == 0) Runfall.Engine.Logging.Log.Error($"M_MaterialSetRandomColorFromList on {Name}: no colours to pick from");
            return;
        }
        myMaterial!.SetColor(Material.BaseColorProperty, Colors.GetRandom());
    }
}
