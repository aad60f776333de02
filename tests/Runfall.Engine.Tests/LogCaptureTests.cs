using Runfall.Engine.Logging;

namespace Runfall.Engine.Tests;

/// <summary>A capture hears the code that made it, with the work it starts, and not the code of other tests beside it.</summary>
public sealed class LogCaptureTests
{
    [Fact]
    public async Task A_capture_hears_its_own_code_and_the_work_started_from_it_but_not_other_code_of_the_process()
    {
        using var log = new LogCapture();
        Log.Info("here");
        await Task.Run(() => Log.Info("in a task started here"));
        var thread = new Thread(() => Log.Error("on a thread started here"));
        thread.Start();
        thread.Join();
        Task elsewhere;
        using (ExecutionContext.SuppressFlow()) elsewhere = Task.Run(() => Log.Info("from code that did not start here"));
        await elsewhere;

        Assert.Equal(new[] { (LogLevel.Info, "here"), (LogLevel.Info, "in a task started here"), (LogLevel.Error, "on a thread started here") }, log.Lines);
    }

    [Fact]
    public void A_disposed_capture_hears_nothing_more()
    {
        var log = new LogCapture();
        Log.Info("before");
        log.Dispose();
        Log.Info("after");
        Assert.Equal("before", Assert.Single(log.Lines).Line);
    }
}
