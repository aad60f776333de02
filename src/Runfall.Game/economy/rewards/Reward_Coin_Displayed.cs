/// <summary>A coin reward was displayed by the screen named in <see cref="From"/>.</summary>
public class Reward_Coin_Displayed : Message
{
    public int Amount;
    public string From;

    public Reward_Coin_Displayed(string From, int Amount)
    {
        this.From = From;
        this.Amount = Amount;
    }
}
