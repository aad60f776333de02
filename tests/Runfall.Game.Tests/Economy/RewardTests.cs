/*
 * Checks which reward each kind of holder hands out and what giving a reward reports. Rewards
 * announce themselves on the message bus, so a test gives or reports, runs a frame to have the
 * messages delivered, and then reads _messages. Holders keep their position in the settings under
 * keys made from their name. To show that nothing is held in memory, tests build a new holder of
 * the same name, often after Restart, and expect it to carry on from the stored position.
 */
using System.Numerics;

namespace Runfall.Game.Tests.Economy;

/// <summary>Coin rewards and the holders that choose them, with positions kept in the settings store across restarts.</summary>
public sealed class RewardTests : IDisposable
{
    private WalletScene _scene = new();
    private readonly List<Message> _messages = new();

    /// <summary>
    /// Listening has to wait until the field initialiser has built the scene, because the scene
    /// supplies the bus.
    /// </summary>
    public RewardTests() => Listen();

    public void Dispose() => _scene.Dispose();

    private void Listen()
    {
        // The four message types share one list, so the order of delivery across types can be
        // checked as well.
        foreach (var type in new[] { typeof(Reward_Msg), typeof(Reward_Coin_Displayed), typeof(Reward_Coin_Rewarded), typeof(Reward_Coin_Declined) })
            Msg.AddListener(type, _messages.Add);
    }

    /// <summary>The same settings as a new launch of the game would see them.</summary>
    private void Restart()
    {
        // The store is taken before the old scene is disposed and handed to the new one. Listen is
        // not called again, so tests that restart do not read _messages.
        var settings = _scene.Settings;
        _scene.Dispose();
        _scene = new WalletScene(settings);
    }

    /// <summary>
    /// The amount goes into the name too, so rewards of different amounts can be told apart in a
    /// failed assertion.
    /// </summary>
    private static FixedCoinReward Coins(int amount) => new() { name = "Coins" + amount, amount = amount };

    private static Unavailable Gone() => new();

    [Fact]
    public void Giving_a_fixed_reward_reports_twice_and_announces_it_with_a_log_line_without_touching_the_wallet()
    {
        var calls = new List<float>();
        Assert.True(Coins(25).GiveReward(Vector3.Zero, false, calls.Add));
        // The callback gets 0 first and 1 second, both before GiveReward returns and with no frame
        // run.
        Assert.Equal(new[] { 0f, 1f }, calls);
        Assert.Contains("REWARDED: Coin 25", _scene.Logs.Infos);
        // The log line is there at once, but the message waits on the bus until a frame delivers
        // it.
        _scene.Frame();
        var announced = Assert.IsType<Reward_Msg>(Assert.Single(_messages));
        Assert.Equal(("Coin", "25"), (announced.name, announced.value));
        // Giving only announces; crediting the wallet is left to whoever handles the reward.
        Assert.Equal(WalletScene.CoinStart, _scene.Coins);
    }

    [Fact]
    public void The_reports_carry_the_screen_and_the_amount()
    {
        var reward = Coins(7);
        reward.Displayed("Shop");
        reward.Rewarded("Shop");
        reward.Declined("Chest");
        // One frame delivers all three reports in the order they were made, each with the screen
        // name it was called with.
        _scene.Frame();
        Assert.Equal(new[] { "Reward_Coin_Displayed Shop 7", "Reward_Coin_Rewarded Shop 7", "Reward_Coin_Declined Chest 7" },
            _messages.Select(m => m switch
            {
                Reward_Coin_Displayed d => $"{m.type} {d.From} {d.Amount}",
                Reward_Coin_Rewarded r => $"{m.type} {r.From} {r.Amount}",
                Reward_Coin_Declined c => $"{m.type} {c.From} {c.Amount}",
                _ => m.type,
            }));
    }

    [Fact]
    public void A_random_reward_draws_once_and_keeps_its_amount_through_a_reset()
    {
        var reward = new RandomCoinReward { MinAmount = 10, MaxAmount = 20 };
        int first = reward.Amount;
        // MaxAmount is exclusive, so 10 and 20 allow 10 to 19.
        Assert.InRange(first, 10, 19);
        reward.ResetReward();
        // One equal value could be luck, as a new draw from ten values matches one time in ten.
        // Twenty equal reads after the reset rule out a redraw.
        for (int i = 0; i < 20; i++) Assert.Equal(first, reward.GetAmount());
        Assert.Equal(first.ToString(), reward.GetValue());
        Assert.Equal(7, new RandomCoinReward { MinAmount = 7, MaxAmount = 7 }.Amount); // an empty range gives its minimum
    }

