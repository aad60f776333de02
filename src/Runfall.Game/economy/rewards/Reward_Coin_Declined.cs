/// <summary>A coin reward was declined by the screen named in <see cref="From"/>.</summary>
public class Reward_Coin_Declined : Message
{
    public int Amount;
    public string From;

    public Reward_Coin_Declined(string From, int Amount)
    {
        this.From = From;
        this.Amount = Amount;
    }
}
