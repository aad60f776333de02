using Runfall.Engine.Core;

/// <summary>
/// Several holders together: <see cref="GetRewardsList"/> collects <see cref="RewardsCount"/> rewards, one from each
/// holder in turn and the rest from the last one. The collection stops early when a holder has nothing to give at
/// the last place, so it never asks forever.
/// </summary>
[CopiedWithEntity]
public class MultipleRewardsHolder : RewardsHolder
{
    public List<RewardsHolder> holders = new();
    public int RewardsCount;
    public List<Reward> rewards = new();

    public override Reward? OnGetNextReward() => null;

    public override bool RewardStillExists() => true;

    public override List<Reward> GetRewardsList()
    {
        rewards = new List<Reward>();
        if (holders.Count == 0) return rewards;
        int p = 0;
        while (rewards.Count < RewardsCount)
        {
            var holder = holders[p];
            bool gave = false;
            if (holder is not null && holder.RewardStillExists() && holder.GetNextReward() is { } reward)
            {
                rewards.Add(reward);
                gave = true;
            }
            // Past the last holder only the last one answers: without a reward from it nothing more can come.
            if (p == holders.Count - 1 && !gave) break;
            p = Math.Clamp(p + 1, 0, holders.Count - 1);
        }
        return rewards;
    }

    public override int GetCurrentIndex() => -1;

    public override void Clear()
    {
        foreach (var holder in holders) holder?.Clear();
    }

    public override void Advance()
    {
        foreach (var holder in holders) holder?.Advance();
    }

    public override void ResetHolders()
    {
        foreach (var holder in holders) holder?.ResetHolders();
    }
}
