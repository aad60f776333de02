using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;
using Runfall.Engine.UI;

namespace KelpLib.GameTemplate;

/// <summary>
/// The finish's tap bar. Every tap adds one to the count (up to the request's maximum); while any taps are
/// counted one wears off every interval, whatever the tapping. The image's fill glides toward the count's share
/// of the maximum and takes its colour from the gradient; closing reports the fill it has reached.
/// </summary>
public class RepeatedTapBar : Component
{
    public UIAnimation? UI;
    public Manipulator? HandManipulator;
    public UIImage? fillImage;
    public RepeatedTapBar_Start? startData;
    public bool activated;
    public int currentTaps;
    public float timer;
    public float targetFill;
    public float velocity;

    /// <summary>The fill's smooth time in frames: the smoothing takes this times the frame time.</summary>
    public float fillSpeed = 10f;

    public Gradient colorGradient = new();

    protected override void OnStart()
    {
        Msg.AddListener<RepeatedTapBar_Start>(OnStart);
        Msg.AddListener<RepeatedTapBar_End>(OnEnd);
    }

    protected override void OnDestroy()
    {
        Msg.RemoveListener<RepeatedTapBar_Start>(OnStart);
        Msg.RemoveListener<RepeatedTapBar_End>(OnEnd);
    }

    public float Fill => fillImage?.FillAmount ?? 0f;

    private void OnStart(Message message)
    {
        startData = (RepeatedTapBar_Start)message;
        UI?.Open();
        HandManipulator?.Play();
        activated = true;
    }

    private void OnEnd(Message message)
    {
        // Without a request there is nobody to report to, and the bar was never opened.
        if (startData is null) return;
        activated = false;
        UI?.Close();
        startData.OnDone?.Invoke(Fill);
    }

    protected override void OnUpdate()
    {
        if (!activated || startData is null) return;
        int maxTaps = startData.MaxTaps;
        // A press on the screen's buttons (the pause panel) is not a tap; keys and pads tap through the pointer.
        if (Input.PointerPressed && !Input.PointerOverUI)
        {
            startData.OnTap?.Invoke();
            currentTaps = Math.Clamp(currentTaps + 1, 0, Math.Max(maxTaps, 0));
            targetFill = Share(currentTaps, maxTaps);
        }
        if (startData.ShouldDecreaseTaps && currentTaps > 0)
        {
            timer += Time.DeltaTime;
            if (timer >= startData.DecreaseTapsTimer)
            {
                currentTaps -= 1;
                timer = 0f;
                targetFill = Share(currentTaps, maxTaps);
            }
        }
        if (fillImage is null) return;
        float dt = Time.DeltaTime;
        fillImage.FillAmount = SmoothDamp.Float(fillImage.FillAmount, targetFill, ref velocity, fillSpeed * dt, dt);
        fillImage.Color = colorGradient.Evaluate(fillImage.FillAmount);
    }

    private float Share(int taps, int maxTaps)
    {
        if (maxTaps > 0) return (float)taps / maxTaps;
        Log.Error($"{this}: a tap bar needs at least one tap to fill (MaxTaps {maxTaps}); it stays empty");
        return 0f;
    }
}
