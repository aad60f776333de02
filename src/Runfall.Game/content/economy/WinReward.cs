using System.Globalization;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.UI;

namespace Runfall.Game.Content;

/// <summary>
/// The win panel's reward. On a won level it takes the next reward of <see cref="Holder"/> and moves the holder on,
/// reports it shown and taken, gives it, and works out what the landing pays: the reward's amount times the landed
/// section's number (a landing on X7 pays 7 times; a win without a landing pays the amount once), plus the gems
/// <see cref="GemsForLanding"/> gives for that section. It shows the sum ("20 × 7") and the amount it starts from;
/// <see cref="RewardSum"/> adds it up on the panel and then calls <see cref="PayOut"/>, which hands the coins to
/// <see cref="Shower"/> (its popups together carry exactly the total; a shower cut short credits the rest at once)
/// and flies the gems to their counter. Whatever was won and not yet handed over when the level goes away is
/// credited at once, so the wallet gains exactly what the panel shows, once. A lost level gives nothing.
/// </summary>
public sealed class WinReward : Component
{
    public RewardsHolder? Holder;
    public CoinUIAnimation? Shower;
    public CoinProfileHolder? ShowerProfile;
    public UIImage? RewardIcon;
    /// <summary>The amount, counting up to the total.</summary>
    public UIText? RewardText;
    /// <summary>The sum being made: the reward's amount times the section's number ("20 × 7").</summary>
    public UIText? SumText;
    public UIImage? GemIcon;
    public UIText? GemText;

    /// <summary>Where the reward is reported to come from.</summary>
    public string RewardFrom = "";

    /// <summary>Gems a landing gives, by section from X1; none past the end.</summary>
    public int[] GemsForLanding = Array.Empty<int>();

    /// <summary>The shower's popups at most (a larger total gives each popup more coins).</summary>
    public int MostShowerPopups = 40;

    /// <summary>The reward given by this level's win; null until then.</summary>
    public Reward? Given { get; private set; }

    /// <summary>The reward's own amount, before the landing multiplies it.</summary>
    public int BaseAmount { get; private set; }

    /// <summary>The landed section's number (7 for X7), 1 for a win without a landing.</summary>
    public int Multiplier { get; private set; } = 1;

    /// <summary>What the panel adds up to: <see cref="BaseAmount"/> × <see cref="Multiplier"/>.</summary>
    public int Total { get; private set; }

    /// <summary>Coins the win credits: the <see cref="Total"/>, or 0 for a reward that only shows an amount.</summary>
    public int Credited { get; private set; }

    /// <summary>Gems the win credits.</summary>
    public int Gems { get; private set; }

    /// <summary>The coins and gems have been handed to their popups (or credited).</summary>
    public bool Paid { get; private set; }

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
        int section = Finisher.instance is { done: true, lastCollidedSection: { SectionIndex: >= 0 } landed } ? landed.SectionIndex + 1 : 0;
        Multiplier = Math.Max(1, section);
        BaseAmount = reward is CoinReward coins ? coins.Amount : 0;
        // A fake coin reward shows an amount and gives nothing.
        Total = Times(BaseAmount, Multiplier);
        Credited = reward is CoinReward and not FakeCoinReward ? Total : 0;
        Gems = section >= 1 && section <= GemsForLanding.Length ? Math.Max(0, GemsForLanding[section - 1]) : 0;

        if (RewardIcon is not null) RewardIcon.Sprite = reward.GetIcon();
        if (SumText is not null) SumText.Text = reward is CoinReward ? Sum(BaseAmount, Multiplier) : "";
        if (RewardText is not null) RewardText.Text = reward is CoinReward ? AmountText(BaseAmount) : "+" + reward.GetValue();
        if (GemIcon is not null) GemIcon.Entity.SetActive(Gems > 0);
        if (GemText is not null)
        {
            GemText.Entity.SetActive(Gems > 0);
            GemText.Text = AmountText(Gems);
        }
        reward.Displayed(RewardFrom);
        reward.Rewarded(RewardFrom);
        var from = RewardIcon?.Transform.Position ?? Transform.Position;
        reward.GiveReward(from, doAnimation: true, onDone: null);
    }

    /// <summary>
    /// Hands the win's coins to the shower and its gems to a popup, once; the panel calls it when the sum has added
    /// up. Before a win, or a second time, it does nothing.
    /// </summary>
    public void PayOut()
    {
        if (Given is null || Paid) return;
        Paid = true;
        if (Gems > 0)
        {
            var gemFrom = GemIcon?.Transform.Position ?? RewardIcon?.Transform.Position ?? Transform.Position;
            PlusSystem.CreateAPlusUI(gemFrom, Gems, ResourceType.Gem);
        }
        if (Credited <= 0) return;
        if (Shower is null || ShowerProfile is null)
        {
            Log.Error($"WinReward on {Name}: no coin shower; {Credited} coins credited at once");
            ResourceManager.Live?.AddResource(ResourceType.Coin, Credited);
            return;
        }
        _showerProfile.CoinCount = ShowerPopups(Credited, MostShowerPopups);
        _showerProfile.Coins = Credited;
        ShowerProfile.profile = _showerProfile;
        Shower.Open();
    }

    // The level goes (a restart, the program closing) before the panel paid out: what was won is credited now.
    protected override void OnDisable()
    {
        if (Given is null || Paid) return;
        Paid = true;
        var manager = ResourceManager.instance; // even one whose scene is being unloaded still writes the settings
        if (manager is null)
        {
            Log.Error($"WinReward on {Name}: no ResourceManager; the win's {Credited} coins and {Gems} gems are not credited");
            return;
        }
        if (Credited > 0) manager.AddResource(ResourceType.Coin, Credited);
        if (Gems > 0) manager.AddResource(ResourceType.Gem, Gems);
    }

    /// <summary>"+140".</summary>
    public static string AmountText(int amount) => "+" + amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>"20 × 7".</summary>
    public static string Sum(int amount, int multiplier) =>
        amount.ToString(CultureInfo.InvariantCulture) + " × " + multiplier.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// How many popups carry <paramref name="coins"/>: one a coin up to 49, then about √(2 × coins) as the popup
    /// system splits a shower, never more than <paramref name="most"/>.
    /// </summary>
    public static int ShowerPopups(int coins, int most) =>
        coins <= 0 ? 0 : Math.Clamp(PlusSystem.GetValueCount(coins).count, 1, Math.Max(1, Math.Min(most, coins)));

    /// <summary>The product, held at the largest whole number a wallet keeps (a designer's huge amount never wraps negative).</summary>
    private static int Times(int amount, int multiplier) => (int)Math.Clamp((long)Math.Max(0, amount) * multiplier, 0, int.MaxValue);
}
