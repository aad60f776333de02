/// <summary>
/// Plays another manipulator once per play, in the first update whose clock is at or past <see cref="After"/>
/// seconds (an After of 0 plays it in the first update).
/// </summary>
public class M_PlayManipulatorAfter : ManipulatorWorker
{
    public Manipulator? manipulator;
    public float After;
    public bool done;

    public override void Play() => done = false;

    public override void DoUpdate()
    {
        if (done || !(GetTime() >= After)) return;
        done = true;
        ManipulatorCalls.Play(manipulator, this);
    }
}
