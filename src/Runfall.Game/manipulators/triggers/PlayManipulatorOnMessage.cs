using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>
/// Plays the manipulator whenever a bus message of the class named <see cref="MessageName"/> is delivered (the
/// message's content is not read). The name is looked up among the game's message classes only; a name that
/// is none of them registers nothing, with one error line.
/// </summary>
public class PlayManipulatorOnMessage : Component
{
    public Manipulator? manipulator;

    /// <summary>Full class name of the message ("Namespace.Name", or the plain name outside any namespace).</summary>
    public string MessageName = "";

    protected override void OnStart()
    {
        var type = Msg.GetType(MessageName);
        if (type is null)
        {
            Log.Error($"PlayManipulatorOnMessage on {Name}: \"{MessageName}\" is no message class; it plays on nothing");
            return;
        }
        Msg.AddListener(type, OnMessage);
    }

    private void OnMessage(Message message) => ManipulatorCalls.Play(manipulator, this);
}
