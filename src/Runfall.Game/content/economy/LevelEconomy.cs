using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;
using static Runfall.Game.Content.ScreenParts;

namespace Runfall.Game.Content;

/// <summary>
/// The level's economy: the wallet (coins under "Coins", gems under "Gems"), coin and gem counters at the top right
/// of the in-game and end screens, the popups that fly from a picked coin to the counter, and the win panel's reward
/// with its coin shower. <see cref="Wallet"/> comes right after the bus, so the wallet exists before any counter is
/// enabled; <see cref="Build"/> adds the rest once the screens exist.
/// </summary>
public static class LevelEconomy
{
    public sealed record Parts(
        ResourceManager Wallet,
        PlusSystem Popups,
        CoinPop Bump,
        ResourceUI InGameCoins,
        ResourceUI InGameGems,
        ResourceUI EndCoins,
        ResourceUI EndGems,
        WinReward Reward,
        CoinUIAnimation Shower,
        RewardsHolder Chest);

    /// <summary>The wallet with its two records; their popup parts are filled in by <see cref="Build"/>.</summary>
    public static ResourceManager Wallet(Scene scene, EconomyTuning? tuning = null)
    {
        var money = tuning ?? new EconomyTuning();
        var manager = scene.CreateEntity("ResourceManager").AddComponent<ResourceManager>();
        manager.dictionary.Add(ResourceType.Coin, new Resource { Name = money.CoinsKey, type = ResourceType.Coin, StartValue = money.CoinsAtStart, Icon = EconomyLooks.CoinIcon(money) });
        manager.dictionary.Add(ResourceType.Gem, new Resource { Name = money.GemsKey, type = ResourceType.Gem, StartValue = money.GemsAtStart, Icon = EconomyLooks.GemIcon(money) });
        return manager;
    }

    /// <param name="look">The screens' look, which the counters share.</param>
    public static Parts Build(Scene scene, ResourceManager wallet, LevelScreens.Parts screens, ScreensTuning? look = null, EconomyTuning? tuning = null)
    {
        var t = look ?? new ScreensTuning();
        var money = tuning ?? new EconomyTuning();
        Parts? parts = null;
        scene.Batch(() => parts = BuildInBatch(money, t, scene, wallet, screens));
        return parts!;
    }

    private static Parts BuildInBatch(EconomyTuning money, ScreensTuning t, Scene scene, ResourceManager wallet, LevelScreens.Parts screens)
    {
        var canvasRoot = screens.Canvas.Transform;
        var inGame = screens.InGameScreen.Transform;
        var end = screens.EndScreen.Transform;

        var inGameCoins = Counter(money, t, scene, inGame, "CoinCounter", ResourceType.Coin, money.CoinCounterPosition);
        var inGameGems = Counter(money, t, scene, inGame, "GemCounter", ResourceType.Gem, money.GemCounterPosition);
        var endCoins = Counter(money, t, scene, end, "EndCoinCounter", ResourceType.Coin, money.CoinCounterPosition);
        var endGems = Counter(money, t, scene, end, "EndGemCounter", ResourceType.Gem, money.GemCounterPosition);

        // Last under the canvas, so popups fly over every screen; it never hides, so no flight is cut short by a screen change.
        var popups = Layer(scene, "Popups", canvasRoot);
        var coin = wallet.dictionary[ResourceType.Coin];
        coin.Template = PopupTemplate(money, "CoinPopup", EconomyLooks.CoinIcon(money));
        coin.Container = UIRect.Of(popups);
        coin.Destination = inGameCoins.resourceIcon!.Rect;
        var gem = wallet.dictionary[ResourceType.Gem];
        gem.Template = PopupTemplate(money, "GemPopup", EconomyLooks.GemIcon(money));
        gem.Container = UIRect.Of(popups);
        gem.Destination = inGameGems.resourceIcon!.Rect;

        var economy = scene.CreateEntity("Economy");
        var system = economy.AddComponent<PlusSystem>();
        system.readyCoinPopups = money.ReadyCoinPopups;
        // On the entity that never hides: the bump goes on playing when the end screen's icon takes over.
        var bump = economy.AddComponent<CoinPop>();
        bump.ObjectToScale = inGameCoins.resourceIcon.Rect;
        bump.ResetTimer = money.BumpResetSeconds;
        bump.scaleAnimation.From = Vector3.One * money.BumpScale;
        bump.scaleAnimation.To = Vector3.One;
        bump.scaleAnimation.Timer.duration = CoinPop.BumpSeconds;

        // Registered before the reward, so the end counter is the popups' goal by the time the shower starts.
        var switcher = economy.AddComponent<WalletOnEndScreen>();
        switcher.EndCoinIcon = endCoins.resourceIcon!.Rect;
        switcher.EndGemIcon = endGems.resourceIcon!.Rect;

        var (reward, shower, chest) = WinPanelReward(money, t, scene, economy, screens);
        return new Parts(wallet, system, bump, inGameCoins, inGameGems, endCoins, endGems, reward, shower, chest);
    }

