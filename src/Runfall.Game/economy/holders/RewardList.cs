using Runfall.Engine.Core;

/// <summary>One list of rewards inside a list of lists.</summary>
[CopiedWithEntity]
public class RewardList
{
    public List<Reward> rewards = new();

    public int Count => rewards.Count;

    public Reward this[int index] => rewards[index];
}
