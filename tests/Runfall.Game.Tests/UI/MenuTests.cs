/*
 * Checks two containers that play child elements: Menu, which starts children by timers, and
 * MenuConsecutivePlay, which starts each child when the one before reports. The children are
 * probes that record the calls they get and finish only when told to, so what is measured is the
 * container's own order and reporting. Menu tests move time with RunFrame, since its timeline
 * advances only there. Chain tests run no frames of their own and drive the chain by calling
 * Complete on the children.
 */
using Runfall.Engine.Core;

namespace Runfall.Game.Tests.UI;

public class MenuTests
{
    /// <summary>
    /// Builds a menu with one probe per entry. The probes are never completed here, so a menu that
    /// waited for its children would not report in these tests.
    /// </summary>
    private static (GameHost Host, Menu Menu, ProbeAnimation[] Children) MakeMenu(params (float Start, float Finish, bool Unscaled)[] entries)
    {
        Menu? menu = null;
        var children = new ProbeAnimation[entries.Length];
        var host = TestGame.Start(s =>
        {
            menu = s.CreateEntity("menu").AddComponent<Menu>();
            for (int i = 0; i < entries.Length; i++)
            {
                children[i] = s.CreateEntity("child" + i).AddComponent<ProbeAnimation>();
                menu.animations.Add(new MenuEntry
                {
                    animation = children[i],
                    StartTime = entries[i].Start,
                    FinishTime = entries[i].Finish,
                    UseUnscaled = entries[i].Unscaled,
                });
            }
        });
        return (host, menu!, children);
    }

