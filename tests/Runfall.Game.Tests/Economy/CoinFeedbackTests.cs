/*
 * Drives the coin effects through a live WalletScene, stepping it frame by frame and reading the
 * state between steps. The constructor gives each test its own scene and its own pulse counter,
 * and a test that needs a different scene disposes the first one before building it. A collected
 * or showered coin flies as a popup and reaches the wallet when it lands, so the tests read
 * InFlight during the flight and Coins after it. Shower, Sensor and Slide build the moving parts
 * that WalletScene does not have.
 */
using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Economy;

/// <summary>The counter's bump, the coin in the level, the coin spiral and the screen shower.</summary>
public sealed class CoinFeedbackTests : IDisposable
{
    private readonly CountingVibrate _pulses = new();
    private WalletScene _scene;

    public CoinFeedbackTests()
    {
        _scene = new WalletScene();
        // The haptics provider is process-wide, so installing the counter here routes the pulses
        // of the coins under test into _pulses.
        Vibrator.vibrate = _pulses;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Reads the static slot on each use, so it needs a scene that was built with its bump.
    /// </summary>
    private CoinPop Bump => CoinPop.instance!;

    [Fact]
    public void Arrivals_in_one_frame_bump_back_to_back_shorter_the_more_wait()
    {
        for (int i = 0; i < 10; i++) CoinPop.Pop();
        // The first arrival starts playing at once and is not counted as waiting, so ten arrivals
        // leave nine.
        Assert.Equal((9, true), (Bump.Count, Bump.activated));
        _scene.Frame();
        Assert.Equal(0.03f, Bump.scaleAnimation.Timer.duration, 5); // 0.2 / 9 raised to the floor

        while (Bump.Count > 2) _scene.Frame();
        // The duration is read one frame after the loop sees the count drop, when the next bump
        // has been timed: 0.2 s shared by 2 waiting gives 0.1 s, and with none waiting it is the
        // full 0.2 s.
        _scene.Frame();
        Assert.Equal(0.1f, Bump.scaleAnimation.Timer.duration, 5);
        while (Bump.Count > 0) _scene.Frame();
        _scene.Frame();
        Assert.Equal(0.2f, Bump.scaleAnimation.Timer.duration, 5);
        _scene.RunSeconds(0.3f);
        Assert.False(Bump.activated);
        Assert.Equal(Vector3.One, _scene.Icon.Transform.LocalScale);
    }

    [Fact]
    public void Bumps_still_waiting_after_the_reset_time_without_an_arrival_are_dropped()
    {
        // 49 waiting bumps at the 0.03 s floor would need about 1.5 s. Being idle after 0.4 s in
        // all is therefore possible only if the queue was dropped once 0.1 s passed without an
        // arrival.
        Bump.ResetTimer = 0.1f;
        Bump.scaleAnimation.Timer.duration = 0.2f;
        for (int i = 0; i < 50; i++) CoinPop.Pop();
        _scene.RunSeconds(0.15f);
        Assert.Equal(0, Bump.Count);
        Assert.True(Bump.activated); // the bump playing is the last one
        _scene.RunSeconds(0.25f);
        Assert.False(Bump.activated);
    }

    [Fact]
    public void A_bump_with_no_counter_in_the_scene_logs_one_error_and_nothing_else()
    {
        // The first scene goes before the second is built because CoinPop.instance is static. The
        // new scene captures logs from before its build, so the single error also shows that
        // building without a bump logs none.
        _scene.Dispose();
        _scene = new WalletScene(withBump: false);
        CoinPop.Pop();
        Assert.Single(_scene.Logs.Errors);
    }

    [Fact]
    public void The_runner_passing_a_coin_twice_collects_it_once_with_one_pulse_and_one_ring_and_another_tag_collects_nothing()
    {
        GameSounds.Register(_scene.Host);
        var sounds = new Runfall.Engine.Audio.SilentSoundDevice();
        _scene.Host.Audio.Device = sounds;
        var root = _scene.Scene.CreateEntity("Track");
        var coin = TrackCoins.Coin(_scene.Scene, root.Transform, new Vector3(0f, 0.6f, 3f));
        // Stands 0.01 from the coin and overlaps it, so the ten frames that follow show that
        // contact with an untagged body does not collect.
        var other = Sensor("Prop", Entity.NoTag, new Vector3(0f, 0f, 3.01f));
        _scene.RunFrames(10);
        Assert.False(coin.activated);

        var runner = Sensor("Sensor", "Player", Vector3.Zero);
        var mover = runner.AddComponent<Slide>();
        mover.Velocity = new Vector3(0f, 0f, 7f);
        _scene.RunSeconds(0.45f); // reached at about 0.32 s; it shrinks for 0.25 s
        Assert.True(coin.activated);
        Assert.Equal(1, _pulses.Count);
        Assert.Equal(60, _pulses.Last);
        Assert.Equal(1, _scene.InFlight);
        // After 0.45 s at 7 units a second the runner is near z 3.15, just past the coin at 3.
        // Turning back takes it to about 1.75, through the coin a second time while the shrink,
        // over at about 0.57 s, is still running.
        mover.Velocity = -mover.Velocity; // back through it while it shrinks
        _scene.RunSeconds(0.2f);
        Assert.Equal(1, _pulses.Count);
        Assert.Equal(1, sounds.PlayCount(GameSounds.Coin));
        // Leaves time for the shrink to end and for the popup to finish its 0.5 s flight, which is
        // what adds the coin to the wallet.
        _scene.RunSeconds(0.5f);
        Assert.False(coin.Entity.ActiveSelf);
        Assert.Equal(WalletScene.CoinStart + 1, _scene.Coins);
        Assert.True(other.ActiveSelf);
    }

    [Fact]
    public void The_spiral_lays_out_a_drawn_number_of_coins_turning_and_advancing_and_puts_its_markers_back()
    {
        var spawnerEntity = _scene.Scene.CreateEntity("Spawner");
        var mid = _scene.Scene.CreateEntity("Mid", spawnerEntity.Transform).Transform;
        var radius = _scene.Scene.CreateEntity("Radius", mid).Transform;
        var spawner = spawnerEntity.AddComponent<CoinSpawner>();
        spawner.CoinTemplate = new EntityTemplate("SpiralCoin", _ => { });
        spawner.MidPoint = mid;
        spawner.RadiusTransform = radius;
        spawner.RadiusMin = 2f;
        spawner.ZIncrease = 1.5f;
        spawner.MinCount = 4;
        spawner.MaxCount = 7;
        spawner.Angle = 30f;
        spawner.ResetMarkers();

        var coins = spawner.Create()!;
        var placed = coins.Transform.Children.Select(c => c.Position).ToList();
        // MaxCount is exclusive: 4 and 7 allow 4, 5 or 6 coins.
        Assert.InRange(placed.Count, 4, 6);
        for (int i = 0; i < placed.Count; i++)
        {
            Assert.Equal(i * 1.5f, placed[i].Z, 3);
            // The axis runs through the mid marker at height 1, so distance is measured from (0,
            // 1) and has to equal the radius of 2.
            Assert.Equal(2f, Vector2.Distance(new Vector2(placed[i].X, placed[i].Y), new Vector2(0f, 1f)), 3);
        }
        float step = MathF.Atan2(placed[1].Y - 1f, placed[1].X) - MathF.Atan2(placed[0].Y - 1f, placed[0].X);
        // The remainder brings the difference into half a turn either way: from 170 to -160
        // degrees the raw difference is -330, which becomes 30. The absolute value leaves the
        // direction of turning open.
        step = MathF.Abs(MathF.IEEERemainder(step, 2f * MathF.PI)) * 180f / MathF.PI;
        Assert.Equal(30f, step, 2);
        // Laying out the coins must leave both markers at their starting offsets, or a second
        // spiral would begin where the first one ended.
        Assert.Equal(new Vector3(0f, 1f, 0f), mid.LocalPosition);
        Assert.Equal(new Vector3(2f, 0f, 0f), radius.LocalPosition);
    }

    [Fact]
    public void An_empty_shower_reports_finished_after_its_wait_in_real_time_even_with_the_game_paused()
    {
        var (shower, profile) = Shower(count: 0, wait: 0.5f);
        bool finished = false;
        // With the time scale at zero, scaled time stands still, so the callback between 0.4 s and
        // 0.6 s can only come from real time.
        _scene.Host.Time.TimeScale = 0f;
        shower.Open(() => finished = true);
        _scene.RunSeconds(0.4f);
        Assert.False(finished);
        _scene.RunSeconds(0.2f);
        Assert.True(finished);
        Assert.Empty(_scene.Scene.FindComponents<PlusTemplate>());
    }

    [Fact]
    public void A_shower_launches_one_popup_a_frame_and_every_coin_reaches_the_wallet()
    {
        var (shower, _) = Shower(count: 12, wait: 0.2f);
        bool finished = false;
        shower.Open(() => finished = true);
        _scene.RunFrames(5);
        // Open launches the first popup itself and each of the five frames adds one, giving 6. The
        // twelfth leaves after eleven frames, so the extra second covers its 0.5 s flight.
        Assert.Equal(6, _scene.InFlight);
        _scene.RunSeconds(1f);
        Assert.True(finished);
        Assert.Equal(WalletScene.CoinStart + 12, _scene.Coins);
    }

    [Fact]
    public void Closing_a_shower_reports_finished_and_credits_the_coins_it_had_not_launched()
    {
        var (shower, _) = Shower(count: 30, wait: 0.2f);
        shower.Open();
        _scene.RunFrames(4);
        int calls = 0;
        shower.Close(() => calls++);
        Assert.Equal(1, calls);
        // Open and four frames launched 5 of the 30, so closing credits the other 25 at once. The
        // 5 in the air still pay when they land, and their landing must not call the callback
        // again.
        Assert.Equal(WalletScene.CoinStart + 25, _scene.Coins); // 5 still flying
        _scene.RunSeconds(1f);
        Assert.Equal(WalletScene.CoinStart + 30, _scene.Coins);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Builds a shower that starts from the popup container but does not open it; the caller does
    /// that, so it can change the host first.
    /// </summary>
    private (CoinUIAnimation, CoinProfileHolder) Shower(int count, float wait)
    {
        var host = _scene.Scene.CreateEntity("Shower");
        var profile = host.AddComponent<CoinProfileHolder>();
        profile.profile = new CoinAnimationProfile { CoinCount = count };
        var shower = host.AddComponent<CoinUIAnimation>();
        shower.profile = profile;
        shower.SpawnPoint = _scene.Container;
        shower.WaitTime = wait;
        return (shower, profile);
    }

    /// <summary>
    /// Makes a kinematic trigger capsule, moved by its transform and not by forces. Centred at
    /// height 1 and 1.8 tall, it spans 0.1 to 1.9 above its position, which covers a coin at 0.6.
    /// </summary>
    private Entity Sensor(string name, string tag, Vector3 at)
    {
        var e = _scene.Scene.CreateEntity(name);
        e.Tag = tag;
        e.Transform.Position = at;
        e.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = e.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        return e;
    }

    private sealed class Slide : Component
    {
        public Vector3 Velocity;

        /// <summary>
        /// Moves once per physics step, so negating Velocity between frames turns the body round
        /// from where it stands.
        /// </summary>
        protected override void OnPhysicsStep() => Transform.Position += Velocity * Time.DeltaTime;
    }
}

/// <summary>A haptics provider that counts its pulses.</summary>
internal sealed class CountingVibrate : IVibrate
{
    public int Count { get; private set; }

    public long Last { get; private set; }

    /// <summary>
    /// The frame number of each pulse in order, or -1 for a pulse that comes while no host is
    /// current.
    /// </summary>
    public List<int> Frames { get; } = new();

    public void Vibrate(long milliseconds)
    {
        Count++;
        Last = milliseconds;
        Frames.Add(Runfall.Engine.Core.GameHost.Current?.Time.FrameCount ?? -1);
    }
}
