/// <summary>
/// Base of every bus message. The simple name of the message's own class is its key on the bus, so a
/// subclass's messages carry the subclass's name.
/// </summary>
public class Message
{
    public readonly string type;

    public Message() => type = GetType().Name;
}