    [Fact]
    public void An_empty_menu_completes_on_its_first_frame_not_inside_open()
    {
        var (host, menu, _) = MakeMenu();
        int calls = 0;
        menu.Open(() => calls++);
        // Even with nothing to play, the report waits for the first frame, so code that calls Open
        // can finish its own work before the callback runs.
        Assert.Equal(0, calls);
        host.RunFrame(0.1f);
        Assert.Equal(1, calls);
        Assert.False(menu.Activated);
        // A further frame shows that a finished menu does not report again.
        host.RunFrame(0.1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Opening_force_closes_every_child_then_starts_each_when_its_timer_is_strictly_past_its_start()
    {
        // The times and the frame length are multiples of 0.25, which floats hold exactly, so the
        // tests at equal times are not blurred by rounding.
        var (host, menu, children) = MakeMenu((0f, 0.25f, false), (0.5f, 0.5f, false));
        int calls = 0;
        menu.Open(() => calls++);
        // Checked before any frame has run, so the reset of the children happens inside Open.
        Assert.All(children, c => Assert.Equal(new[] { "forceClose" }, c.Calls));

        host.RunFrame(0.25f); // timers 0.25: the first child starts, nothing has finished (0.25 is not past 0.25)
        Assert.True(children[0].isOpen);
        Assert.False(children[1].isOpen);
        host.RunFrame(0.25f); // timers 0.5: the second is not past 0.5 yet
        Assert.False(children[1].isOpen);
        Assert.Equal(0, calls);
        // Timers read 0.75, past both 0.5 marks, so the second child starts and the menu finishes
        // in the same frame.
        host.RunFrame(0.25f);
        Assert.True(children[1].isOpen);
        Assert.Equal(1, calls); // the menu's finish never waits for its children's own completion
        Assert.Equal(new[] { "forceClose", "open" }, children[1].Calls);
    }

    [Fact]
    public void Closing_force_opens_every_child_then_closes_them_on_the_timeline()
    {
        var (host, menu, children) = MakeMenu((0f, 0f, false));
        // This call accounts for the first "forceOpen" in the list below; the second one comes
        // from Close, which resets the children before its timeline starts.
        menu.ForceOpen();
        int calls = 0;
        menu.Close(() => calls++);
        // Start and finish are both 0 and the timer is at 0.1, so one frame closes the child and
        // completes the menu.
        host.RunFrame(0.1f);
        Assert.Equal(new[] { "forceOpen", "forceOpen", "close" }, children[0].Calls);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void With_time_scale_zero_an_entry_starts_only_on_unscaled_time(bool unscaled, bool started)
    {
        var (host, menu, children) = MakeMenu((0f, 0f, unscaled));
        // A scaled timer stays at 0, which is not strictly past a start of 0, so that entry never
        // begins. An unscaled timer moves on regardless.
        host.Time.TimeScale = 0f;
        menu.Open();
        host.RunFrames(5, 0.1f);
        Assert.Equal(started, children[0].isOpen);
        // The menu with the stopped timer is still active, as its finish is never passed; the
        // other one has completed.
        Assert.Equal(!started, menu.Activated);
    }

    [Fact]
    public void Forcing_a_running_menu_does_not_stop_its_timeline()
    {
        var (host, menu, children) = MakeMenu((0f, 0.1f, false), (0.3f, 0.3f, false));
        int calls = 0;
        menu.Open(() => calls++);
        // Timers read 0.25: the first child has started, and the second still waits for 0.3.
        host.RunFrame(0.25f);
        // Forcing sets the children at once but leaves the timers and the pending callback alone.
        menu.ForceClose();
        Assert.False(children[0].isOpen);
        Assert.True(menu.Activated);
        // Timers read 0.5, so the second child opens despite the forced close, and the callback
        // given to Open is still called.
        host.RunFrame(0.25f);
        Assert.True(children[1].isOpen);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_close_while_opening_restarts_the_timeline_and_only_the_close_reports()
    {
        var (host, menu, children) = MakeMenu((0f, 0.5f, false));
        var log = new List<string>();
        menu.Open(() => log.Add("opened"));
        host.RunFrame(0.25f);
        // Close sets the timers back to zero and puts its own callback in place of the pending
        // one.
        menu.Close(() => log.Add("closed"));
        host.RunFrame(0.25f);
        host.RunFrame(0.25f); // 0.5 since the close began: not past the finish yet
        // Had the timers run on from the opening they would read 0.75 here, past the finish of
        // 0.5, and the log would not be empty.
        Assert.Empty(log);
        host.RunFrame(0.25f);
        Assert.Equal(new[] { "closed" }, log);
        Assert.False(children[0].isOpen);
    }
}

public class MenuConsecutivePlayTests
{
    /// <summary>
    /// The children write to one shared log with their index as prefix, which shows the order
    /// across children. With instant set, each child finishes inside its own open or close call.
    /// </summary>
    private static (GameHost Host, MenuConsecutivePlay Chain, ProbeAnimation[] Children, List<string> Log) MakeChain(int count, bool instant = false)
    {
        MenuConsecutivePlay? chain = null;
        var children = new ProbeAnimation[count];
        var log = new List<string>();
        var host = TestGame.Start(s =>
        {
            chain = s.CreateEntity("chain").AddComponent<MenuConsecutivePlay>();
            for (int i = 0; i < count; i++)
            {
                children[i] = s.CreateEntity("child" + i).AddComponent<ProbeAnimation>();
                children[i].Id = i.ToString();
                children[i].SharedLog = log;
                children[i].Instant = instant;
                chain.Animations.Add(children[i]);
            }
        });
        return (host, chain!, children, log);
    }

    [Fact]
    public void Children_open_in_order_each_after_the_previous_reports_and_close_in_reverse()
    {
        var (_, chain, children, log) = MakeChain(3);
        int calls = 0;
        chain.Open(() => calls++);
        Assert.Equal(new[] { "0.open" }, log);
        // Completing a child makes the chain open the next one inside this same call, so no frame
        // is needed.
        children[0].Complete();
        children[1].Complete();
        Assert.Equal(new[] { "0.open", "1.open", "2.open" }, log);
        Assert.Equal(0, calls);
        children[2].Complete();
        Assert.Equal(1, calls);

        // Clearing the log leaves only the closing order for the checks below.
        log.Clear();
        chain.Close(() => calls++);
        Assert.Equal(new[] { "2.close" }, log);
        children[2].Complete();
        children[1].Complete();
        children[0].Complete();
        Assert.Equal(new[] { "2.close", "1.close", "0.close" }, log);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void An_empty_chain_and_a_chain_of_open_children_complete_inside_the_call()
    {
        var (_, empty, _, _) = MakeChain(0);
        int calls = 0;
        // With no child to wait for, both directions report before the call returns.
        empty.Open(() => calls++);
        empty.Close(() => calls++);
        Assert.Equal(2, calls);

        var (_, chain, children, log) = MakeChain(2);
        // The children are now open already, so the chain passes over them: the log holds
        // "0.forceOpen" but no "0.open", and the count goes from 2 to 3.
        foreach (var c in children) c.ForceOpen();
        chain.Open(() => calls++);
        Assert.Equal(3, calls);
        Assert.DoesNotContain("0.open", log);
    }

    [Fact]
    public void Instant_children_chain_through_within_the_call_and_a_silent_child_stops_the_chain()
    {
        var (_, chain, children, log) = MakeChain(3, instant: true);
        int calls = 0;
        chain.Open(() => calls++);
        Assert.Equal(new[] { "0.open", "1.open", "2.open" }, log);
        Assert.Equal(1, calls);

        // The probe reads Instant at each call. Closing runs from the end, so child 2 finishes at
        // once, child 1 stays silent, and child 0 is never reached.
        children[1].Instant = false;
        chain.Close(() => calls++);
        Assert.Equal(new[] { "0.open", "1.open", "2.open", "2.close", "1.close" }, log);
        // The index stays on the child that the chain is waiting for.
        Assert.Equal(1, chain.CurrentIndex);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_close_during_the_opening_chain_reports_only_the_close()
    {
        var (_, chain, children, log) = MakeChain(2);
        var reports = new List<string>();
        chain.Open(() => reports.Add("opened"));
        chain.Close(() => reports.Add("closed")); // the second child is closed already; the first is still opening
        Assert.Equal(new[] { "0.open", "0.close" }, log);
        // One completion reports once, and to the closing callback only; the opening one was
        // replaced, and the second child is not opened.
        children[0].Complete();
        Assert.Equal(new[] { "closed" }, reports);
        Assert.False(children[1].isOpen);
    }

    [Fact]
    public void Forcing_sets_every_child_without_moving_the_index()
    {
        var (_, chain, children, _) = MakeChain(2);
        chain.Open();
        // The chain was waiting on child 0. Forcing opens both children directly and leaves the
        // index at 0.
        chain.ForceOpen();
        Assert.All(children, c => Assert.True(c.isOpen));
        Assert.Equal(0, chain.CurrentIndex);
    }
}
