using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;

/// <summary>
/// Plays a list of sprites on an image, each for at least <see cref="frameRate"/> seconds of whole frames (the rest
/// of a frame is dropped). Opening and closing play the same sequence. A looping sequence never completes; one
/// without <see cref="Loop"/> completes after its last sprite has had its time, and that sprite stays shown.
/// </summary>
public class SpriteAnimationUIAnimation : UIAnimation
{
    public UIImage? TargetImage;
    public List<Sprite> sprites = new();
    public float frameRate = 0.1f;
    public bool Loop;
    public bool UnscaledTime;
    private int CurrentFrame = -1;
    protected override FrameCalls FrameCallsWanted => WhileAnimating;
    private float timer;

    public int Frame => CurrentFrame;

    protected override void OnOpen() => Play();

    protected override void OnClose() => Play();

    // The sequence has no end state to jump to: forcing leaves it as it is.
    protected override void OnForceOpen() { }

    protected override void OnForceClose() { }

    protected override void OnUpdate()
    {
        if (!Animating) return;
        timer += UnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime;
        if (timer < frameRate) return;
        Advance();
        timer = 0f;
    }

    private void Play()
    {
        CurrentFrame = -1;
        Animating = true;
        Advance();
    }

    private void Advance()
    {
        int next = CurrentFrame + 1;
        if (Loop)
        {
            // Nothing to loop over (and no modulo by zero): the sequence stays idle.
            if (sprites.Count == 0)
            {
                Animating = false;
                Log.Error($"SpriteAnimationUIAnimation on {Name} has no sprites to loop; it stays idle.");
                return;
            }
            CurrentFrame = next % sprites.Count;
            Show(sprites[CurrentFrame]);
            return;
        }
        CurrentFrame = next;
        if (next >= sprites.Count)
        {
            Animating = false;
            Finished();
            return;
        }
        Show(sprites[next]);
    }

    private void Show(Sprite sprite)
    {
        if (TargetImage is not null) TargetImage.Sprite = sprite;
    }
}
