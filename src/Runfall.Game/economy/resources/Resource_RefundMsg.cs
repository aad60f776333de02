/// <summary>Asks the wallet to give an amount back.</summary>
public class Resource_RefundMsg : Message
{
    public ResourceType RefundType;
    public int RefundAmount;

    public Resource_RefundMsg(ResourceType type, int RefundAmount)
    {
        RefundType = type;
        this.RefundAmount = RefundAmount;
    }
}
