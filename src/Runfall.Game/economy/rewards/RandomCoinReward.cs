/// <summary>
/// A number of coins in <see cref="MinAmount"/>..<see cref="MaxAmount"/> − 1, drawn on the first request and kept
/// for the life of the asset (a reset does not draw again).
/// </summary>
[Serializable]
public class RandomCoinReward : CoinReward
{
    public int MinAmount;
    public int MaxAmount;
    public int amount = -1;

    public override int GetAmount()
    {
        if (amount == -1) amount = SharedRandom.Source.Range(MinAmount, MaxAmount);
        return amount;
    }
}
