using Runfall.Engine.Logging;

namespace Runfall.Bench;

/// <summary>
/// The engine's physics phase over a whole level played by the built-in player (obstacles, moving obstacles, the
/// finish and the landing included; see <see cref="LevelRun"/>): each engine step (catch-up with the components,
/// kinematic drive, Jitter step, write-back, trigger overlaps, contact and trigger reports) timed on its own, against
/// the same steps of the bare Jitter2 copy (setting the recorded velocities, then stepping). The game's own
/// physics-step work (the run cycle, the bones copying their targets) runs outside the timed span.
/// `dotnet run -c Release --project bench/Runfall.Bench -- harness physics [rounds] [level] [--sections N]`
/// </summary>
[Harness("physics")]
public static class PhysicsStepHarness
{
    public static int Run(string[] args)
    {
        if (LevelRun.ParseArguments("physics", args, defaultRounds: 4, timePhysics: true) is not var (rounds, setup)) return 2;
        Log.ToConsole = false;

        int warmups = LevelRun.WarmUp(setup);
        var measured = new List<LevelRun.Result>();
        for (int round = 0; round < rounds; round++) measured.Add(LevelRun.PlayOnce(setup, seed: 100 + warmups + round));

        var engine = measured.SelectMany(x => x.EngineStepMicros).ToList();
        var bare = measured.SelectMany(x => x.BareStepMicros).ToList();
        double engineMedian = Median(engine), bareMedian = Median(bare);
        Console.WriteLine($"physics steps of the whole {setup.Describe()} ({measured[0].Bodies} bodies at the start), {measured.Count} runs, "
                          + $"{engine.Count} steps each side, after {warmups} warm-up rounds:");
        Console.WriteLine($"  engine      median {engineMedian,7:F1} us   mean {engine.Average(),7:F1} us");
        Console.WriteLine($"  bare Jitter median {bareMedian,7:F1} us   mean {bare.Average(),7:F1} us");
        Console.WriteLine($"  ratio (mean) {engine.Average() / bare.Average():F2}x   (median) {engineMedian / bareMedian:F2}x   goal <= 1.15x");
        foreach (bool run in new[] { true, false })
            Console.WriteLine($"  {(run ? "the run to the finish line" : "the finish after it:      ")}: engine {Mean(measured, run, x => x.EngineStepMicros):F1} us "
                              + $"(Jitter's step {Mean(measured, run, x => x.EngineProfile.StepMicros):F1}) vs bare {Mean(measured, run, x => x.BareStepMicros):F1} us "
                              + $"(Jitter's step {Mean(measured, run, x => x.BareProfile.StepMicros):F1}) per step");
        // Where the time goes inside Jitter's own step, by its phases, and how many bodies it kept awake.
        long steps = measured.Sum(x => x.EngineProfile.Steps);
        Console.WriteLine($"  inside Jitter's step, us per step (engine world / bare world), bodies awake {measured.Sum(x => x.EngineProfile.ActiveBodies) / (double)steps:F1} / {measured.Sum(x => x.BareProfile.ActiveBodies) / (double)steps:F1}:");
        for (int i = 0; i < StepProfile.PhaseNames.Length; i++)
        {
            double e = measured.Sum(x => x.EngineProfile.PhaseMillis[i]) * 1000 / steps, b = measured.Sum(x => x.BareProfile.PhaseMillis[i]) * 1000 / steps;
            if (e + b >= 0.05) Console.WriteLine($"    {StepProfile.PhaseNames[i],-24} {e,6:F1} / {b,6:F1}");
        }
        double engineJitter = measured.Sum(x => x.EngineProfile.PhaseMillis.Sum()) * 1000 / steps;
        double bareJitter = measured.Sum(x => x.BareProfile.PhaseMillis.Sum()) * 1000 / steps;
        Console.WriteLine($"    {"all phases",-24} {engineJitter,6:F1} / {bareJitter,6:F1}   outside them: {engine.Average() - engineJitter:F1} / {bare.Average() - bareJitter:F1}");
        return 0;
    }

    /// <summary>The mean of a per-step figure over the run to the finish line, or over the finish after it.</summary>
    private static double Mean(List<LevelRun.Result> results, bool run, Func<LevelRun.Result, List<double>> figure)
    {
        double sum = 0;
        int count = 0;
        foreach (var x in results)
        {
            var steps = figure(x);
            int split = Math.Min(x.RunSteps, steps.Count);
            for (int i = run ? 0 : split; i < (run ? split : steps.Count); i++) sum += steps[i];
            count += run ? split : steps.Count - split;
        }
        return sum / Math.Max(1, count);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
