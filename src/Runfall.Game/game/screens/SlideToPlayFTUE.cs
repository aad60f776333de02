using Runfall.Engine.Core;
using Runfall.Engine.UI;

/// <summary>
/// A first-time hint: a slider that swings from the middle to a random end, then between the ends for ever,
/// one swing a second, showing the player to drag sideways.
/// </summary>
public class SlideToPlayFTUE : Component
{
    public const float FirstSwingSeconds = 0.5f;
    public const float SwingSeconds = 1f;

    public UISlider? slider;
    public float targetValue;
    public FloatLerp sliderLerp = new();

    private readonly Action _play;

    public SlideToPlayFTUE() => _play = Play;

    protected override void OnStart()
    {
        targetValue = Random.Range(0, 2);
        sliderLerp.SetDuration(FirstSwingSeconds);
        sliderLerp.From = 0.5f;
        sliderLerp.To = targetValue;
        sliderLerp.Start(_play);
    }

    protected override void OnUpdate()
    {
        float value = sliderLerp.GetValue();
        if (slider is not null) slider.Value = value;
    }

    private void Play()
    {
        sliderLerp.From = sliderLerp.To;
        sliderLerp.To = MathF.Abs(1f - sliderLerp.From);
        sliderLerp.SetDuration(SwingSeconds);
        sliderLerp.Start(_play);
    }
}
