/*
 * Follows a popup from its launch through PlusSystem, across its flight to the counter icon, to
 * the credit that lands in the settings store. Balances are read through WalletScene.Coins and so
 * start from CoinStart, and time moves only when a test runs frames. A finished popup is
 * deactivated and kept in PlusSystem's pool, so tests that count popups must say whether inactive
 * ones are included.
 */
using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Game.Tests.Economy;

/// <summary>Flying popups: every launch credits its value exactly once, whatever becomes of its flight; finished ones are reused.</summary>
public sealed class PopupTests : IDisposable
{
    private WalletScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Each row gives the reward, the value per popup and the number of popups. Zero and negative
    /// rewards give no popups, and 49 is still paid one by one. The product may exceed the reward
    /// by one: 51 becomes 4 * 13 = 52 and 97 becomes 7 * 14 = 98.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(-5, 1, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(49, 1, 49)]
    [InlineData(50, 5, 10)]
    [InlineData(51, 4, 13)]
    [InlineData(97, 7, 14)]
    [InlineData(100, 5, 20)]
    [InlineData(1000, 20, 50)]
    [InlineData(int.MaxValue, 32768, 65536)] // raised to 2^31 without wrapping
    public void An_amount_splits_into_popups_by_its_largest_divisor_near_its_root(int reward, int value, int count)
    {
        Assert.Equal((value, count), PlusSystem.GetValueCount(reward));
    }

    [Fact]
    public void A_popup_credits_when_it_arrives_at_the_counter_and_not_before()
    {
        PlusSystem.CreateAPlusUI(new Vector3(100f, 100f, 0f), 3, ResourceType.Coin);
        var popup = Assert.Single(_scene.Scene.FindComponents<PlusTemplate>());
        Assert.True(popup.activated);
        // Half the flight must leave the balance alone; the further 0.6 of it brings the total to
        // 1.1 flights, past the arrival.
        _scene.RunSeconds(WalletScene.FlightSeconds * 0.5f);
        Assert.Equal(WalletScene.CoinStart, _scene.Coins);
        var middle = popup.Transform.Position;
        Assert.NotEqual(new Vector3(100f, 100f, 0f), middle);

        _scene.RunSeconds(WalletScene.FlightSeconds * 0.6f);
        Assert.Equal(WalletScene.CoinStart + 3, _scene.Coins);
        Assert.False(popup.Entity.ActiveSelf);
        Assert.Equal(_scene.Icon.Transform.Position.X, popup.Transform.Position.X, 3);
        Assert.Same(popup, Assert.Single(PlusSystem.instance!.pool));
        // Another second of frames shows that a popup resting in the pool does not credit again.
        _scene.RunSeconds(1f);
        Assert.Equal(WalletScene.CoinStart + 3, _scene.Coins);
    }

    [Fact]
    public void A_world_point_is_projected_by_the_main_camera()
    {
        // The fixture's camera stands at (0, 0, -10), so this point lies straight ahead of it and
        // must project to the middle of the screen.
        PlusSystem.CreateAPlusWorld(new Vector3(0f, 0f, 5f), 1, ResourceType.Coin);
        var popup = Assert.Single(_scene.Scene.FindComponents<PlusTemplate>());
        var screen = _scene.Host.Screen;
        Assert.Equal(new Vector2(screen.Width / 2f, screen.Height / 2f), new Vector2(popup.movement.From.X, popup.movement.From.Y));
        _scene.RunSeconds(WalletScene.FlightSeconds + 0.1f);
        Assert.Equal(WalletScene.CoinStart + 1, _scene.Coins);
    }

    [Fact]
    public void A_launch_through_a_given_camera_selects_its_kind_as_well()
    {
        // The fixture gives both kinds one shared template, so the gem record needs its own here
        // for the selection to be visible.
        var gemPopup = new EntityTemplate("GemPopup", root => root.AddComponent<PlusTemplate>());
        _scene.Wallet.dictionary[ResourceType.Gem].Template = gemPopup;
        // This launch leaves the coin's template selected, which the gem launch below has to
        // replace.
        PlusSystem.CreateAPlusUI(Vector3.Zero, 1, ResourceType.Coin);
        var camera = _scene.Scene.FindComponent<Runfall.Engine.Rendering.Camera>()!;
        PlusSystem.CreateAPlusWorld(new Vector3(0f, 0f, 5f), 2, ResourceType.Gem, camera);
        Assert.Same(gemPopup, PlusSystem.plusTemplate);
        _scene.RunSeconds(WalletScene.FlightSeconds + 0.1f);
        Assert.Equal(2, _scene.Settings.GetInt("Gems"));
    }

    [Fact]
    public void A_thousand_launches_in_waves_reuse_as_many_popups_as_fly_at_once()
    {
        for (int wave = 0; wave < 100; wave++)
        {
            for (int i = 0; i < 10; i++) PlusSystem.CreateAPlusUI(new Vector3(50f * i, 10f, 0f), 1, ResourceType.Coin);
            // The wait is slightly longer than a flight, so all ten popups have landed before the
            // next wave and ten objects serve all 1000 launches.
            _scene.RunSeconds(WalletScene.FlightSeconds + 0.05f);
        }
        Assert.Equal(10, _scene.Scene.FindComponents<PlusTemplate>(includeInactive: true).Count);
        Assert.Equal(WalletScene.CoinStart + 1000, _scene.Coins);
    }

