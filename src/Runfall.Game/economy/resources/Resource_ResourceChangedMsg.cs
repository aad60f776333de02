/// <summary>
/// An amount in the wallet changed; carries the amount after the change. The wallet's own messages are lent to the
/// handlers for the delivery and reused for a later change once the bus is done with them (coins change many times a
/// level), so a handler that wants an amount later keeps the number, not the message.
/// </summary>
public class Resource_ResourceChangedMsg : Message
{
    private static readonly Stack<Resource_ResourceChangedMsg> Free = new(16);

    public ResourceType resourceType;
    public int NewAmount;
    private bool _pooled;

    public Resource_ResourceChangedMsg(ResourceType resourceType, int newAmount)
    {
        this.resourceType = resourceType;
        NewAmount = newAmount;
    }

    /// <summary>A change message from the wallet's pool (a new one when every one is still with the bus).</summary>
    internal static Resource_ResourceChangedMsg Take(ResourceType resourceType, int newAmount)
    {
        if (!Free.TryPop(out var message)) return new Resource_ResourceChangedMsg(resourceType, newAmount) { _pooled = true };
        message.resourceType = resourceType;
        message.NewAmount = newAmount;
        return message;
    }

    internal override void Released()
    {
        if (_pooled) Free.Push(this);
    }
}