    [Fact]
    public void A_random_reward_that_draws_minus_one_keeps_it()
    {
        var reward = new RandomCoinReward { MinAmount = -1, MaxAmount = -1 }; // an empty range: always its minimum
        Assert.Equal(-1, reward.GetAmount());
        // Moving the range to 5 makes a second draw visible: it would return 5. A drawn -1 must
        // count as drawn and not be taken to mean that no draw has happened yet.
        reward.MinAmount = reward.MaxAmount = 5;
        Assert.Equal(-1, reward.GetAmount());
    }

    [Fact]
    public void A_fake_reward_only_reports_zero_once_from_either_way_of_giving()
    {
        var calls = new List<float>();
        var fake = new FakeCoinReward { FakeAmount = 500 };
        Assert.Null(fake.Give3DReward(Vector3.Zero, RewardAnimation.None, calls.Add));
        // A single 0 with no 1 after it, unlike a fixed reward, which reports both.
        Assert.Equal(new[] { 0f }, calls);
        Assert.Equal("500", fake.GetValue());
        // The frame gives any queued announcement the chance to arrive, so the empty list means
        // that none was queued.
        _scene.Frame();
        Assert.Empty(_messages);
        Assert.DoesNotContain(_scene.Logs.Infos, l => l.StartsWith("REWARDED", StringComparison.Ordinal));
    }

    /// <summary>
    /// The indices are the stored position after each of five advances over three rewards. With
    /// looping, 2 wraps to 0; without it the position stays at 2 and the last reward is given again
    /// and again.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 1, 2, 0, 1, 2 })]
    [InlineData(false, new[] { 1, 2, 2, 2, 2 })]
    public void An_ordered_holder_moves_one_reward_per_advance_and_its_position_survives_a_restart(bool loop, int[] indices)
    {
        var rewards = new List<Reward> { Coins(1), Coins(2), Coins(3) };
        // Builds a new holder on each call, so the only thing linking one step to the next is the
        // position stored under "Chest" plus "CurrentIndex". The reward list is shared, which lets
        // Assert.Same compare the objects themselves.
        OrderedRewardsHolder Chest() => new() { name = "Chest", Loop = loop, Rewards = rewards, BackupReward = Coins(99) };
        Assert.Same(rewards[0], Chest().GetNextReward());
        for (int i = 0; i < indices.Length; i++)
        {
            Chest().Advance();
            Restart();
            Assert.Equal(indices[i], _scene.Settings.GetInt("ChestCurrentIndex"));
            Assert.Same(rewards[indices[i]], Chest().GetNextReward());
        }
    }

    [Fact]
    public void An_ordered_holder_skips_one_unavailable_reward_per_call_and_gives_the_backup_past_two()
    {
        var backup = Coins(99);
        var available = Coins(3);
        var chest = new OrderedRewardsHolder { name = "Skip", Rewards = { Gone(), available, Gone(), Gone(), Coins(5) }, BackupReward = backup };
        chest.CurrentIndex = 0;
        // The reward at the position is unavailable: the holder has no reward now and gives the backup.
        Assert.Same(backup, chest.GetNextReward());
        // OnGetNextReward may step over one unavailable reward: from 0 it moves to 1, finds that
        // one available and stores the new position.
        Assert.Same(available, chest.OnGetNextReward()); // skips the first one, stored
        Assert.Equal(1, chest.CurrentIndex);
        chest.CurrentIndex = 2;
        // From 2 it steps to 3, finds that one unavailable too and stops with the backup. The
        // available reward at 4 is not reached in this call.
        Assert.Same(backup, chest.OnGetNextReward()); // two in a row: the backup, moved by one
        Assert.Equal(3, chest.CurrentIndex);
    }

    [Theory]
    [InlineData(7)]   // the list was shortened under a stored position
    [InlineData(-1)]  // what an empty list's advance used to store
    public void An_ordered_holder_with_its_position_past_the_end_gives_the_backup_and_does_not_move(int stored)
    {
        var backup = Coins(99);
        var chest = new OrderedRewardsHolder { name = "Old", Rewards = { Coins(1), Coins(2) }, BackupReward = backup };
        // Written after the holder exists, so the holder has to read its position from the
        // settings when asked and not when built.
        _scene.Settings.SetInt("OldCurrentIndex", stored);
        Assert.Same(backup, chest.GetNextReward());
        chest.Advance();
        Assert.Equal(stored, _scene.Settings.GetInt("OldCurrentIndex"));
        var empty = new OrderedRewardsHolder { name = "Empty", BackupReward = backup };
        // Advancing with no rewards must not write a position, or rewards added later would start
        // from a meaningless one.
        empty.Advance();
        Assert.Same(backup, empty.GetNextReward());
        Assert.False(_scene.Settings.HasKey("EmptyCurrentIndex"));
    }

