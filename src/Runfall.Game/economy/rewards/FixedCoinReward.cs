using Runfall.Engine.Core;

/// <summary>Always the same number of coins.</summary>
[CopiedWithEntity]
public class FixedCoinReward : CoinReward
{
    public int amount;

    public override int GetAmount() => amount;
}
