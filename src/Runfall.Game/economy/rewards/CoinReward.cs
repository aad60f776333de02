using System.Globalization;
using System.Numerics;
using Runfall.Engine.Core;

/// <summary>
/// A reward of coins. Giving it announces it (a "Coin" <see cref="Reward_Msg"/>, which logs a line) and reports
/// through <c>onDone</c>; it does not change the wallet: whoever gives it credits the amount.
/// </summary>
[CopiedWithEntity]
public abstract class CoinReward : Reward
{
    public const string CoinRewardName = "Coin";

    public abstract int GetAmount();

    public int Amount => GetAmount();

    public override Entity? Give3DReward(Vector3 position, RewardAnimation rewardAnimation, Action<float>? onDone)
    {
        GiveReward(position, false, onDone);
        return null;
    }

    /// <summary>Calls <paramref name="onDone"/> with 1 (animated) or 0, announces the amount, then calls it again with 1.</summary>
    public override bool GiveReward(Vector3 position, bool doAnimation, Action<float>? onDone)
    {
        onDone?.Invoke(doAnimation ? 1f : 0f);
        Msg.QueueMsg(new Reward_Msg(CoinRewardName, GetAmount()));
        onDone?.Invoke(1f);
        return true;
    }

    public override bool StillAvailable() => true;

    public override string GetValue() => GetAmount().ToString(CultureInfo.InvariantCulture);

    public override void Displayed(string from) => Msg.QueueMsg(new Reward_Coin_Displayed(from, GetAmount()));

    public override void Rewarded(string from) => Msg.QueueMsg(new Reward_Coin_Rewarded(from, GetAmount()));

    public override void Declined(string from) => Msg.QueueMsg(new Reward_Coin_Declined(from, GetAmount()));
}
