using Raylib_cs;
using Runfall.Engine.Core;
using Runfall.Engine.UI;
using Runfall.Game.Content;

namespace Runfall.Desktop.Tests;

/// <summary>
/// Level 0 played by the built-in player in a real window: one screenshot while a picked coin flies to the counter,
/// one of the win panel with its reward and the shower on its way. The screenshots stay in the temp folder for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EconomyWindowTests(DisplayServer display)
{
    private const int Height = 960;

    private static int At(float seconds) => (int)MathF.Round(seconds / GameWindow.Frame);

    [WindowFact]
    public void A_picked_coin_flies_to_the_counter_and_the_win_panel_showers_its_reward()
    {
        AutoPlayer player = null!;
        var window = new GameWindow(display, 540, Height, input: host => player = new AutoPlayer(host, AutoPlayMode.Play), seed: 2);
        var host = window.Host;
        int frame = -1, winFrame = -1;
        bool flightTaken = false;
        System.Numerics.Vector3 popupAt = default;
        string counterText = "";
        (int X, int Y) counterIcon = default, rewardIcon = default, panelAt = default;
        window.Play(60f, shotAt: () =>
        {
            frame++;
            // A moment after the panel has added up the sum and handed it to the shower.
            if (winFrame < 0 && player.LevelEnded && player.LastSuccess && host.ActiveScene!.FindComponent<WinReward>() is { Paid: true }) winFrame = frame + At(0.3f);
            // The second coin of a section in flight once the first has reached the counter: a number and a popup.
            var flying = !flightTaken && Counter(host, "CoinCounterAmount") is { } t && t.Text != "0"
                ? host.ActiveScene!.FindComponents<PlusTemplate>().FirstOrDefault(p => p.activated && p.movement.Timer.ElapsedTime > 0.3f)
                : null;
            if (flying is not null)
            {
                flightTaken = true;
                popupAt = flying.Transform.Position;
                counterText = Counter(host, "CoinCounterAmount")!.Text;
                counterIcon = ScreenLayout.Of(host).Centre("CoinCounterIcon");
                return "coin-flight";
            }
            if (frame != winFrame) return null;
            var layout = ScreenLayout.Of(host);
            rewardIcon = layout.Centre("RewardIcon");
            panelAt = layout.Inside("EndScreen", "WinPanel", 115, 145); // the panel's left part, clear of its text
            return "win-reward";
        }, done: () => winFrame >= 0 && frame >= winFrame);

        Assert.True(flightTaken, "no coin was seen flying");
        Assert.True(winFrame > 0, "the level was not won");
        using (var flight = new Screenshot(window.Shots["coin-flight"]))
        {
            var popup = flight.At((int)popupAt.X, Height - (int)popupAt.Y);
            Assert.True(Gold(popup), $"popup at {popupAt}: {popup}");
            Assert.True(int.Parse(counterText) > 0, counterText);
            // The counter's coin icon at the top right.
            Assert.True(Gold(flight.At(counterIcon.X, counterIcon.Y)), $"counter icon {flight.At(counterIcon.X, counterIcon.Y)}");
        }
        using var win = new Screenshot(window.Shots["win-reward"]);
        var panel = win.At(panelAt.X, panelAt.Y);
        Assert.True(panel.G > 140 && panel.R < 90, $"win panel {panel}");
        // The reward's coin icon on the panel's foot row, its popups on their way up to the end screen's counter.
        Assert.True(Gold(win.At(rewardIcon.X, rewardIcon.Y)), $"reward icon {win.At(rewardIcon.X, rewardIcon.Y)}");
    }

    [WindowFact]
    public void The_win_panel_adds_up_20_times_7_to_140_and_the_wallet_ends_140_higher()
    {
        AutoPlayer player = null!;
        var window = new GameWindow(display, 540, Height, input: host => player = new AutoPlayer(host, AutoPlayMode.Play, tapRate: 3f), seed: 2);
        var host = window.Host;
        int walletAtWin = -1, settled = -1, frame = 0;
        var amounts = new List<string>();
        var regions = new Dictionary<string, (int X0, int Y0, int X1, int Y1)>();
        window.Play(60f, shotAt: () =>
        {
            frame++;
            if (!player.LevelEnded) return null;
            if (walletAtWin < 0) walletAtWin = int.Parse(Counter(host, "CoinCounterAmount")!.Text);
            var amount = Counter(host, "RewardAmount")!.Text;
            var panel = host.ActiveScene!.Entities.First(e => e.Name == "WinPanel");
            if (amount.Length == 0 || !panel.ActiveInHierarchy || panel.Transform.LocalScale.X < 0.999f) return null; // popped in
            if (amounts.Count == 0 || amounts[^1] != amount) amounts.Add(amount);
            string? shot = amount switch { "+20" => "sum-20", "+80" => "sum-80", "+140" => "sum-140", _ => null };
            if (Counter(host, "EndCoinCounterAmount")!.Text == (walletAtWin + 140).ToString())
            {
                if (settled < 0) settled = frame;
                if (frame == settled + 30) shot = "wallet-after";
            }
            if (shot is not null && !regions.ContainsKey(shot)) regions[shot] = ScreenLayout.Of(host).Region("EndScreen", "WinPanel/RewardRow/RewardAmount");
            return shot;
        }, done: () => window.Shots.ContainsKey("wallet-after"));

        Assert.Equal("20 × 7", Counter(host, "RewardSum")!.Text);
        Assert.Equal(Enumerable.Range(1, 7).Select(k => "+" + 20 * k), amounts);
        Assert.Equal(walletAtWin + 140, int.Parse(Counter(host, "EndCoinCounterAmount")!.Text));
        Assert.Equal(walletAtWin + 140, host.Settings.GetInt("Coins"));
        Assert.Equal(new[] { "sum-140", "sum-20", "sum-80", "wallet-after" }, window.Shots.Keys.Order());
        // The amount is drawn: light text on the green panel where the layout puts it.
        foreach (var name in new[] { "sum-20", "sum-140" })
        {
            using var shot = new Screenshot(window.Shots[name]);
            Assert.True(shot.Count(regions[name], c => c.R > 200 && c.G > 200 && c.B > 200) > 30, $"{name}: no amount text in {regions[name]}");
        }
    }

    private static UIText? Counter(GameHost host, string name) =>
        host.ActiveScene?.Entities.FirstOrDefault(e => e.Name == name)?.GetComponent<UIText>();

    private static bool Gold(Color c) => c.R > 180 && c.G > 110 && c.B < 110;
}
