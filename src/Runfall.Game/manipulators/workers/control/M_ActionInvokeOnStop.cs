/// <summary>
/// Calls the callback held in "ActionToInvoke" when its manipulator stops. Code sets the callback through the
/// manipulator's table: <c>Set&lt;Action&gt;("ActionToInvoke", callback)</c>.
/// </summary>
public class M_ActionInvokeOnStop : ManipulatorWorker
{
    public M_DataAction ActionToInvoke = new("ActionToInvoke");

    public override List<M_Data> GetFields() => new() { ActionToInvoke };

    public override void Stop() => ActionToInvoke.value?.Invoke();
}
