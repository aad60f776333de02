/// <summary>Invokes its event once the normalised life time is strictly past AtTime, and with MoreThanOnce again every AtTime.</summary>
public class M_EventInvokeEvery : M_LTTimedEvent
{
    public InspectorEvent? Event = new();

    public override void DoEvent() => Event?.Invoke();
}
