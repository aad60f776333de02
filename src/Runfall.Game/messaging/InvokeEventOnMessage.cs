using Runfall.Engine.Core;

/// <summary>
/// Lets a designer react to a bus message by name: fires <see cref="eventToInvoke"/> whenever the message
/// class named by <see cref="MsgName"/> is delivered, or only the first time when <see cref="OneTime"/>.
/// </summary>
public class InvokeEventOnMessage : Component
{
    /// <summary>Full class name of the message ("Namespace.Name", or the plain name outside any namespace).</summary>
    public string MsgName = "";

    public bool OneTime;

    public InspectorEvent? eventToInvoke = new();

    protected override void OnStart() => Msg.AddListener(Msg.GetType(MsgName), OnMessage);

    private void OnMessage(Message message)
    {
        eventToInvoke?.Invoke();
        // Removing ourselves during the walk means the handler behind us misses this one delivery.
        if (OneTime) Msg.RemoveListener(Msg.GetType(MsgName), OnMessage);
    }
}
