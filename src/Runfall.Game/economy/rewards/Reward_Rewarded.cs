/// <summary>A reward was rewarded; for screens that report rewards of any kind.</summary>
public class Reward_Rewarded : Message
{
    public Reward reward;

    public Reward_Rewarded(Reward reward) => this.reward = reward;
}
