using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;

/// <summary>Blends a label's colour from "FromColor" to "ToColor" over the life time; the kinds differ in the label they colour.</summary>
public abstract class M_LabelLerpColorOL<TLabel> : ManipulatorWorker where TLabel : class
{
    public TLabel? text;
    public M_DataColor From = new("FromColor");
    public M_DataColor To = new("ToColor");
    public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    private bool _reported;

    public override List<M_Data> GetFields() => new() { From, To };

    protected abstract void Apply(TLabel label, Color color);

    public override void DoUpdate()
    {
        if (this.Present(text, "label", ref _reported)) Apply(text!, Color.Lerp(From.value, To.value, Curve.Evaluate(GetRLifeTime())));
    }
}

/// <summary>Blends a 3D label's colour from "FromColor" to "ToColor" over the life time.</summary>
public class M_TextLerpColorOL : M_LabelLerpColorOL<TextLabel3D>
{
    protected override void Apply(TextLabel3D label, Color color) => label.Color = color;
}

/// <summary>Blends a UI label's colour from "FromColor" to "ToColor" over the life time.</summary>
public class M_UITextLerpColorOL : M_LabelLerpColorOL<UIText>
{
    protected override void Apply(UIText label, Color color) => label.Color = color;
}

/// <summary>Sets a 3D label's colour to "Color" at play.</summary>
public class M_TextSetColorOnPlay : ManipulatorWorker
{
    public TextLabel3D? text;
    public M_DataColor color = new("Color");
    private bool _reported;

    public override List<M_Data> GetFields() => new() { color };

    public override void Play()
    {
        if (this.Present(text, "label", ref _reported)) text!.Color = color.value;
    }
}

/// <summary>Blends the bloom intensity of a post-processing profile from "BloomFrom" to "BloomTo" over the life time.</summary>
public class M_PPLerpBloomOL : ManipulatorWorker
{
    public M_DataFloat From = new("BloomFrom");
    public M_DataFloat To = new("BloomTo");
    public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public PostProcessProfile? profile;
    public BloomSettings? bloom;

    public override List<M_Data> GetFields() => new() { From, To };

    public override void Play()
    {
        bloom = null;
        if (profile is not null && profile.TryGetBloom(out var found)) bloom = found;
        else Log.Error($"M_PPLerpBloomOL on {Name}: {(profile is null ? "no profile" : "the profile has no bloom")}; the bloom is left as it is");
    }

    public override void DoUpdate()
    {
        if (bloom is not null) bloom.Intensity = MathUtil.Lerp(From.value, To.value, MathUtil.Clamp01(Curve.Evaluate(GetRLifeTime())));
    }
}
