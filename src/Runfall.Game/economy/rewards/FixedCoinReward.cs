/// <summary>Always the same number of coins.</summary>
[Serializable]
public class FixedCoinReward : CoinReward
{
    public int amount;

    public override int GetAmount() => amount;
}
