using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.UI;

namespace Runfall.Game.Content;

/// <summary>
/// The win panel's reward. On a won level it takes the next reward of <see cref="Holder"/> and moves the holder on,
/// shows the reward's icon and amount, reports it shown and taken, gives it, and credits a coin reward to the wallet
/// once: through <see cref="Shower"/>, whose popups carry one coin each from the reward to the counter (a shower cut
/// short credits the rest at once). A lost level gives nothing.
/// </summary>
public sealed class WinReward : Component
{
    public RewardsHolder? Holder;
    public CoinUIAnimation? Shower;
    public CoinProfileHolder? ShowerProfile;
    public UIImage? RewardIcon;
    public UIText? RewardText;

    /// <summary>Where the reward is reported to come from.</summary>
    public string RewardFrom = "";

    /// <summary>The reward given by this level's win; null until then.</summary>
    public Reward? Given { get; private set; }

    /// <summary>Coins the win credits (0 for a reward that only shows an amount).</summary>
    public int Credited { get; private set; }

    private readonly Msg.MessageHandleDelegate _onEnded;

    // The shower's profile, made with the reward (a level's win gives once), so the end makes one thing fewer.
    private readonly CoinAnimationProfile _showerProfile = new() { name = "WinShower" };

    public WinReward() => _onEnded = OnGameEnded;

    protected override void OnStart() => Msg.AddListener<Game_GameEnded>(_onEnded);

    private void OnGameEnded(Message message)
    {
        if (message is not Game_GameEnded { success: true } || Given is not null) return;
        var reward = Holder?.GetNextReward();
        if (reward is null)
        {
            Log.Error($"WinReward on {Name}: the reward table has nothing to give, not even a backup");
            return;
        }
        Holder!.Advance();
        Given = reward;
        if (RewardIcon is not null) RewardIcon.Sprite = reward.GetIcon();
        if (RewardText is not null) RewardText.Text = "+" + reward.GetValue();
        reward.Displayed(RewardFrom);
        reward.Rewarded(RewardFrom);
        var from = RewardIcon?.Transform.Position ?? Transform.Position;
        reward.GiveReward(from, doAnimation: true, onDone: null);
        // A fake coin reward shows an amount and gives nothing.
        Credited = reward is CoinReward coins and not FakeCoinReward ? coins.Amount : 0;
        if (Credited <= 0) return;
        if (Shower is null || ShowerProfile is null)
        {
            Log.Error($"WinReward on {Name}: no coin shower; {Credited} coins credited at once");
            ResourceManager.Live?.AddResource(ResourceType.Coin, Credited);
            return;
        }
        _showerProfile.CoinCount = Credited;
        ShowerProfile.profile = _showerProfile;
        Shower.Open();
    }
}
