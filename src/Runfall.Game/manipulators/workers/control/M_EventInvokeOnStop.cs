/// <summary>Invokes its event when its manipulator stops.</summary>
public class M_EventInvokeOnStop : ManipulatorWorker
{
    public InspectorEvent? EventToInvoke = new();

    public override void Stop() => EventToInvoke?.Invoke();
}
