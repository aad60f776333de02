using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;
using static Runfall.Game.Content.ScreenParts;
using T = Runfall.Game.Content.EconomyTuning;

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
    public static ResourceManager Wallet(Scene scene)
    {
        var manager = scene.CreateEntity("ResourceManager").AddComponent<ResourceManager>();
        manager.dictionary.Add(ResourceType.Coin, new Resource { Name = T.CoinsKey, type = ResourceType.Coin, StartValue = T.CoinsAtStart, Icon = EconomyLooks.CoinIcon });
        manager.dictionary.Add(ResourceType.Gem, new Resource { Name = T.GemsKey, type = ResourceType.Gem, StartValue = T.GemsAtStart, Icon = EconomyLooks.GemIcon });
        return manager;
    }

    /// <param name="look">The screens' look, which the counters share.</param>
    public static Parts Build(Scene scene, ResourceManager wallet, LevelScreens.Parts screens, ScreensTuning? look = null)
    {
        var t = look ?? new ScreensTuning();
        Parts? parts = null;
        scene.Batch(() => parts = BuildInBatch(t, scene, wallet, screens));
        return parts!;
    }

    private static Parts BuildInBatch(ScreensTuning t, Scene scene, ResourceManager wallet, LevelScreens.Parts screens)
    {
        var canvasRoot = screens.Canvas.Transform;
        var inGame = screens.InGameScreen.Transform;
        var end = screens.EndScreen.Transform;

        var inGameCoins = Counter(t, scene, inGame, "CoinCounter", ResourceType.Coin, T.CoinCounterPosition);
        var inGameGems = Counter(t, scene, inGame, "GemCounter", ResourceType.Gem, T.GemCounterPosition);
        var endCoins = Counter(t, scene, end, "EndCoinCounter", ResourceType.Coin, T.CoinCounterPosition);
        var endGems = Counter(t, scene, end, "EndGemCounter", ResourceType.Gem, T.GemCounterPosition);

        // Last under the canvas, so popups fly over every screen; it never hides, so no flight is cut short by a screen change.
        var popups = Layer(scene, "Popups", canvasRoot);
        var coin = wallet.dictionary[ResourceType.Coin];
        coin.Template = PopupTemplate("CoinPopup", EconomyLooks.CoinIcon);
        coin.Container = RectTransform.Of(popups);
        coin.Destination = inGameCoins.resourceIcon!.Rect;
        var gem = wallet.dictionary[ResourceType.Gem];
        gem.Template = PopupTemplate("GemPopup", EconomyLooks.GemIcon);
        gem.Container = RectTransform.Of(popups);
        gem.Destination = inGameGems.resourceIcon!.Rect;

        var economy = scene.CreateEntity("Economy");
        var system = economy.AddComponent<PlusSystem>();
        system.readyCoinPopups = T.ReadyCoinPopups;
        // On the entity that never hides: the bump goes on playing when the end screen's icon takes over.
        var bump = economy.AddComponent<CoinPop>();
        bump.ObjectToScale = inGameCoins.resourceIcon.Rect;
        bump.ResetTimer = T.BumpResetSeconds;
        bump.scaleAnimation.From = Vector3.One * T.BumpScale;
        bump.scaleAnimation.To = Vector3.One;
        bump.scaleAnimation.Timer.duration = CoinPop.BumpSeconds;

        // Registered before the reward, so the end counter is the popups' goal by the time the shower starts.
        var switcher = economy.AddComponent<WalletOnEndScreen>();
        switcher.EndCoinIcon = endCoins.resourceIcon!.Rect;
        switcher.EndGemIcon = endGems.resourceIcon!.Rect;

        var (reward, shower, chest) = WinPanelReward(t, scene, economy, screens.WinPanel);
        return new Parts(wallet, system, bump, inGameCoins, inGameGems, endCoins, endGems, reward, shower, chest);
    }

    /// <summary>A dark pill with the kind's icon at its left and the amount at its right.</summary>
    private static ResourceUI Counter(ScreensTuning t, Scene scene, Transform screen, string name, ResourceType type, Vector2 position)
    {
        var pill = Box(t, scene, name, screen, new Place(new Vector2(1f, 1f), Position: position, Size: T.CounterSize), t.PanelDark);
        var p = pill.Transform;
        var icon = Element(scene, name + "Icon", p).AddComponent<UIImage>();
        icon.Rect.Set(new Vector2(0.5f, 0.5f), new Vector2(-T.CounterSize.X / 2f + 60f, 0f), T.CounterIconSize);
        icon.RaycastTarget = false;
        var amount = Label(scene, name + "Amount", p, new Place(new Vector2(0.5f, 0.5f), Position: new(50f, 0f), Size: new(T.CounterSize.X - 140f, 100f)), "0", 68f, t.TextLight, TextAlignment.MiddleRight);
        var counter = pill.Entity.AddComponent<ResourceUI>();
        counter.resourceType = type;
        counter.resourceText = amount;
        counter.resourceIcon = icon;
        return counter;
    }

    private static EntityTemplate PopupTemplate(string name, Sprite icon) => new(name, root =>
    {
        var image = root.AddComponent<UIImage>();
        image.Rect.Set(new Vector2(0.5f, 0.5f), Vector2.Zero, T.PopupSize);
        image.Sprite = icon;
        image.RaycastTarget = false;
        var popup = root.AddComponent<PlusTemplate>();
        popup.myTransform = image.Rect;
        popup.movement.Timer.duration = T.PopupFlightSeconds;
    });

    /// <summary>The reward row at the foot of the win panel, the shower from it, and the table it comes from.</summary>
    private static (WinReward, CoinUIAnimation, RewardsHolder) WinPanelReward(ScreensTuning t, Scene scene, Entity host, Entity winPanel)
    {
        var row = Element(scene, "RewardRow", winPanel.Transform);
        RectTransform.Of(row).Set(new Vector2(0.5f, 0.5f), new Vector2(0f, -185f), new Vector2(500f, 100f));
        var icon = Element(scene, "RewardIcon", row.Transform).AddComponent<UIImage>();
        icon.Rect.Set(new Vector2(0.5f, 0.5f), new Vector2(-90f, 0f), T.CounterIconSize);
        icon.RaycastTarget = false;
        icon.Sprite = EconomyLooks.CoinIcon;
        var text = Label(scene, "RewardAmount", row.Transform, new Place(new Vector2(0.5f, 0.5f), Position: new(60f, 0f), Size: new(220f, 100f)), "", 80f, t.TextLight, TextAlignment.MiddleLeft);

        var showerProfile = host.AddComponent<CoinProfileHolder>();
        var shower = host.AddComponent<CoinUIAnimation>();
        shower.SpawnPoint = icon.Rect;
        shower.profile = showerProfile;
        shower.WaitTime = T.ShowerWaitSeconds;

        var chest = WinChest();
        var reward = host.AddComponent<WinReward>();
        reward.Holder = chest;
        reward.Shower = shower;
        reward.ShowerProfile = showerProfile;
        reward.RewardIcon = icon;
        reward.RewardText = text;
        return (reward, shower, chest);
    }

    /// <summary>The win's reward table: a few amounts in a loop, one of them drawn at random, with a small backup.</summary>
    public static OrderedRewardsHolder WinChest()
    {
        var chest = new OrderedRewardsHolder { name = T.WinChestName, Loop = true };
        foreach (int coins in T.WinChestCoins)
        {
            chest.Rewards.Add(coins > 0
                ? new FixedCoinReward { name = $"Coins{coins}", amount = coins, icon = EconomyLooks.CoinIcon }
                : new RandomCoinReward { name = "CoinsRandom", MinAmount = T.WinChestRandomMin, MaxAmount = T.WinChestRandomMax, icon = EconomyLooks.CoinIcon });
        }
        chest.BackupReward = new FixedCoinReward { name = "CoinsBackup", amount = T.WinChestBackupCoins, icon = EconomyLooks.CoinIcon };
        return chest;
    }
}
