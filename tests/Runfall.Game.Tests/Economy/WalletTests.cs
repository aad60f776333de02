/*
 * Checks the wallet's arithmetic, its storage and its messages, along with the counter that
 * displays it. A change is written to the settings at once under the record's name, while the
 * message about it waits for the bus to deliver it in a frame; tests therefore check settings
 * straight after the call and _changes after a frame. Several tests write a start amount directly
 * into the settings and expect the next change to build on it. Tests that need another scene
 * dispose _scene first and assign the new one, which Dispose then cleans up.
 */
using Runfall.Engine.Settings;
using Runfall.Engine.UI;

namespace Runfall.Game.Tests.Economy;

/// <summary>The wallet: amounts persisted under each record's name at every change, announced on the bus, held to 32 bits.</summary>
public sealed class WalletTests : IDisposable
{
    private readonly List<Resource_ResourceChangedMsg> _changes = new();
    private WalletScene _scene;

    public WalletTests()
    {
        _scene = new WalletScene();
        Listen();
    }

    public void Dispose() => _scene.Dispose();

    private void Listen() => Msg.AddListener<Resource_ResourceChangedMsg>(m => _changes.Add((Resource_ResourceChangedMsg)m));

    [Fact]
    public void A_first_run_starts_from_the_start_values_and_a_gain_is_stored_under_the_name_and_announced()
    {
        // Start values are only defaults: reading them stores nothing, and the key appears with
        // the first change.
        Assert.False(_scene.Settings.HasKey("Coins"));
        Assert.Equal((5, 0), (_scene.Wallet.GetResource(ResourceType.Coin), _scene.Wallet.GetResource(ResourceType.Gem)));
        // The list follows the order in which the records were added and holds the same objects as
        // the dictionary.
        Assert.Equal(new[] { ResourceType.Coin, ResourceType.Gem }, _scene.Wallet.resources.Select(r => r.type));
        Assert.Same(_scene.Wallet.dictionary[ResourceType.Coin], _scene.Wallet.resources[0]);

        _scene.Wallet.AddResource(ResourceType.Coin, 5);
        Assert.Equal(10, _scene.Settings.GetInt("Coins")); // stored at once, before any frame
        _scene.Frame();
        var change = Assert.Single(_changes);
        Assert.Equal((ResourceType.Coin, 10), (change.resourceType, change.NewAmount));
    }

