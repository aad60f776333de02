using Runfall.Engine.Core;
using Runfall.Engine.Assets;

/// <summary>
/// Decides which reward comes next. A holder with nothing to give gives <see cref="BackupReward"/>. Holders that
/// keep a position store it in the settings store under their asset name followed by a suffix ("ChestCurrentIndex"),
/// read anew every time, so each asset has its own progress across restarts.
/// </summary>
[CopiedWithEntity]
public abstract class RewardsHolder : DataAsset
{
    public Reward? BackupReward;

    public Reward? GetNextReward() => RewardStillExists() ? OnGetNextReward() : BackupReward;

    public abstract Reward? OnGetNextReward();

    public abstract bool RewardStillExists();

    public abstract List<Reward> GetRewardsList();

    public abstract int GetCurrentIndex();

    public abstract void Clear();

    public abstract void Advance();

    public abstract void ResetHolders();

    protected int ReadIndex(string suffix) => SharedSettings.Store.GetInt(name + suffix, 0);

    protected void WriteIndex(string suffix, int value) => SharedSettings.Store.SetInt(name + suffix, value);
}
