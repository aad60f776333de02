using Runfall.Engine.Core;
using Runfall.Engine.Settings;
using Runfall.Engine.UI;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.EndToEnd;

/// <summary>The built-in player wins level 0 headless; the wallet ends with every coin it picked up plus the win's reward (the table's first amount, 20, times the landed section's number).</summary>
public sealed class EconomyRunTests : IDisposable
{
    private const float Delta = 1f / 60f;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "runfall-wallet-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string SettingsPath => Path.Combine(_folder, "settings.json");

    private (GameHost Host, AutoPlayer Player) Launch(int seed)
    {
        var game = new GameFixture(new SettingsStore(SettingsPath), seed);
        var host = game.Host;
        var player = new AutoPlayer(host, AutoPlayMode.Play);
        host.InputSource = player;
        game.LoadContent(BootstrapScene.Number);
        return (host, player);
    }

    private static int Picked(GameHost host) =>
        host.ActiveScene!.FindComponents<ResourceManager_Coin>(includeInactive: true).Count(c => c.collected);

    [Fact]
    public void A_won_level_0_leaves_the_coins_picked_up_plus_the_reward_in_the_wallet_and_a_restart_keeps_them()
    {
        var (host, player) = Launch(seed: 2);
        Assert.True(host.RunUntil(() => player.LevelEnded, 90 * 60, Delta));
        Assert.True(player.LastSuccess);
        var reward = host.ActiveScene!.FindComponent<WinReward>()!;
        int picked = Picked(host);
        Assert.InRange(picked, 3, 9); // three coins a section, three sections: a lean may pass one by
        int won = 20 * reward.Multiplier; // the first entry of the win table times the landing
        Assert.Equal(won, reward.Credited);
        Assert.Equal(1, host.Settings.GetInt("WinChestCurrentIndex"));

        // The panel adds the sum up, then the shower flies its popups one a frame, each 0.7 s: six seconds see every
        // one arrive, bumping the end screen's coin icon as they do.
        var endIcon = host.ActiveScene!.Entities.First(e => e.Name == "EndCoinCounterIcon").Transform;
        float biggest = 0f;
        for (int i = 0; i < 360; i++)
        {
            host.RunFrame(Delta);
            biggest = MathF.Max(biggest, endIcon.LocalScale.X);
        }
        Assert.InRange(biggest, 1.1f, 1.35f);
        Assert.Equal(picked + won, host.Settings.GetInt("Coins"));
        var endCounter = host.ActiveScene!.Entities.First(e => e.Name == "EndCoinCounterAmount").GetComponent<UIText>()!;
        Assert.Equal((picked + won).ToString(), endCounter.Text);
        // Every coin was a change of the store, and not one save ran on the game's thread.
        Assert.NotEqual(0, host.Settings.Saves);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, host.Settings.WritingThreads);
        host.Shutdown();
        host.Settings.Close();

        // A second launch on the same settings file: the wallet and the table's position are where they were.
        var (again, _) = Launch(seed: 2);
        again.RunFrames(3, Delta);
        Assert.Equal(picked + won, ResourceManager.instance!.GetResource(ResourceType.Coin));
        var counter = again.ActiveScene!.Entities.First(e => e.Name == "CoinCounterAmount").GetComponent<UIText>()!;
        Assert.Equal((picked + won).ToString(), counter.Text);
        Assert.Equal(1, again.Settings.GetInt("WinChestCurrentIndex"));
    }

    [Fact]
    public void Quitting_while_the_reward_shower_is_still_flying_loses_no_coin()
    {
        var (host, player) = Launch(seed: 2);
        Assert.True(host.RunUntil(() => player.LevelEnded, 90 * 60, Delta));
        var reward = host.ActiveScene!.FindComponent<WinReward>()!;
        int won = reward.Credited;
        Assert.True(host.RunUntil(() => reward.Paid, 10 * 60, Delta));
        host.RunFrames(8, Delta); // a few popups launched, none arrived, most not yet launched
        int picked = Picked(host);
        Assert.True(host.Settings.GetInt("Coins") < picked + won);
        host.Shutdown();
        host.Settings.Close();

        using var reopened = new SettingsStore(SettingsPath);
        Assert.Equal(picked + won, reopened.GetInt("Coins"));
    }
}
