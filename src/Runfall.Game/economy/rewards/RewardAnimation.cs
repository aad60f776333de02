/// <summary>Presentation effects for a reward given in the world.</summary>
public enum RewardAnimation
{
    None = 0,
}