    /// <summary>
    /// The sum is held at the limits instead of wrapping: plain 32-bit arithmetic would turn
    /// int.MaxValue plus 1 into int.MinValue. Amounts below zero are allowed, as 5 and -7 give -2.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 5)]
    [InlineData(5, -7, -2)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 2, -10, int.MinValue)]
    public void Adding_is_exact_below_the_32_bit_limits_and_held_at_them(int start, int count, int expected)
    {
        _scene.Settings.SetInt("Coins", start);
        _scene.Wallet.AddResource(ResourceType.Coin, count);
        Assert.Equal(expected, _scene.Settings.GetInt("Coins"));
        Assert.Equal(expected, _scene.Wallet.GetResource(ResourceType.Coin));
    }

    /// <summary>
    /// A negative count adds, so 5 less -4 is 9. The last case rules out negating the count in 32
    /// bits: int.MinValue negated is still int.MinValue, while the true result, 2147483648, is one
    /// over the upper limit and is held there.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 0)]
    [InlineData(5, 8, -3)] // more than there is: negative, stored as such
    [InlineData(5, -4, 9)]
    [InlineData(int.MinValue + 1, 5, int.MinValue)]
    [InlineData(0, int.MinValue, int.MaxValue)]
    public void Removing_may_go_below_zero_and_is_held_at_the_32_bit_limits(int start, int count, int expected)
    {
        _scene.Settings.SetInt("Coins", start);
        _scene.Wallet.RemoveResource(ResourceType.Coin, count);
        Assert.Equal(expected, _scene.Settings.GetInt("Coins"));
        _scene.Frame();
        Assert.Equal(expected, Assert.Single(_changes).NewAmount);
    }

    [Fact]
    public void Changes_waiting_together_or_saved_while_no_bus_lives_each_arrive_with_their_own_amount()
    {
        var heard = new List<(ResourceType, int)>();
        Msg.MessageHandleDelegate note = m => heard.Add((((Resource_ResourceChangedMsg)m).resourceType, ((Resource_ResourceChangedMsg)m).NewAmount));
        Msg.AddListener<Resource_ResourceChangedMsg>(note);
        for (int i = 1; i <= 3; i++) _scene.Wallet.AddResource(ResourceType.Coin, i);
        _scene.Wallet.RemoveResource(ResourceType.Gem, 2);
        _scene.Frame();
        _scene.Wallet.AddResource(ResourceType.Coin, 1);
        _scene.Frame();
        // From 5, adding 1, 2 and 3 gives 6, 8 and 11. Each message carries the amount at the time
        // of its own change, not the latest one at delivery.
        Assert.Equal(new[] { (ResourceType.Coin, 6), (ResourceType.Coin, 8), (ResourceType.Coin, 11), (ResourceType.Gem, -2), (ResourceType.Coin, 12) }, heard);

        heard.Clear();
        _scene.Scene.Destroy(Msg.instance!.Entity);
        // The frame lets the destruction take effect. From then on messages have no bus and
        // collect in Msg.savedMessages.
        _scene.Frame();
        _scene.Wallet.AddResource(ResourceType.Coin, 1);
        _scene.Wallet.AddResource(ResourceType.Coin, 2);
        Assert.Equal(2, Msg.savedMessages.Count);
        _scene.Scene.CreateEntity("Next bus").AddComponent<Msg>();
        // The listener has to be added again for the new bus.
        Msg.AddListener<Resource_ResourceChangedMsg>(note);
        _scene.Wallet.AddResource(ResourceType.Coin, 3); // queued on the new bus while the saved ones wait
        _scene.RunFrames(3);
        // The change queued on the new bus arrives before the two saved earlier, so 18 is heard
        // ahead of 13 and 15. Delivery order is not always the order of the changes, and the last
        // amount heard need not be the current one.
        Assert.Equal(new[] { (ResourceType.Coin, 18), (ResourceType.Coin, 13), (ResourceType.Coin, 15) }, heard);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(5, 5, true)]
    [InlineData(5, 6, false)]
    [InlineData(-3, 0, false)]
    [InlineData(-3, -3, true)]
    public void Has_asks_for_at_least_the_amount(int amount, int asked, bool expected)
    {
        _scene.Settings.SetInt("Coins", amount);
        // The amount was written to the settings without going through the wallet, so the record
        // loads it before being asked.
        _scene.Wallet.dictionary[ResourceType.Coin].Load();
        Assert.Equal(expected, _scene.Wallet.HasResource(ResourceType.Coin, asked));
    }

    [Fact]
    public void A_refund_message_credits_its_kind()
    {
        Msg.QueueMsg(new Resource_RefundMsg(ResourceType.Gem, 7));
        _scene.Frame();
        // The first frame delivers the refund. Crediting it queues a change message during that
        // delivery, and the second frame gives that message time to arrive.
        _scene.Frame();
        Assert.Equal(7, _scene.Settings.GetInt("Gems"));
        Assert.Contains(_changes, c => c.resourceType == ResourceType.Gem && c.NewAmount == 7);
    }

    [Fact]
    public void A_kind_without_a_record_logs_one_error_per_operation_and_changes_nothing()
    {
        _scene.Wallet.dictionary.Remove(ResourceType.Gem);
        // Clears earlier entries so that the count covers just the four operations below: add,
        // get, has and refund, one error each.
        _scene.Logs.Clear();
        _scene.Wallet.AddResource(ResourceType.Gem, 3);
        Assert.Equal(0, _scene.Wallet.GetResource(ResourceType.Gem));
        // Even zero is not held when the kind has no record.
        Assert.False(_scene.Wallet.HasResource(ResourceType.Gem, 0));
        Msg.QueueMsg(new Resource_RefundMsg(ResourceType.Gem, 3)); // inside a delivery: still no exception
        _scene.Frame();
        Assert.Equal(4, _scene.Logs.Errors.Count());
        Assert.False(_scene.Settings.HasKey("Gems"));
        Assert.Empty(_changes);
    }

    [Fact]
    public void A_game_started_on_the_settings_file_of_one_that_has_ended_carries_on_from_its_amount()
    {
        // The unique folder name keeps runs that share the temp directory apart.
        string folder = Path.Combine(Path.GetTempPath(), "runfall-two-wallets-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path = Path.Combine(folder, "settings.json");
            // The fixture's own scene ends first; the finally block builds another so that Dispose
            // has a live one to end.
            _scene.Dispose();
            // The block form ends the first game before the next line opens the same file, which
            // would be refused otherwise.
            using (var first = new WalletScene(new SettingsStore(path)))
            {
                first.Wallet.AddResource(ResourceType.Coin, 3); // 5 + 3
                // One game per settings file: a second one is refused while the first plays.
                Assert.Throws<SettingsInUseException>(() => new SettingsStore(path));
            }
            using var second = new WalletScene(new SettingsStore(path));
            second.Wallet.AddResource(ResourceType.Coin, 10); // starts from the 8 the first one stored
            second.Wallet.RemoveResource(ResourceType.Coin, 1);
            Assert.Equal(17, second.Wallet.GetResource(ResourceType.Coin));
            // Closing releases the file while the second scene still lives, so the third store can
            // open it and read what was written: 8 plus 10 less 1 is 17.
            second.Settings.Close();
            using var third = new SettingsStore(path);
            Assert.Equal(17, third.GetInt("Coins"));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            _scene = new WalletScene();
        }
    }

    [Fact]
    public void A_counter_shows_its_kind_at_once_when_enabled_and_fires_its_event_on_every_change()
    {
        var counterEntity = _scene.Scene.CreateEntity("Counter");
        var text = _scene.Scene.CreateEntity("Text", counterEntity.Transform).AddComponent<UIText>();
        var counter = new ResourceUI { resourceType = ResourceType.Gem, resourceText = text };
        int fired = 0;
        counter.OnResourceChangedEvent.AddListener(() => fired++);
        _scene.Wallet.AddResource(ResourceType.Gem, 2);
        counterEntity.AddComponent(counter);
        Assert.Equal("2", text.Text); // no message needed
        // Delivers the message left over from the first gain, so that resetting the count
        // afterwards leaves only the changes below to be counted.
        _scene.Frame();
        fired = 0;

        _scene.Wallet.AddResource(ResourceType.Coin, 4);
        _scene.Wallet.RemoveResource(ResourceType.Gem, 9);
        _scene.Frame();
        Assert.Equal("-7", text.Text);
        // The event fires for changes of other kinds too, while the text shows gems only: 2 less 9
        // is -7.
        Assert.Equal(2, fired); // the coin change too

        // The change happens while the counter is inactive. Enabling it reads the wallet again, so
        // the text is right before any frame runs.
        counterEntity.SetActive(false);
        _scene.Wallet.AddResource(ResourceType.Gem, 1);
        counterEntity.SetActive(true);
        Assert.Equal("-6", text.Text);
    }

    [Fact]
    public void A_counter_enabled_with_no_wallet_in_the_scene_logs_one_error_and_stays_as_it_is()
    {
        _scene.Dispose();
        _scene = new WalletScene(withWallet: false);
        var text = _scene.Scene.CreateEntity("Text").AddComponent<UIText>();
        text.Text = "-";
        var counter = new ResourceUI { resourceText = text };
        // Cleared after the scene is built, so the single error comes from enabling the counter,
        // and the frame that follows must not add another.
        _scene.Logs.Clear();
        _scene.Scene.CreateEntity("Counter").AddComponent(counter);
        _scene.Frame();
        Assert.Equal("-", text.Text);
        Assert.Single(_scene.Logs.Errors);
    }
}
