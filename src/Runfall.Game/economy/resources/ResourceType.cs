/// <summary>The kinds of resource in the wallet.</summary>
public enum ResourceType
{
    Coin = 0,
    Gem = 1,
}
