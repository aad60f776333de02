using Runfall.Engine.Core;

/// <summary>
/// The rewards one after another, the position kept under the asset name + "CurrentIndex". At the end it starts
/// over with <see cref="Loop"/>, otherwise it stays on the last reward. A stored position past the end (the list was
/// shortened) means no reward: the backup is given and <see cref="Advance"/> leaves the position alone.
/// </summary>
[CopiedWithEntity]
public class OrderedRewardsHolder : RewardsHolder
{
    public const string CurrentIndexKey = "CurrentIndex";

    public List<Reward> Rewards = new();
    public bool Loop;

    public int CurrentIndex
    {
        get => ReadIndex(CurrentIndexKey);
        set => WriteIndex(CurrentIndexKey, value);
    }

    public override Reward? OnGetNextReward()
    {
        // One call skips at most one unavailable reward.
        var reward = At(CurrentIndex);
        if (reward is null) return null;
        if (reward.StillAvailable()) return reward;
        Advance();
        return At(CurrentIndex) is { } next && next.StillAvailable() ? next : BackupReward;
    }

    public override bool RewardStillExists() => At(CurrentIndex) is { } reward && reward.StillAvailable();

    public override List<Reward> GetRewardsList() => Rewards;

    public override int GetCurrentIndex() => CurrentIndex;

    public override void Clear() => CurrentIndex = 0;

    public override void Advance()
    {
        int index = CurrentIndex;
        if (index < 0 || index >= Rewards.Count) return; // nothing to move past
        index++;
        if (index >= Rewards.Count) index = Loop ? 0 : Rewards.Count - 1;
        CurrentIndex = index;
    }

    public override void ResetHolders()
    {
        foreach (var reward in Rewards) reward?.ResetReward();
    }

    private Reward? At(int index) => index >= 0 && index < Rewards.Count ? Rewards[index] : null;
}
