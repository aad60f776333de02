using Runfall.Engine.Core;
using Runfall.Engine.Input;

/// <summary>Queues a new message of the class named by <see cref="MsgName"/> whenever <see cref="keyCode"/> goes down.</summary>
public class InvokeMessageOnKey : Component
{
    /// <summary>Full class name of the message ("Namespace.Name", or the plain name outside any namespace).</summary>
    public string MsgName = "";

    public Key keyCode;

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(keyCode)) return;
        var message = Msg.GetMessage(MsgName);
        if (message is not null) Msg.QueueMsg(message);
    }
}
