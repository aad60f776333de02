/*
 * Offers one assigned reward repeatedly and keeps no position, so Advance and Clear have nothing
 * to change.
 */
using Runfall.Engine.Core;

/// <summary>Always the same reward, while it is available.</summary>
[CopiedWithEntity]
public class SingleRewardHolder : RewardsHolder
{
    public Reward? reward;

    public override Reward? OnGetNextReward() => reward;

    /// <summary>
    /// An unset reward counts as gone, so GetNextReward falls back to BackupReward.
    /// </summary>
    public override bool RewardStillExists() => reward?.StillAvailable() ?? false;

    public override List<Reward> GetRewardsList() => reward is null ? new List<Reward>() : new List<Reward> { reward };

    public override int GetCurrentIndex() => 0;

    public override void Clear() { }

    public override void Advance() { }

    public override void ResetHolders() => reward?.ResetReward();
}
