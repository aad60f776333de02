using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;

/// <summary>Blends a UI image's colour from "StartColor" to "EndColor" over the life time.</summary>
public class M_ImageColorLerpOL : ManipulatorWorker
{
    public UIImage? image;
    public M_DataColor StartColor = new("StartColor");
    public M_DataColor EndColor = new("EndColor");
    public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    private bool _reported;

    public override void DoUpdate()
    {
        if (this.Present(image, "image", ref _reported)) image!.Color = Color.Lerp(StartColor.value, EndColor.value, Curve.Evaluate(GetRLifeTime()));
    }
}

/// <summary>Fills a UI image from "From" to "To" over the life time.</summary>
public class M_ImageFillAmountLerpOL : M_LerpTwoFloatOL
{
    public UIImage? image;
    private bool _reported;

    public override void SetValue(float value)
    {
        if (this.Present(image, "image", ref _reported)) image!.FillAmount = value;
    }

    public override float GetCurrent() => image?.FillAmount ?? 0f;
}

/// <summary>
/// Shows the sprites of a list one after another: sprite i when the life time reaches i / N. The last sprite is shown
/// only with <see cref="StopOnDone"/>, and showing it stops the manipulator; the sequence never reads past its list.
/// </summary>
public class M_ImageSpriteSequenceOL : ManipulatorWorker
{
    public UIImage? image;
    public List<Sprite> sprites = new();
    public float timer;
    public float nextTimer;
    public int CurrentIndex;
    public bool StopOnDone;
    private bool _reported;

    public override void Play()
    {
        nextTimer = 0f;
        CurrentIndex = 0;
        if (sprites.Count == 0)
        {
            Log.Error($"M_ImageSpriteSequenceOL on {Name}: no sprites; the sequence does nothing");
            return;
        }
        timer = 1f / sprites.Count;
        ShowNext();
    }

    public override void DoUpdate()
    {
        if (sprites.Count > 0 && GetRLifeTime() >= nextTimer) ShowNext();
    }

    private void ShowNext()
    {
        int n = sprites.Count;
        if (CurrentIndex >= n - 1)
        {
            if (!StopOnDone) return;
            settings?.Stop(true);
        }
        if (CurrentIndex >= n) return; // already at the end: nothing more to show
        if (this.Present(image, "image", ref _reported)) image!.Sprite = sprites[CurrentIndex];
        CurrentIndex += 1;
        nextTimer += timer;
    }
}

/// <summary>
/// Raises a UI image's alpha by "IncreaseBy" in every update while the life time is behind the next threshold, which
/// moves on by "IncreaseEvery" each time.
/// </summary>
public class M_ImagesIncreaseAlphaBy : ManipulatorWorker
{
    public UIImage? image;
    public M_DataFloat IncreaseBy = new("IncreaseBy");
    public M_DataFloat IncreaseEvery = new("IncreaseEvery");
    public float timer;
    private bool _reported;

    public override List<M_Data> GetFields() => new() { IncreaseBy, IncreaseEvery };

    public override void Play() => timer = IncreaseEvery.value;

    public override void DoUpdate()
    {
        if (!(timer > GetRLifeTime())) return;
        timer += IncreaseEvery.value;
        if (this.Present(image, "image", ref _reported)) image!.Color = image.Color.WithAlpha(image.Color.A + IncreaseBy.value);
    }
}

/// <summary>Raises a UI image's alpha by "IncreaseBy" at play.</summary>
public class M_ImagesIncreaseAlphaOnPlay : ManipulatorWorker
{
    public UIImage? image;
    public M_DataFloat IncreaseBy = new("IncreaseBy");
    private bool _reported;

    public override List<M_Data> GetFields() => new() { IncreaseBy };

    public override void Play()
    {
        if (this.Present(image, "image", ref _reported)) image!.Color = image.Color.WithAlpha(image.Color.A + IncreaseBy.value);
    }
}

/// <summary>Sets every sprite renderer of a list shown or hidden by "Status" at play.</summary>
public class M_SRendSetListEnabledOnPlay : ManipulatorWorker
{
    public List<SpriteRenderer> Renderers = new();
    public M_DataBool Status = new("Status");

    public override void Play()
    {
        for (int i = 0; i < Renderers.Count; i++) Renderers[i].Enabled = Status.value;
    }
}
