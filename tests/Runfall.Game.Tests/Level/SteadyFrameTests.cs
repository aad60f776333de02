using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Level;

/// <summary>
/// The allocation budget of a level: nothing in a frame of a level waiting for its first tap, and at most 64 KB from
/// the first tap to the end screen (a change of the wallet is a new message). A first level is played whole
/// beforehand, so what is made once per process (compiled code, the runtime's own caches, the game's lazily built
/// tables) is behind.
/// </summary>
public sealed class SteadyFrameTests
{
    private const float Delta = 1f / 60f;

    /// <summary>Bytes a level may allocate from the first tap to the end screen.</summary>
    private const long PlayBudget = 64 * 1024;

    private static GameHost Boot(IInputSource? input, int seed)
    {
        var game = new GameFixture(seed: seed);
        game.Host.InputSource = input;
        game.LoadContent(BootstrapScene.Number);
        return game.Host;
    }

    /// <summary>A game that has played level 0 with the built-in player on seed 1, to its end and a second beyond.</summary>
    private static GameHost PlayedOnce()
    {
        var host = Boot(null, seed: 1);
        var player = new AutoPlayer(host);
        host.InputSource = player;
        host.RunUntil(() => player.LevelEnded, 90 * 60, Delta);
        host.RunFrames(60, Delta);
        return host;
    }

    private static long[] Allocations(GameHost host, int frames)
    {
        var used = new long[frames];
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame(Delta);
            used[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return used;
    }

    [Fact]
    public void A_level_waiting_for_its_first_tap_allocates_nothing_a_frame()
    {
        PlayedOnce().Shutdown();
        var host = Boot(null, seed: 2);
        Assert.True(host.RunUntil(() => host.ActiveScene?.Number == LevelScene.Number && GameManager.instance is not null, 60, Delta));
        host.RunFrames(120, Delta); // the start screen's entrance is over; the runner stands waiting

        var used = Allocations(host, 300);

        Assert.False(GameManager.instance!.gameStarted);
        Assert.All(used, b => Assert.Equal(0, b));
    }

    [Fact]
    public void A_level_keeps_within_its_allocation_budget_from_the_first_tap_to_the_end_screen()
    {
        // The whole play: sections and obstacles going by, contacts beginning and ending, coins picked up, flown to
        // the counter and stored, the finish, the throw, the landing and the win. Far below what the runtime lets a
        // program allocate between two collections, so no collection falls in play. The same game played the same
        // level with the same seed before, so the same events come again; what it kept (the vibration pools, the
        // bus's tables) lives on, as a restart keeps it, and so does the runtime's text of each small amount the
        // counter showed.
        var host = PlayedOnce();
        host.Random.Reseed(1);
        host.Settings.SetInt(GameManager.CurrentLevelKey, 0);
        var player = new AutoPlayer(host);
        host.InputSource = player;
        host.LoadScene(BootstrapScene.Number);
        host.RunFrame(Delta); // the load takes effect: the played scene and its manager go
        Assert.True(host.RunUntil(() => GameManager.instance is { IsAlive: true, gameStarted: true }, 10 * 60, Delta)); // the new scene's manager
        int coins = ResourceManager.instance!.GetResource(ResourceType.Coin);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Up to the frame that delivers the end (Game_GameEnded opens the end screen).
        Assert.True(host.RunUntil(() => player.LevelEnded, 90 * 60, Delta), "the level did not end");
        long used = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(player.LastSuccess, "the built-in player did not win");
        Assert.True(ResourceManager.instance.GetResource(ResourceType.Coin) > coins, "no coin was picked up on the way");
        Assert.True(used <= PlayBudget, $"the level allocated {used} bytes from the first tap to the end screen");
        host.Shutdown();
    }
}