    [Fact]
    public void A_pooled_popup_reused_for_another_kind_credits_that_kind()
    {
        PlusSystem.CreateAPlusUI(Vector3.Zero, 1, ResourceType.Coin);
        _scene.RunSeconds(WalletScene.FlightSeconds + 0.1f);
        PlusSystem.CreateAPlusUI(Vector3.Zero, 4, ResourceType.Gem);
        _scene.RunSeconds(WalletScene.FlightSeconds + 0.1f);
        // One object made both flights, so its kind and value must be set anew at each launch; a
        // leftover coin kind would put the 4 in the wrong balance.
        Assert.Single(_scene.Scene.FindComponents<PlusTemplate>(includeInactive: true));
        Assert.Equal((WalletScene.CoinStart + 1, 4), (_scene.Coins, _scene.Settings.GetInt("Gems")));
    }

    [Fact]
    public void A_shower_of_97_credits_98_and_popups_whose_counter_went_away_still_arrive()
    {
        PlusSystem.SprayPlusUI(new Vector3(300f, 300f, 0f), 97, ResourceType.Coin);
        // 97 splits into 14 popups of 7, which is why the balance rises by 98.
        Assert.Equal(14, _scene.InFlight);
        _scene.Scene.Destroy(_scene.Icon.Entity); // the counter and its bump go
        _scene.RunSeconds(WalletScene.FlightSeconds + 0.1f);
        Assert.Equal(WalletScene.CoinStart + 98, _scene.Coins);
        Assert.Equal(0, _scene.InFlight);
    }

    [Fact]
    public void Popups_cut_short_by_a_reload_or_a_hidden_container_credit_at_once_and_only_once()
    {
        for (int i = 0; i < 3; i++) PlusSystem.CreateAPlusUI(Vector3.Zero, 2, ResourceType.Coin);
        _scene.RunFrames(5);
        // Deactivating the container ends the three flights, and their 3 * 2 coins are credited
        // inside this call, before another frame runs.
        _scene.Container.Entity.SetActive(false); // one screen hides the flights
        Assert.Equal(WalletScene.CoinStart + 6, _scene.Coins);
        _scene.Container.Entity.SetActive(true);
        PlusSystem.CreateAPlusWorld(new Vector3(0f, 0f, 5f), 5, ResourceType.Coin);
        // Five frames are far short of the 30 a flight takes, so the 5 coins are still in the air
        // when the scene reloads.
        _scene.RunFrames(5);
        Assert.Equal(WalletScene.CoinStart + 6, _scene.Coins);

        _scene.Host.LoadScene(0); // the scene reloads mid-flight
        _scene.Frame();
        Assert.Equal(WalletScene.CoinStart + 11, _scene.Coins);
        // The extra second would reveal a second credit, either from the old popup or from
        // anything carried into the new scene.
        _scene.RunSeconds(1f);
        Assert.Equal(WalletScene.CoinStart + 11, _scene.Coins);
        Assert.Equal(WalletScene.CoinStart + 11, _scene.Wallet.GetResource(ResourceType.Coin));
    }

    [Fact]
    public void A_launch_for_a_kind_without_a_record_logs_one_error_and_credits_nothing()
    {
        _scene.Wallet.dictionary.Remove(ResourceType.Gem);
        // Clearing the log first makes the single error below belong to the launch alone.
        _scene.Logs.Clear();
        PlusSystem.CreateAPlusUI(Vector3.Zero, 3, ResourceType.Gem);
        Assert.Empty(_scene.Scene.FindComponents<PlusTemplate>());
        Assert.Single(_scene.Logs.Errors);
        Assert.False(_scene.Settings.HasKey("Gems"));
    }

    [Fact]
    public void A_launch_that_cannot_fly_credits_at_once_with_one_error_line()
    {
        // Unlike a missing record, a missing destination still leaves a balance to credit, so the
        // value is paid inside the call without a flight.
        _scene.Wallet.dictionary[ResourceType.Coin].Destination = null;
        _scene.Logs.Clear();
        PlusSystem.CreateAPlusUI(Vector3.Zero, 3, ResourceType.Coin);
        Assert.Equal(WalletScene.CoinStart + 3, _scene.Coins);
        Assert.Single(_scene.Logs.Errors);
    }

    [Fact]
    public void A_launch_from_another_components_creation_finds_the_pool()
    {
        // The old scene goes before the new one is built, because the wallet and the popup system
        // are reached through static instances that both scenes would set.
        _scene.Dispose();
        _scene = new WalletScene(also: scene => scene.CreateEntity("Early").AddComponent<LaunchOnCreate>());
        _scene.RunSeconds(WalletScene.FlightSeconds + 0.1f);
        Assert.Equal(WalletScene.CoinStart + 2, _scene.Coins);
        Assert.Empty(_scene.Logs.Errors);
    }

    /// <summary>
    /// Launches as soon as it starts, with no test code in between, so the pool and the coin record
    /// must already be usable at that point.
    /// </summary>
    private sealed class LaunchOnCreate : Component
    {
        protected override void OnStart() => PlusSystem.CreateAPlusUI(Vector3.Zero, 2, ResourceType.Coin);
    }
}
