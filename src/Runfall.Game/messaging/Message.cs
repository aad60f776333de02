/// <summary>
/// Base of every bus message. The simple name of the message's own class is its key on the bus, so a
/// subclass's messages carry the subclass's name.
/// </summary>
public class Message
{
    public readonly string type;

    /// <summary>The number of <see cref="type"/> among the bus keys, for the bus's own fast lookup.</summary>
    internal readonly int keyIndex;

    public Message() => (type, keyIndex) = MessageKey.Of(GetType());
}
