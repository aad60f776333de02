using System.Text.Json;
using Runfall.Engine.Logging;

namespace Runfall.Game.Tests.Analytics;

/// <summary>
/// Alone in the process: the log is heard by anyone listening anywhere in it, and a log capture of a test running
/// beside this one would make the event write its log text.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class UnheardEventTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "runfall-events-" + Guid.NewGuid().ToString("N"));

    public UnheardEventTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string EventsPath => Path.Combine(_folder, "analytics.jsonl");

    [Fact]
    public void An_event_written_while_nobody_reads_the_log_makes_no_garbage()
    {
        // The level's end sends its events while the game plays on.
        var analytics = new LocalAnalyticsService(EventsPath);
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            for (int i = 0; i < 5; i++) analytics.NewProgressionEvent(ProgressionStatus.Complete, "3");
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) analytics.NewProgressionEvent(ProgressionStatus.Fail, "3");
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            Log.ToConsole = console;
        }
        analytics.Flush(); // the file is written off the game's thread
        var last = JsonDocument.Parse(File.ReadAllLines(EventsPath)[^1]).RootElement;
        Assert.Equal(("analytics", "progression", "fail", 3, "3"), (last.GetProperty("service").GetString(), last.GetProperty("event").GetString(),
            last.GetProperty("status").GetString(), last.GetProperty("statusCode").GetInt32(), last.GetProperty("progression").GetString()));
        Assert.Equal(25, File.ReadAllLines(EventsPath).Length);
    }
}
