using Runfall.Engine.Core;

/// <summary>
/// A sequence of reward lists, walked item by item and list by list; the list is kept under the asset name +
/// "MainIndex", the item under the asset name + "NormalIndex". After the last list the holder has nothing more to
/// give: the backup follows, and <see cref="Advance"/> no longer moves.
/// </summary>
[CopiedWithEntity]
public class OrderedListRewardsHolder : RewardsHolder
{
    public const string MainIndexKey = "MainIndex";
    public const string NormalIndexKey = "NormalIndex";

    public List<RewardList> Rewards = new();

    public int CurrentMainIndex
    {
        get => ReadIndex(MainIndexKey);
        set => WriteIndex(MainIndexKey, value);
    }

    public int CurrentIndex
    {
        get => ReadIndex(NormalIndexKey);
        set => WriteIndex(NormalIndexKey, value);
    }

    public override Reward? OnGetNextReward()
    {
        var list = CurrentList();
        int index = CurrentIndex;
        return list is not null && index >= 0 && index < list.Count ? list[index] : null;
    }

    public override bool RewardStillExists()
    {
        var list = CurrentList();
        int index = CurrentIndex;
        return list is not null && index >= 0 && index < list.Count;
    }

    public override List<Reward> GetRewardsList() => CurrentList()?.rewards ?? new List<Reward>();

    public override int GetCurrentIndex() => CurrentIndex;

    public override void Clear()
    {
        CurrentIndex = 0;
        CurrentMainIndex = 0;
    }

    public override void Advance()
    {
        var list = CurrentList();
        if (list is null) return; // past the last list: nothing to move past
        int main = CurrentMainIndex;
        int index = CurrentIndex + 1;
        if (index >= list.Count)
        {
            index = 0;
            main++;
        }
        CurrentIndex = index;
        CurrentMainIndex = main;
    }

    public override void ResetHolders()
    {
        foreach (var list in Rewards)
            foreach (var reward in list.rewards) reward?.ResetReward();
    }

    private RewardList? CurrentList()
    {
        int main = CurrentMainIndex;
        return main >= 0 && main < Rewards.Count ? Rewards[main] : null;
    }
}
