/// <summary>Invokes its event when its manipulator plays.</summary>
public class M_EventInvokeOnPlay : ManipulatorWorker
{
    public InspectorEvent? EventToInvoke = new();

    public override void Play() => EventToInvoke?.Invoke();
}
