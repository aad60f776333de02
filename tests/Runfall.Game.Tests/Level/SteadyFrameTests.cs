using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Level;

/// <summary>
/// Frames of a level in which nothing begins or ends (no contact, pickup, effect or screen) make no garbage. A first
/// level is played whole beforehand, so what is made once per process (compiled code, the runtime's own caches,
/// the game's lazily built tables) is behind.
/// </summary>
public sealed class SteadyFrameTests : IDisposable
{
    private const float Delta = 1f / 60f;

    public void Dispose() => GameStatics.Reset();

    private static GameHost Boot(IInputSource? input, int seed)
    {
        var game = new GameFixture(seed: seed);
        game.Host.InputSource = input;
        game.LoadContent(BootstrapScene.Number);
        return game.Host;
    }

    private static void WarmUp()
    {
        var host = Boot(null, seed: 1);
        var player = new AutoPlayer(host);
        host.InputSource = player;
        host.RunUntil(() => player.LevelEnded, 90 * 60, Delta);
        host.RunFrames(60, Delta);
        host.Shutdown();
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
        WarmUp();
        var host = Boot(null, seed: 2);
        Assert.True(host.RunUntil(() => host.ActiveScene?.Number == LevelScene.Number && GameManager.instance is not null, 60, Delta));
        host.RunFrames(120, Delta); // the start screen's entrance is over; the runner stands waiting

        var used = Allocations(host, 300);

        Assert.False(GameManager.instance!.gameStarted);
        Assert.All(used, b => Assert.Equal(0, b));
    }
}
