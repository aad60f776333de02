using System.Diagnostics;
using System.Text.Json;
using Runfall.Engine.Logging;

namespace Runfall.Game.Tests.Analytics;

public sealed class EventFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "runfall-events-" + Guid.NewGuid().ToString("N"));

    public EventFileTests()
    {
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string EventsPath => Path.Combine(_folder, "analytics.jsonl");

    private static Process Shell(string script, params string[] args)
    {
        var start = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(script);
        start.ArgumentList.Add("sh");
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    [Fact]
    public void Another_process_appending_to_the_same_file_at_the_same_time_loses_no_line_and_breaks_none()
    {
        if (!OperatingSystem.IsLinux()) return; // the other writer is a shell loop
        const int lines = 4000;
        var file = new AnalyticsEventFile(EventsPath);
        // The shell appends with ">>", which opens the file for appending as every careful writer does.
        using var other = Shell("i=0; while [ $i -lt $2 ]; do echo '{\"service\":\"shell\"}' >> \"$1\"; i=$((i+1)); done",
            EventsPath, lines.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using (var log = new LogCapture())
        {
            for (int i = 0; i < lines; i++) file.Write("game", "tick");
            Assert.Empty(log.Errors);
        }
        Assert.True(other.WaitForExit(60_000), "the shell writer did not finish");
        Assert.Equal(0, other.ExitCode);

        var written = File.ReadAllLines(EventsPath);
        var services = written.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("service").GetString()).ToList();
        Assert.Equal((lines, lines), (services.Count(s => s == "game"), services.Count(s => s == "shell")));
    }

    [Theory]
    [InlineData("directory")]
    [InlineData("fifo")]
    [InlineData("below a file")]
    public async Task A_file_that_cannot_be_written_costs_one_error_line_a_run_for_all_services_sharing_it(string kind)
    {
        string path = EventsPath;
        switch (kind)
        {
            case "directory": Directory.CreateDirectory(path); break;
            case "fifo":
                if (!OperatingSystem.IsLinux()) return;
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case "below a file":
                File.WriteAllText(path, "");
                path = Path.Combine(path, "analytics.jsonl");
                break;
        }
        using var log = new LogCapture();
        var analytics = new LocalAnalyticsService(path);
        var social = new LocalSocialService(path);
        var writing = Task.Run(() =>
        {
            analytics.Initialize();
            social.Init(() => { }, _ => { });
            social.LogAppEvent("Level Started");
            analytics.NewProgressionEvent(ProgressionStatus.Start, "3");
        });
        Assert.True(await Task.WhenAny(writing, Task.Delay(TimeSpan.FromSeconds(10))) == writing, "writing waited on the file");

        Assert.Contains("could not write", Assert.Single(log.Errors));
        Assert.Equal(4, log.Infos.Count(l => l.StartsWith("Analytics: ")));
    }
}
