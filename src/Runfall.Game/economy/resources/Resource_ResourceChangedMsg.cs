/// <summary>An amount in the wallet changed; carries the amount after the change.</summary>
public class Resource_ResourceChangedMsg : Message
{
    public ResourceType resourceType;
    public int NewAmount;

    public Resource_ResourceChangedMsg(ResourceType resourceType, int newAmount)
    {
        this.resourceType = resourceType;
        NewAmount = newAmount;
    }
}
