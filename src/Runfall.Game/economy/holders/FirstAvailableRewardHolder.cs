/*
 * Scans the list from its start on every request and stores no position, so the same reward comes
 * up until it stops being available and Advance has nothing to move.
 */
using Runfall.Engine.Core;

/// <summary>The first reward in list order that is still available.</summary>
[CopiedWithEntity]
public class FirstAvailableRewardHolder : RewardsHolder
{
    public List<Reward> Rewards = new();

    public override Reward? OnGetNextReward()
    {
        foreach (var reward in Rewards)
            if (reward is not null && reward.StillAvailable()) return reward;
        return null;
    }

    /// <summary>
    /// False for an empty list, or when every entry is null or unavailable.
    /// </summary>
    public override bool RewardStillExists() => OnGetNextReward() is not null;

    public override List<Reward> GetRewardsList() => Rewards;

    public override int GetCurrentIndex() => 0;

    public override void Clear() { }

    public override void Advance() { }

    public override void ResetHolders() { }
}
