/// <summary>Fires once per play, in the first update whose normalised life time is at or past <see cref="At"/>.</summary>
public abstract class ManipulatorTimedWorker : ManipulatorWorker
{
    public float At;
    public bool done;

    public abstract void TimedEvent();

    public override void Play() => done = false;

    public override void DoUpdate()
    {
        if (done || !(GetRLifeTime() >= At)) return;
        TimedEvent();
        done = true;
    }
}
