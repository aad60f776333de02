/*
 * Checks how a QueueWorker and a Chain move on when the running item reports OnDone. Queue and
 * Links build a small game whose steps or links write to one shared list, so the order of its
 * entries shows what ran. A test sets the fields that decide when an item reports, runs frames or
 * calls Execute, then reads the log and, for a queue, the worker's Index.
 */
using Runfall.Engine.Core;

namespace Runfall.Game.Tests.Util;

/// <summary>A step that logs its start and reports done at once, after a delay, or never.</summary>
internal sealed class LoggedStep : QueueEntry
{
    /// <summary>
    /// Must be set before the step runs, as OnRun adds to it first of all.
    /// </summary>
    public List<string> Log = null!;
    public float DoneAfter;
    public bool Never;
    public int Reports = 1;

    /// <summary>
    /// Never wins over DoneAfter, and Reports counts only when DoneAfter is not above zero.
    /// </summary>
    public override void OnRun()
    {
        Log.Add($"{Name} at {Time.FrameTime:0.00}");
        if (Never) return;
        if (DoneAfter > 0f) CallAfter(OnDone, DoneAfter);
        else for (int i = 0; i < Reports; i++) OnDone();
    }
}

internal sealed class LoggedLink : Chain
{
    public List<string> Log = null!;
    public bool Finishes = true;

    /// <summary>
    /// The name goes in before OnDone, because OnDone runs the next link before it returns; logged
    /// afterwards, the names would come out in reverse.
    /// </summary>
    public override void OnExecute()
    {
        Log.Add(Name);
        if (Finishes) OnDone();
    }
}

public class WorkQueueTests
{
    /// <summary>
    /// TestGame.Start calls the setup and runs the start frame before it returns, so worker is set
    /// and instant steps are already logged when a test gets the tuple.
    /// </summary>
    private static (GameHost Host, QueueWorker Worker, List<string> Log) Queue(params Action<LoggedStep>[] steps)
    {
        var log = new List<string>();
        QueueWorker? worker = null;
        var host = TestGame.Start(s =>
        {
            worker = s.CreateEntity("Queue").AddComponent<QueueWorker>();
            for (int i = 0; i < steps.Length; i++)
            {
                var step = s.CreateEntity("Step" + i).AddComponent<LoggedStep>();
                step.Log = log;
                steps[i](step);
                worker.queueEntries.Add(step);
            }
        });
        return (host, worker!, log);
    }

    [Fact]
    public void Steps_that_finish_at_once_all_run_in_order_in_the_frame_after_the_start()
    {
        var (host, worker, log) = Queue(_ => { }, _ => { }, _ => { });
        // The start frame's delta is 0 here, so "Initialize" was due in that same frame.
        Assert.Equal(new[] { "Step0 at 0.00", "Step1 at 0.00", "Step2 at 0.00" }, log);
        // Index counts from 0, so 3 is one past the last entry: the queue has ended.
        Assert.Equal(3, worker.Index);

        // Late writes to the same log, so a count still at 3 shows it has not run yet, and its
        // entry becomes log[3].
        var game = new GameTestScene(s =>
        {
            var w = s.CreateEntity("Queue").AddComponent<QueueWorker>();
            var step = s.CreateEntity("Late").AddComponent<LoggedStep>();
            step.Log = log;
            w.queueEntries.Add(step);
        });
        Assert.Equal(3, log.Count); // one frame delta (0.02 s) after the start
        game.RunFrames(1);
        Assert.Equal("Late at 0.02", log[3]);
    }

    [Fact]
    public void A_slow_step_holds_back_the_next_and_one_that_never_finishes_stops_the_queue()
    {
        // Step0 reports at 2 s, Step1 starts and reports in that same frame, and Step2 starts but
        // stays silent. Index stays at 2, the step still running, and Step3 is never logged.
        var (host, worker, log) = Queue(s => s.DoneAfter = 2f, _ => { }, s => s.Never = true, _ => { });
        TestGame.RunToClock(host, 5f, 0.1f);
        Assert.Equal(new[] { "Step0 at 0.00", "Step1 at 2.00", "Step2 at 2.00" }, log);
        Assert.Equal(2, worker.Index);
    }

    [Fact]
    public void A_double_report_moves_past_a_waiting_step_and_a_long_queue_of_instant_steps_ends_at_its_count()
    {
        // Step0's first report starts Step1 and its second moves on to Step2 while Step1 still
        // waits. Step1's delayed report at 1 s then takes Index from 2 to 3, though Step2 itself
        // never reports.
        var (host, worker, log) = Queue(s => s.Reports = 2, s => s.DoneAfter = 1f, s => s.Never = true);
        Assert.Equal(new[] { "Step0 at 0.00", "Step1 at 0.00", "Step2 at 0.00" }, log);
        Assert.Equal(2, worker.Index);
        TestGame.RunToClock(host, 2f, 0.1f);
        Assert.Equal(3, worker.Index); // the waiting step's own report, late, ends the queue
        Assert.Equal(3, log.Count);

        var steps = new Action<LoggedStep>[5000];
        Array.Fill(steps, _ => { });
        var (longHost, longWorker, longLog) = Queue(steps);
        longHost.RunFrames(2, 0.1f);
        Assert.Equal(5000, longLog.Count);
        Assert.Equal(5000, longWorker.Index);
    }

    [Fact]
    public void An_empty_queue_ends_quietly()
    {
        // Opened before the queue is built, so errors logged during the start are caught too.
        using var logs = new Runfall.Engine.Logging.LogCapture();
        var (host, worker, _) = Queue();
        host.RunFrames(3, 0.1f);
        Assert.Equal(0, worker.Index);
        Assert.Empty(logs.Errors);
    }

    private static (List<string> Log, LoggedLink[] Links) Links(int count)
    {
        var log = new List<string>();
        LoggedLink[] links = new LoggedLink[count];
        TestGame.Start(s =>
        {
            for (int i = 0; i < count; i++)
            {
                links[i] = s.CreateEntity(((char)('A' + i)).ToString()).AddComponent<LoggedLink>();
                links[i].Log = log;
            }
        });
        return (log, links);
    }

    [Fact]
    public void A_chain_runs_link_after_link_and_ends_quietly_at_the_last_or_where_it_loops()
    {
        var (log, l) = Links(3);
        Assert.Same(l[0], l[0].SetNextChain(l[1]));
        Assert.Same(l[1], l[0].AddNextChain(l[2])); // appended after B, B returned
        l[0].Execute();
        Assert.Equal(new[] { "A", "B", "C" }, log);

        log.Clear();
        // Closes the ring A, B, C, A. Started at B, each link runs once and the run stops before B
        // comes round again.
        l[2].SetNextChain(l[0]);
        l[1].Execute();
        Assert.Equal(new[] { "B", "C", "A" }, log);
        Assert.Same(l[0], l[0].AddNextChain(l[1])); // nothing to append to in a loop
    }

    [Fact]
    public void A_single_link_appends_to_itself_and_a_waiting_link_hands_over_when_it_reports()
    {
        var (log, l) = Links(2);
        Assert.Same(l[0], l[0].AddNextChain(l[1]));
        l[0].Finishes = false;
        l[0].Execute();
        Assert.Equal(new[] { "A" }, log);
        // The report comes from outside Execute here, and B runs within this call, with no frame
        // needed.
        l[0].OnDone();
        Assert.Equal(new[] { "A", "B" }, log);
        l[1].OnDone(); // the last link's done
        Assert.Equal(2, log.Count);
    }
}
