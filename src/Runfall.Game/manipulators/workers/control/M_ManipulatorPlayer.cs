/// <summary>
/// Plays the listed manipulators when its own plays, resets them when it resets, and with
/// <see cref="StopOnStop"/> stops them (with their events) when it stops.
/// </summary>
public class M_ManipulatorPlayer : ManipulatorWorker
{
    public List<Manipulator> manipulators = new();
    public bool StopOnStop;

    public override void Play() => ManipulatorCalls.PlayAll(manipulators, this);

    public override void Stop()
    {
        if (StopOnStop) ManipulatorCalls.StopAll(manipulators, true, this);
    }

    public override void OnReset() => ManipulatorCalls.ResetAll(manipulators, this);
}
