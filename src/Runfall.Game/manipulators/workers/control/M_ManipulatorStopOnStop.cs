/// <summary>Stops another manipulator, with its event, when its own stops.</summary>
public class M_ManipulatorStopOnStop : ManipulatorWorker
{
    public Manipulator? manipulator;

    public override void Stop() => ManipulatorCalls.Stop(manipulator, true, this);
}
