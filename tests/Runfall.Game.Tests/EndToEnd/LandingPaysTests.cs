using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Engine.Settings;
using Runfall.Engine.UI;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.EndToEnd;

/// <summary>
/// The landing pays: level 0 played whole by the built-in player at a few tap rates, headless. The win's reward is the
/// table's amount times the landed section's number, the panel adds it up step by step, and the wallet gains exactly
/// that, once; gems follow the tuning's rule.
/// </summary>
public sealed class LandingPaysTests
{
    private const float Delta = 1f / 60f;

    private static (GameHost Host, AutoPlayer Player) Launch(float tapRate, SettingsStore? settings = null, EconomyTuning? economy = null)
    {
        var game = new GameFixture(settings ?? new SettingsStore(), seed: 2);
        var host = game.Host;
        var player = new AutoPlayer(host, AutoPlayMode.Play, tapRate);
        host.InputSource = player;
        GameContent.Register(host, economy is null ? null : new LevelTuning { Economy = economy });
        host.LoadScene(BootstrapScene.Number);
        return (host, player);
    }

    private static int Picked(GameHost host) =>
        host.ActiveScene!.FindComponents<ResourceManager_Coin>(includeInactive: true).Count(c => c.collected);

    private static string Text(GameHost host, string name) =>
        host.ActiveScene!.Entities.First(e => e.Name == name).GetComponent<UIText>()!.Text;

    [Theory]
    [InlineData(1f, 2)]   // a slow tapper lands on X2
    [InlineData(3f, 7)]
    [InlineData(10f, 10)]
    public void The_win_pays_the_table_amount_times_the_landed_section_once(float tapRate, int section)
    {
        var (host, player) = Launch(tapRate);
        Assert.True(host.RunUntil(() => player.LevelEnded, 90 * 60, Delta));
        Assert.True(player.LastSuccess);
        Assert.Equal(section - 1, Finisher.instance!.lastCollidedSection!.SectionIndex);
        var reward = host.ActiveScene!.FindComponent<WinReward>()!;
        int picked = Picked(host);
        Assert.Equal((20, section, 20 * section), (reward.BaseAmount, reward.Multiplier, reward.Credited));
        Assert.Equal(WinReward.Sum(20, section), Text(host, "RewardSum"));
        Assert.Equal(picked, host.Settings.GetInt("Coins")); // nothing of the win is in the wallet before the panel pays

        // Every step of the sum shows, in order, and the coins reach the wallet only once it stands at the total.
        var steps = new List<string>();
        int coinsWhenTotalShown = -1;
        for (int i = 0; i < 8 * 60; i++)
        {
            host.RunFrame(Delta);
            string shown = Text(host, "RewardAmount");
            if (steps.Count == 0 || steps[^1] != shown) steps.Add(shown);
            if (coinsWhenTotalShown < 0 && shown == "+" + 20 * section) coinsWhenTotalShown = host.Settings.GetInt("Coins");
        }
        Assert.Equal(Enumerable.Range(1, section).Select(k => "+" + 20 * k), steps);
        Assert.Equal(picked, coinsWhenTotalShown);
        Assert.Equal(picked + 20 * section, host.Settings.GetInt("Coins"));
        Assert.True(reward.Paid);
        Assert.Equal(section == 10 ? 1 : 0, host.Settings.GetInt("Gems"));
        Assert.Equal(section == 10, host.ActiveScene!.Entities.First(e => e.Name == "RewardGems").ActiveInHierarchy);

        // Paid once: the rest of the end screen and the level's going away add nothing more.
        host.RunFrames(120, Delta);
        host.Shutdown();
        Assert.Equal(picked + 20 * section, host.Settings.GetInt("Coins"));
        Assert.Equal(section == 10 ? 1 : 0, host.Settings.GetInt("Gems"));
    }

    [Fact]
    public void A_designer_rule_gives_gems_for_the_sections_it_names()
    {
        var rule = new EconomyTuning { GemsForLanding = new[] { 0, 0, 0, 0, 0, 0, 3 } }; // X7 gives three, X10 none
        var (host, player) = Launch(3f, economy: rule);
        Assert.True(host.RunUntil(() => player.LevelEnded, 90 * 60, Delta));
        Assert.Equal(3, host.ActiveScene!.FindComponent<WinReward>()!.Gems);
        Assert.Equal("+3", Text(host, "RewardGems"));
        host.RunFrames(8 * 60, Delta);
        Assert.Equal(3, host.Settings.GetInt("Gems"));

        var (ten, tenPlayer) = Launch(10f, economy: rule);
        Assert.True(ten.RunUntil(() => tenPlayer.LevelEnded, 90 * 60, Delta));
        ten.RunFrames(8 * 60, Delta);
        Assert.Equal(0, ten.Settings.GetInt("Gems"));
    }

    [Fact]
    public void Leaving_before_the_panel_has_added_up_the_sum_still_credits_the_whole_win_once()
    {
        var folder = Path.Combine(Path.GetTempPath(), "runfall-pays-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(folder, "settings.json");
            var (host, player) = Launch(10f, new SettingsStore(path));
            Assert.True(host.RunUntil(() => player.LevelEnded, 90 * 60, Delta));
            host.RunFrames(8, Delta); // the end screen has not even shown yet
            int picked = Picked(host);
            Assert.Equal(picked, host.Settings.GetInt("Coins"));
            host.Shutdown();
            host.Settings.Close(); // one game per settings file: this one lets go before the next reads it

            using var stored = new SettingsStore(path);
            Assert.Equal((picked + 200, 1), (stored.GetInt("Coins"), stored.GetInt("Gems")));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_win_without_a_landing_pays_the_table_amount_once_and_no_gem()
    {
        var game = new GameFixture(seed: 2);
        game.LoadContent(LevelScene.Number); // with the test keys
        game.Frame();
        game.Key(Key.G);
        game.Run(8f);
        var reward = game.Scene.FindComponent<WinReward>()!;
        Assert.Equal((20, 1, 20, 0), (reward.BaseAmount, reward.Multiplier, reward.Credited, reward.Gems));
        Assert.Equal("20 × 1", Text(game.Host, "RewardSum"));
        Assert.Equal((20, 0), (game.Host.Settings.GetInt("Coins"), game.Host.Settings.GetInt("Gems")));
    }

    [Fact]
    public void The_shower_carries_exactly_the_total_in_shares_that_differ_by_at_most_one()
    {
        foreach (int total in new[] { 1, 20, 49, 81, 140, 203, 350, 400, 7001 })
        {
            int popups = WinReward.ShowerPopups(total, most: 40);
            Assert.InRange(popups, 1, 40);
            var shares = Enumerable.Range(0, popups).Select(i => CoinUIAnimation.Share(total, popups, i)).ToArray();
            Assert.Equal(total, shares.Sum());
            Assert.True(shares.Max() - shares.Min() <= 1, $"{total}: {string.Join(",", shares)}");
        }
        Assert.Equal(20, WinReward.ShowerPopups(140, most: 40)); // 20 popups of 7
    }
}
