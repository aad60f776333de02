/// <summary>
/// Base of every bus message. The simple name of the message's own class is its key on the bus, so a
/// subclass's messages carry the subclass's name.
/// </summary>
public class Message
{
    public readonly string type;

    /// <summary>The number of <see cref="type"/> among the bus keys, for the bus's own fast lookup.</summary>
    internal readonly int keyIndex;

    /// <summary>How many times the bus holds this object now (queued or saved), so it knows when it is done with it.</summary>
    internal int held;

    public Message() => (type, keyIndex) = MessageKey.Of(GetType());

    /// <summary>
    /// Called once the bus holds the message no more: delivered from its queue or its saved list as often as it was
    /// put there, or dropped for want of listeners. A message its sender reuses goes back to the sender's pool here.
    /// </summary>
    internal virtual void Released() { }
}
