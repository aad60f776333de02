/*
 * Checks that Locals creates an object the first time its type is asked for and returns that same
 * object afterwards, separately for each host. It also checks that GameHost.Current follows the
 * host last made or run, tracked per thread.
 */
using Runfall.Engine.Core;

namespace Runfall.Engine.Tests;

/// <summary>Each thread runs its own host, and each host keeps its own objects for the layers above.</summary>
public sealed class HostLocalsTests
{
    private sealed class Tally
    {
        public int Count;
    }

    private sealed class Other
    {
    }

    [Fact]
    public void A_host_keeps_one_object_of_each_type_and_a_new_host_starts_without_them()
    {
        var first = new GameHost(seed: 1);
        var tally = first.Locals.Get<Tally>();
        tally.Count = 3;
        Assert.Same(tally, first.Locals.Get<Tally>());
        // Asking for a second type must not displace the first, which is fetched again right
        // after.
        Assert.NotNull(first.Locals.Get<Other>());
        Assert.Same(tally, first.Locals.Get<Tally>());

        var second = new GameHost(seed: 1);
        Assert.Equal(0, second.Locals.Get<Tally>().Count);
        Assert.Equal(3, first.Locals.Get<Tally>().Count);
    }

    [Fact]
    public void The_current_host_is_the_one_made_or_run_last_on_this_thread_and_another_thread_has_its_own()
    {
        var first = new GameHost(seed: 1);
        Assert.Same(first, GameHost.Current);
        var second = new GameHost(seed: 1);
        Assert.Same(second, GameHost.Current);
        first.RunFrame(0f);
        Assert.Same(first, GameHost.Current);

        GameHost? seenThere = null, madeThere = null;
        var thread = new Thread(() =>
        {
            seenThere = GameHost.Current;
            madeThere = new GameHost(seed: 1);
        });
        thread.Start();
        // Waiting for the thread to end makes sure both variables are written before they are
        // read. The host made there leaves this thread's current host alone.
        thread.Join();
        Assert.Null(seenThere);
        Assert.NotNull(madeThere);
        Assert.Same(first, GameHost.Current);
    }
}