    /// <summary>A dark pill with the kind's icon at its left and the amount at its right.</summary>
    private static ResourceUI Counter(EconomyTuning money, ScreensTuning t, Scene scene, Transform screen, string name, ResourceType type, Vector2 position)
    {
        var pill = Box(t, scene, name, screen, new Place(new Vector2(1f, 1f), Position: position, Size: money.CounterSize), t.PanelDark);
        var p = pill.Transform;
        var icon = Element(scene, name + "Icon", p).AddComponent<UIImage>();
        icon.Rect.Set(new Vector2(0.5f, 0.5f), new Vector2(-money.CounterSize.X / 2f + 60f, 0f), money.CounterIconSize);
        icon.RaycastTarget = false;
        var amount = Label(scene, name + "Amount", p, new Place(new Vector2(0.5f, 0.5f), Position: new(50f, 0f), Size: new(money.CounterSize.X - 140f, 100f)), "0", 68f, t.TextLight, TextAlignment.MiddleRight);
        var counter = pill.Entity.AddComponent<ResourceUI>();
        counter.resourceType = type;
        counter.resourceText = amount;
        counter.resourceIcon = icon;
        return counter;
    }

    private static EntityTemplate PopupTemplate(EconomyTuning money, string name, Sprite icon) => new(name, root =>
    {
        var image = root.AddComponent<UIImage>();
        image.Rect.Set(new Vector2(0.5f, 0.5f), Vector2.Zero, money.PopupSize);
        image.Sprite = icon;
        image.RaycastTarget = false;
        var popup = root.AddComponent<PlusTemplate>();
        popup.myTransform = image.Rect;
        popup.movement.Timer.duration = money.PopupFlightSeconds;
    });

