/// <summary>Stops another manipulator when its own plays, invoking that one's event only with <see cref="InvokeEvent"/>.</summary>
public class M_ManipulatorStopOnPlay : ManipulatorWorker
{
    public Manipulator? manipulator;
    public bool InvokeEvent = true;

    public override void Play() => ManipulatorCalls.Stop(manipulator, InvokeEvent, this);
}
