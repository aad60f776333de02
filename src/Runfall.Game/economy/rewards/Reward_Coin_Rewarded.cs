/// <summary>A coin reward was rewarded by the screen named in <see cref="From"/>.</summary>
public class Reward_Coin_Rewarded : Message
{
    public int Amount;
    public string From;

    public Reward_Coin_Rewarded(string From, int Amount)
    {
        this.From = From;
        this.Amount = Amount;
    }
}
