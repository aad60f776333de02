using Runfall.Engine.Core;

/// <summary>
/// A number of coins in <see cref="MinAmount"/>..<see cref="MaxAmount"/> − 1, drawn on the first request and kept
/// for the life of the asset (a reset does not draw again).
/// </summary>
[CopiedWithEntity]
public class RandomCoinReward : CoinReward
{
    public int MinAmount;
    public int MaxAmount;
    public int amount = -1;

    // Kept apart from the amount: a range that reaches below zero may draw −1, which must stay drawn too.
    private bool drawn;

    public override int GetAmount()
    {
        if (drawn) return amount;
        amount = SharedRandom.Source.Range(MinAmount, MaxAmount);
        drawn = true;
        return amount;
    }
}