    /// <summary>
    /// The reward row at the foot of the win panel ("20 × 7", the coin, the amount adding up to "+140", and a gem with
    /// its count when the landing gives one), the shower from it, the table it comes from, and the sum's count on the
    /// panel's timeline, adding up a moment after the panel has popped in.
    /// </summary>
    private static (WinReward, CoinUIAnimation, RewardsHolder) WinPanelReward(EconomyTuning money, ScreensTuning t, Scene scene, Entity host, LevelScreens.Parts screens)
    {
        var row = Element(scene, "RewardRow", screens.WinPanel.Transform);
        var r = row.Transform;
        var sum = Label(scene, "RewardSum", r, default, "", 68f, t.Accent, TextAlignment.MiddleRight);
        var icon = Element(scene, "RewardIcon", r).AddComponent<UIImage>();
        icon.RaycastTarget = false;
        icon.Sprite = EconomyLooks.CoinIcon(money);
        var text = Label(scene, "RewardAmount", r, default, "", 80f, t.TextLight, TextAlignment.MiddleLeft);
        var gemIcon = Element(scene, "RewardGemIcon", r).AddComponent<UIImage>();
        gemIcon.RaycastTarget = false;
        gemIcon.Sprite = EconomyLooks.GemIcon(money);
        var gemText = Label(scene, "RewardGems", r, default, "", 68f, t.TextLight, TextAlignment.MiddleLeft);
        gemIcon.Entity.SetActive(false);
        gemText.Entity.SetActive(false);
        PlaceRewardRow(money, row, sum, icon, text, gemIcon, gemText);

        var showerProfile = host.AddComponent<CoinProfileHolder>();
        var shower = host.AddComponent<CoinUIAnimation>();
        shower.SpawnPoint = icon.Rect;
        shower.profile = showerProfile;
        shower.WaitTime = money.ShowerWaitSeconds;

        var chest = WinChest(money);
        var reward = host.AddComponent<WinReward>();
        reward.Holder = chest;
        reward.RewardFrom = money.RewardFrom;
        reward.Shower = shower;
        reward.ShowerProfile = showerProfile;
        reward.RewardIcon = icon;
        reward.RewardText = text;
        reward.SumText = sum;
        reward.GemIcon = gemIcon;
        reward.GemText = gemText;
        reward.GemsForLanding = money.GemsForLanding;
        reward.MostShowerPopups = money.MostShowerPopups;

        var count = host.AddComponent<RewardSum>();
        count.Reward = reward;
        count.StartSeconds = t.PopSeconds + money.SumStartSeconds;
        count.StepSeconds = money.SumStepSeconds;
        count.BumpScale = money.SumBumpScale;
        if (screens.Manager.GetComponent<EndUIStatus>()?.winMenu is { } winMenu)
            ScreenMotion.AddCue(winMenu, new ScreenMotion.Cue(count, 0f, 0f)); // it waits for the pop itself: the continue button does not wait for the count
        else
            Log.Error("LevelEconomy: no win panel to add up the reward on; the win pays when the level goes");
        return (reward, shower, chest);
    }

    /// <summary>Where the reward row and its pieces sit on the win panel (canvas units from the panel's middle).</summary>
    private static void PlaceRewardRow(EconomyTuning money, Entity row, UIText sum, UIImage icon, UIText amount, UIImage gemIcon, UIText gems)
    {
        var middle = new Vector2(0.5f, 0.5f);
        UIRect.Of(row).Set(middle, new Vector2(0f, -185f), new Vector2(900f, 100f));
        sum.Rect.Set(middle, new Vector2(-240f, 0f), new Vector2(300f, 100f));
        icon.Rect.Set(middle, new Vector2(-25f, 0f), money.CounterIconSize);
        amount.Rect.Set(middle, new Vector2(138f, 0f), new Vector2(220f, 100f));
        gemIcon.Rect.Set(middle, new Vector2(285f, 0f), money.CounterIconSize * 0.8f);
        gems.Rect.Set(middle, new Vector2(385f, 0f), new Vector2(120f, 100f));
    }

    /// <summary>The win's reward table: a few amounts in a loop, one of them drawn at random, with a small backup.</summary>
    public static OrderedRewardsHolder WinChest(EconomyTuning money)
    {
        var chest = new OrderedRewardsHolder { name = money.WinChestName, Loop = true };
        foreach (int coins in money.WinChestCoins)
        {
            chest.Rewards.Add(coins > 0
                ? new FixedCoinReward { name = $"Coins{coins}", amount = coins, icon = EconomyLooks.CoinIcon(money) }
                : new RandomCoinReward { name = "CoinsRandom", MinAmount = money.WinChestRandomMin, MaxAmount = money.WinChestRandomMax, icon = EconomyLooks.CoinIcon(money) });
        }
        chest.BackupReward = new FixedCoinReward { name = "CoinsBackup", amount = money.WinChestBackupCoins, icon = EconomyLooks.CoinIcon(money) };
        return chest;
    }
}
