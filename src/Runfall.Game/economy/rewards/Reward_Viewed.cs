/// <summary>A reward was viewed; for screens that report rewards of any kind.</summary>
public class Reward_Viewed : Message
{
    public Reward reward;

    public Reward_Viewed(Reward reward) => this.reward = reward;
}
