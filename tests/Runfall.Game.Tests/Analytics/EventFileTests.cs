/*
 * Tests the analytics event file on the real file system: each test gets a folder of its own,
 * writes events directly or through the local services, then reads back the file and the captured
 * log. Flush has to come before the reading, since the lines are written on another thread. The
 * cases of an unwritable path share Unwritable, which the FIFO class calls on an instance it owns,
 * and the portable class inherits the tests to run them with a process-wide switch set.
 */
using System.Diagnostics;
using System.Text.Json;
using Runfall.Engine.Logging;

namespace Runfall.Game.Tests.Analytics;

/// <summary>The event file: one line an event, one game a folder, rotated at 1 MB, whole lines on a full disk.</summary>
public class EventFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "runfall-events-" + Guid.NewGuid().ToString("N"));

    public EventFileTests()
    {
        Directory.CreateDirectory(_folder);
    }

    public virtual void Dispose()
    {
        // A mount point cannot be deleted, so the disk goes first; Unmount does nothing for a
        // folder that was not mounted.
        SmallDisk.Unmount(_folder);
        Directory.Delete(_folder, recursive: true);
    }

    private string EventsPath => Path.Combine(_folder, "analytics.jsonl");

    /// <summary>
    /// JsonDocument.Parse throws on a cut line, so reading the event names also checks that each
    /// line is whole.
    /// </summary>
    private static string[] Parsed(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();

    [Fact]
    public void Each_event_is_one_json_line_with_its_service_name_and_fields()
    {
        using var file = new AnalyticsEventFile(EventsPath);
        var analytics = LocalAnalyticsService.Writing(file);
        using var log = new LogCapture();
        for (int i = 0; i < 5; i++) analytics.NewProgressionEvent(ProgressionStatus.Complete, "3");
        analytics.NewProgressionEvent(ProgressionStatus.Fail, "3");
        file.Flush();

        // Written off the game's thread: the frame that sends an event never waits on the disk.
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, file.WritingThreads);
        var lines = File.ReadAllLines(EventsPath);
        Assert.Equal(6, lines.Length);
        var last = JsonDocument.Parse(lines[^1]).RootElement;
        Assert.Equal(("analytics", "progression", "fail", 3, "3"), (last.GetProperty("service").GetString(), last.GetProperty("event").GetString(),
            last.GetProperty("status").GetString(), last.GetProperty("statusCode").GetInt32(), last.GetProperty("progression").GetString()));
        // The log carries the same JSON after its prefix, so file and log have to agree line for
        // line and in order.
        Assert.Equal(lines, log.Infos.Where(l => l.StartsWith("Analytics: ", StringComparison.Ordinal)).Select(l => l["Analytics: ".Length..]));
    }

    [Fact]
    public void A_second_game_in_the_same_folder_leaves_the_event_file_to_the_first_and_says_so_once()
    {
        using var first = new AnalyticsEventFile(EventsPath);
        // Capturing starts before the second file is made, so its error is counted whether the
        // constructor or a later write logs it.
        using var log = new LogCapture();
        using var second = new AnalyticsEventFile(EventsPath);
        first.Write(AnalyticsEvent.Now("game", "one"));
        for (int i = 0; i < 3; i++) second.Write(AnalyticsEvent.Now("game", "two"));
        first.Write(AnalyticsEvent.Now("game", "one"));
        first.Flush();

        Assert.Equal(new[] { "one", "one" }, Parsed(EventsPath));
        Assert.Contains("another game in this folder writes it", Assert.Single(log.Errors));
        // Events kept out of the file still reach the log, all 3 of them.
        Assert.Equal(3, log.Infos.Count(l => l.Contains("\"two\"")));
    }

    [Fact]
    public void Past_one_megabyte_the_file_becomes_the_older_one_and_a_new_one_starts_every_line_whole()
    {
        using var file = new AnalyticsEventFile(EventsPath);
        var social = LocalSocialService.Writing(file);
        bool console = Log.ToConsole;
        // Some 2,500 lines of 1 kB would flood the output. The setting is static, so the finally
        // puts the old value back even when a write throws.
        Log.ToConsole = false;
        try
        {
            string name = new('x', 1000);
            const int perFile = (int)(AnalyticsEventFile.RotateAt / 1030); // lines of a little over 1 kB
            // Two and a half files' worth of lines force two rotations: the second full file
            // replaces the first as the older one, and about half a file is left in the current
            // one.
            for (int i = 0; i < perFile * 5 / 2; i++) social.LogAppEvent(name + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        finally
        {
            Log.ToConsole = console;
        }
        file.Flush();

        var older = file.OlderPath!;
        Assert.Equal(Path.Combine(_folder, "analytics.1.jsonl"), older);
        Assert.InRange(new FileInfo(EventsPath).Length, 1, AnalyticsEventFile.RotateAt);
        // The file is rotated when the next line would not fit, so the older one falls short of
        // the limit by less than one line, for which 1100 bytes is enough.
        Assert.InRange(new FileInfo(older).Length, AnalyticsEventFile.RotateAt - 1100, AnalyticsEventFile.RotateAt);
        // One older file only: the first one has gone, and the two left run on from one to the next.
        var kept = Parsed(older).Concat(Parsed(EventsPath)).Select(e => int.Parse(e[1000..], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // What follows the 1000 x's is the event's index. A first index above 0 shows that the
        // oldest lines are gone, and an unbroken range that no event was lost between the two
        // files.
        Assert.True(kept[0] > 0);
        Assert.Equal(Enumerable.Range(kept[0], kept.Length), kept);
        Assert.Equal(new[] { "analytics.1.jsonl", "analytics.jsonl", "analytics.jsonl.lock" }, Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    [LinuxRootFact]
    public void On_a_full_disk_events_are_dropped_with_one_line_and_no_part_of_a_line_stays_behind()
    {
        // The mount has to come before the event file is opened, or the file would be created in
        // the folder underneath it.
        Assert.True(SmallDisk.Mount(_folder, 64), SmallDisk.WhyNot);
        using var file = new AnalyticsEventFile(EventsPath);
        var social = LocalSocialService.Writing(file);
        // Gives the event file its first page while there is room; the rest of that page then
        // takes some of the 40 lines before the disk runs out.
        social.LogAppEvent("before");
        file.Flush();
        SmallDisk.Fill(_folder); // every page taken but the rest of the event file's last one
        using var log = new LogCapture();

        for (int i = 0; i < 40; i++)
        {
            social.LogAppEvent("Level Started " + new string('x', 100));
            file.Flush(); // one line a write, as events come in play
        }

        var lines = File.ReadAllLines(EventsPath);
        // "before" and all 40 events would make 41 lines, so fewer means that some were dropped.
        Assert.True(lines.Length < 41, "the disk never filled");
        Assert.All(lines, l => JsonDocument.Parse(l));
        Assert.EndsWith("\n", File.ReadAllText(EventsPath), StringComparison.Ordinal);
        Assert.Contains("No space left", Assert.Single(log.Errors));
        Assert.Equal(40, log.Infos.Count(l => l.Contains("Level Started")));

        // Gives the space back while the event file is still open: the same object has to take up
        // writing again.
        File.Delete(Path.Combine(_folder, "filler"));
        social.LogAppEvent("after");
        file.Flush();
        Assert.Equal("after", Parsed(EventsPath)[^1]);
    }

    [Theory]
    [InlineData("directory")]
    [InlineData("below a file")]
    public async Task A_file_that_cannot_be_written_costs_one_error_line_a_run_for_all_services_sharing_it(string kind) => await Unwritable(kind);

    /// <summary>
    /// Builds a path that cannot be written and sends four events to it through two services
    /// sharing one file. A kind missing from the switch would leave a writable path and fail at the
    /// check for the error.
    /// </summary>
    internal async Task Unwritable(string kind)
    {
        string path = EventsPath;
        switch (kind)
        {
            case "directory": Directory.CreateDirectory(path); break;
            case "fifo":
                // Opening a FIFO for writing normally blocks until a reader opens it, and there is
                // none here.
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case "below a file":
                File.WriteAllText(path, "");
                path = Path.Combine(path, "analytics.jsonl");
                break;
        }
        using var log = new LogCapture();
        using var file = new AnalyticsEventFile(path);
        var analytics = LocalAnalyticsService.Writing(file);
        var social = LocalSocialService.Writing(file);
        // Runs on another thread, so that a blocked write becomes a failed assertion after 10
        // seconds and not a test that hangs.
        var writing = Task.Run(() =>
        {
            analytics.Initialize();
            social.Init(() => { }, _ => { });
            social.LogAppEvent("Level Started");
            analytics.NewProgressionEvent(ProgressionStatus.Start, "3");
            file.Flush();
        });
        Assert.True(await Task.WhenAny(writing, Task.Delay(TimeSpan.FromSeconds(10))) == writing, "writing waited on the file");

        Assert.Contains("could not write", Assert.Single(log.Errors));
        // The two initialisations count as events too, which makes four log lines although nothing
        // reaches the file.
        Assert.Equal(4, log.Infos.Count(l => l.StartsWith("Analytics: ")));
    }
}

/// <summary>A FIFO in the event file's place: only Linux's file calls tell it from a file.</summary>
public sealed class EventFileFifoTests : IDisposable
{
    /// <summary>
    /// Made by hand for its folder and for Unwritable; xUnit does not know of it, so Dispose has to
    /// pass the call on.
    /// </summary>
    private readonly EventFileTests _tests = new();

    public void Dispose() => _tests.Dispose();

    [LinuxFact]
    public async Task A_fifo_in_the_event_file_s_place_is_never_waited_on() => await _tests.Unwritable("fifo");
}

/// <summary>
/// Every event file test again, on the file code of the other platforms (.NET alone). The switch is process-wide,
/// so these run alone: a FIFO test beside them would open its FIFO the portable way and wait on it.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class PortableEventFileTests : EventFileTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the switch is on before each test body.
    /// </summary>
    public PortableEventFileTests() => Runfall.Engine.Files.FileTypes.PortableOnly = true;

    public override void Dispose()
    {
        // Switched back before the clean-up, so a delete that throws cannot leave it on for later
        // tests.
        Runfall.Engine.Files.FileTypes.PortableOnly = false;
        base.Dispose();
    }
}
