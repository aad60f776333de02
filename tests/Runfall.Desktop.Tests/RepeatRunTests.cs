namespace Runfall.Desktop.Tests;

/// <summary>The same seed and the same inputs give the same run in another process (no window is opened).</summary>
public sealed class RepeatRunTests
{
    private static (string Events, string[] Landings) Launch(int seed)
    {
        var folder = TempFolder.Create();
        var run = AppProcess.Run(
            new[] { "--headless", "--autoplay", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--tap-rate", "3", "--verbose", "--settings", Path.Combine(folder, "settings.json") },
            new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(run.ExitCode == 0, run.All);
        var landings = run.Output.Split('\n').Where(l => l.Contains("Landed on ", StringComparison.Ordinal)).Select(l => l.Trim()).ToArray();
        return (File.ReadAllText(Path.Combine(folder, "analytics.jsonl")), landings);
    }

    [Fact]
    public void Launches_with_one_seed_write_the_same_event_file_and_land_on_the_same_section()
    {
        // Three launches: a run that drifted between processes would rarely hit the same result three times.
        var first = Launch(seed: 2);
        Assert.Single(first.Landings);
        for (int i = 0; i < 2; i++)
        {
            var again = Launch(seed: 2);
            Assert.Equal(first.Landings, again.Landings);
            Assert.Equal(first.Events, again.Events);
        }
    }
}