    [Fact]
    public void A_list_of_lists_walks_item_by_item_then_runs_out_to_the_backup_and_clears_to_the_start()
    {
        var a = Coins(1);
        var b = Coins(2);
        var c = Coins(3);
        var backup = Coins(99);
        OrderedListRewardsHolder Holder() => new()
        {
            name = "Track",
            Rewards = { new RewardList { rewards = { a, b } }, new RewardList { rewards = { c } } },
            BackupReward = backup,
        };
        var seen = new List<(int, int, Reward?)>();
        for (int i = 0; i < 4; i++)
        {
            var h = Holder();
            // The position is read before the advance, so each entry pairs an index with the
            // reward given there. The fourth is (2, 0): main index 2 is past the two lists, which
            // gives the backup.
            seen.Add((h.CurrentMainIndex, h.CurrentIndex, h.GetNextReward()));
            h.Advance();
            Restart();
        }
        Assert.Equal(new (int, int, Reward?)[] { (0, 0, a), (0, 1, b), (1, 0, c), (2, 0, backup) }, seen);
        Assert.False(Holder().RewardStillExists());
        // Past the end, advancing changes nothing: the position stays at (2, 0) until Clear.
        Holder().Advance();
        Assert.Equal((2, 0), (Holder().CurrentMainIndex, Holder().CurrentIndex));
        Assert.Empty(Holder().GetRewardsList());

        Holder().Clear();
        // The -1 defaults tell a stored 0 from a missing key, so Clear must write both zeros and
        // not just remove the keys.
        Assert.Equal((0, 0), (_scene.Settings.GetInt("TrackMainIndex", -1), _scene.Settings.GetInt("TrackNormalIndex", -1)));
    }

    [Fact]
    public void The_single_and_first_available_holders_fall_back_when_nothing_is_available()
    {
        var backup = Coins(99);
        var wanted = Coins(4);
        Assert.Same(wanted, new SingleRewardHolder { reward = wanted, BackupReward = backup }.GetNextReward());
        Assert.Same(backup, new SingleRewardHolder { reward = Gone(), BackupReward = backup }.GetNextReward());
        // The first available reward in list order wins, so the later Coins(5) is passed over.
        Assert.Same(wanted, new FirstAvailableRewardHolder { Rewards = { Gone(), wanted, Coins(5) }, BackupReward = backup }.GetNextReward());
        Assert.Same(backup, new FirstAvailableRewardHolder { Rewards = { Gone(), Gone() }, BackupReward = backup }.GetNextReward());
    }

    [Fact]
    public void Several_holders_fill_the_collection_in_turn_and_stop_when_the_last_has_nothing()
    {
        var a = Coins(1);
        var b = Coins(2);
        var multiple = new MultipleRewardsHolder
        {
            holders = { new SingleRewardHolder { reward = a }, new SingleRewardHolder { reward = b } },
            RewardsCount = 4,
        };
        var collected = multiple.GetRewardsList();
        // Each holder gives one reward in turn, and the last keeps giving until RewardsCount is
        // reached: a, b, then b twice more.
        Assert.Equal(new Reward[] { a, b, b, b }, collected);
        // The returned list is the holder's own rewards list and not a copy, so changes made to it
        // by a caller show in the holder.
        Assert.Same(multiple.rewards, collected);

        // The last holder has neither an available reward nor a backup set, so filling stops at
        // one reward instead of four.
        var runsOut = new MultipleRewardsHolder
        {
            holders = { new SingleRewardHolder { reward = a }, new SingleRewardHolder { reward = Gone() } },
            RewardsCount = 4,
        };
        Assert.Equal(new Reward[] { a }, runsOut.GetRewardsList());
        Assert.Empty(new MultipleRewardsHolder { RewardsCount = 3 }.GetRewardsList());
    }

    [Fact]
    public void Two_holder_assets_of_one_name_share_their_position()
    {
        var rewards = new List<Reward> { Coins(1), Coins(2), Coins(3) };
        var first = new OrderedRewardsHolder { name = "Shared", Rewards = rewards };
        var second = new OrderedRewardsHolder { name = "Shared", Rewards = rewards };
        // Both holders use the key built from "Shared", so an advance on one moves the other.
        // Holders that need separate positions must have different names.
        first.Advance();
        Assert.Equal(1, second.CurrentIndex);
    }

    /// <summary>
    /// Reports itself as unavailable at all times, which forces holders onto their skip and backup
    /// paths.
    /// </summary>
    private sealed class Unavailable : CoinReward
    {
        public override int GetAmount() => 0;

        public override bool StillAvailable() => false;
    }
}
