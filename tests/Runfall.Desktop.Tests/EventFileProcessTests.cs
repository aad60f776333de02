namespace Runfall.Desktop.Tests;

/// <summary>Two games playing at once beside one settings file share its event file.</summary>
public sealed class EventFileProcessTests
{
    [Fact]
    public async Task Two_games_playing_at_once_keep_every_event_line_of_both()
    {
        var settings = Path.Combine(TempFolder.Create(), "settings.json");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = null, ["RUNFALL_SETTINGS"] = settings };
        var runs = await Task.WhenAll(Enumerable.Range(0, 2).Select(i =>
            Task.Run(() => AppProcess.Run(new[] { "--headless", "--autoplay", "--verbose", "--seed", (5 + i).ToString(System.Globalization.CultureInfo.InvariantCulture) }, environment))));

        foreach (var run in runs) Assert.True(run.ExitCode == 0, run.All);
        // Each game logs every event it writes; the file holds all of them, each line whole.
        var logged = runs.SelectMany(r => r.Output.Split('\n')).Where(l => l.StartsWith("[info] Analytics: {")).Select(l => l["[info] Analytics: ".Length..].TrimEnd('\r')).Order().ToArray();
        var written = File.ReadAllLines(Path.Combine(Path.GetDirectoryName(settings)!, "analytics.jsonl")).Order().ToArray();
        Assert.True(logged.Length >= 12, $"{logged.Length} events logged");
        Assert.Equal(logged, written);
    }
}
