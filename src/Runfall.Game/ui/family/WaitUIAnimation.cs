/// <summary>
/// A pause in a sequence of screen elements: opening takes <see cref="Seconds"/> of scaled time and shows nothing;
/// closing is at once. Put first in a sequence, it holds back what follows (the end screen waits for the landed
/// section's effect to be seen).
/// </summary>
public class WaitUIAnimation : UIAnimation
{
    public float Seconds = 0.5f;

    private readonly Action _finished;

    public WaitUIAnimation() => _finished = Finished; // one delegate for every opening

    protected override void OnOpen()
    {
        CancelCalls();
        CallAfter(_finished, Seconds);
    }

    protected override void OnClose()
    {
        CancelCalls();
        Finished();
    }

    protected override void OnForceOpen() => CancelCalls();

    protected override void OnForceClose() => CancelCalls();
}
