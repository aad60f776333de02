using System.Diagnostics;
using KelpLib.GameTemplate;
using Runfall.Desktop.App;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Game.Content;

namespace Runfall.Bench;

/// <summary>
/// One whole level played headless by the built-in player on the host the desktop app builds, exactly as
/// `--headless --autoplay` plays it (frames of 1/60 s, physics steps of 0.02 s), then the same steps replayed on a
/// bare Jitter2 copy of the level's bodies (its kinematic bodies replaying the velocities the game gave them before
/// each step, a body the game lets go or pins again let go or pinned where and when the game did it, with the same
/// swept collision, gravity and pull of the throw; the static colliders the game moved moved alike, and the bodies it
/// removed removed). Both sides are timed over the same physics steps. With <see cref="LevelRunSetup.TimePhysics"/>
/// each engine physics step and each bare step is timed on its own as well.
/// </summary>
internal static class LevelRun
{
    private const float FrameDelta = 1f / 60f;
    private const float StepLength = BareTwin.StepLength;
    private const int WarmupFrames = 120; // after the start: the start-up, the JIT and the first pools are behind
    private const float TimeLimit = 180f;
    private const int MinWarmupRounds = 12;
    private const int MaxWarmupRounds = 60;
    private const int ConvergenceWindow = 4;   // rounds compared with all the rounds before them
    private const double ConvergenceGain = 0.02; // less than 2 % better: no longer falling

    public sealed record Result(int Seed, bool Ended, bool Won, double Simulated, double GameSeconds, int Steps,
        double BareSeconds, int Bodies, List<long> AllocatedPerFrame, int RunSteps, double RunGameSeconds, double RunBareSeconds,
        List<double> EngineStepMicros, List<double> BareStepMicros, StepProfile EngineProfile, StepProfile BareProfile,
        List<BareTwin.Counts>? EngineCounts, List<BareTwin.Counts>? BareCounts, double GameCpuSeconds = 0, double BareCpuSeconds = 0)
    {
        public double StepsSimulated => Steps * StepLength;
    }

    /// <summary>
    /// Plays warm-up rounds until the game's cost per step has stopped falling, and returns how many it played. The
    /// runtime swaps in optimised code in tiers, only after new code has stopped appearing for a while, and a level
    /// plays here in a fraction of a second: the cost per step keeps falling for a dozen rounds or more (about 250 us
    /// down to 26 us), so one round that is not faster than the last says nothing. After a floor of rounds it stops
    /// once the best of the last few rounds is no better than the best before them.
    /// </summary>
    public static int WarmUp(LevelRunSetup setup)
    {
        var perStep = new List<double>();
        while (perStep.Count < MaxWarmupRounds)
        {
            var round = PlayOnce(setup, seed: 100 + perStep.Count);
            perStep.Add(round.RunGameSeconds / Math.Max(1, round.RunSteps));
            if (perStep.Count >= MinWarmupRounds && Converged(perStep)) break;
        }
        return perStep.Count;
    }

    private static bool Converged(List<double> perStep)
    {
        int n = perStep.Count;
        double recent = double.MaxValue, before = double.MaxValue;
        for (int i = 0; i < n; i++)
        {
            if (i >= n - ConvergenceWindow) recent = Math.Min(recent, perStep[i]);
            else before = Math.Min(before, perStep[i]);
        }
        return recent > before * (1 - ConvergenceGain);
    }

    public static Result PlayOnce(LevelRunSetup setup, int seed)
    {
        // The host the desktop app builds (its settings store and event file, in a scratch folder); it has asked for
        // the bootstrap scene already.
        var app = setup.PlainHost ? null : DesktopApp.CreateHost(LevelPlay.DesktopOptions(seed));
        var host = app?.Game ?? new GameHost(seed: seed);
        if (setup.Sections is int n || setup.PlainHost) GameContent.Register(host, setup.Sections is int count ? new LevelTuning { Sections = SectionCounts.Every(count) } : null);
        if (setup.PlainHost) host.LoadScene(GameContent.BootstrapScene);
        host.Settings.SetInt("CurrentLevel", setup.Level);
        var player = new AutoPlayer(host);
        host.InputSource = player;

        // Up to the first tap: the level is built and the runner is about to start.
        while (GameManager.instance is not { gameStarted: true } && host.Time.FrameCount < 600) host.RunFrame(FrameDelta);
        if (host.ActiveScene is null) throw new InvalidOperationException($"no scene after {host.Time.FrameCount} frames; started {GameManager.instance?.gameStarted}");
        var world = PhysicsWorld.Of(host.ActiveScene);
        var twin = BareTwin.Of(world);
        // Room for the whole level, so that recording makes nothing on the game's thread while it plays.
        int mostSteps = (int)(TimeLimit / StepLength) + 64;
        var recorded = new List<BareTwin.BodyState>(twin.EntriesPerStep * mostSteps);
        int bodies = world.SimulatedBodyCount;

        // What the twin must be told is taken just before each Jitter step, and the engine's counts just after it;
        // the time that takes is the measurement's, not the game's, and is taken off the game's side.
        var engineSteps = new List<double>(setup.TimePhysics ? mostSteps : 0);
        var engineProfile = new StepProfile();
        var bareProfile = new StepProfile();
        var engineCounts = setup.CompareCounts ? new List<BareTwin.Counts>(mostSteps) : null;
        long stepStart = 0, measuring = 0, measuringAtStepStart = 0, measuringBytes = 0;
        int steps = 0;
        world.JitterStepping = () =>
        {
            long m0 = Stopwatch.GetTimestamp(), bytes0 = GC.GetAllocatedBytesForCurrentThread();
            twin.Record(recorded, world.Jitter);
            steps++;
            measuringBytes += GC.GetAllocatedBytesForCurrentThread() - bytes0;
            measuring += Stopwatch.GetTimestamp() - m0;
        };
        world.StepBegun = () =>
        {
            stepStart = Stopwatch.GetTimestamp();
            measuringAtStepStart = measuring;
        };
        world.StepEnded = () =>
        {
            long m0 = Stopwatch.GetTimestamp(), bytes0 = GC.GetAllocatedBytesForCurrentThread();
            if (setup.TimePhysics)
            {
                engineSteps.Add(Stopwatch.GetElapsedTime(stepStart, m0 - (measuring - measuringAtStepStart)).TotalMicroseconds);
                engineProfile.Add(world.Jitter);
            }
            engineCounts?.Add(BareTwin.Counts.Of(world.Jitter));
            measuringBytes += GC.GetAllocatedBytesForCurrentThread() - bytes0;
            measuring += Stopwatch.GetTimestamp() - m0;
        };

        var allocations = new List<long>((int)(TimeLimit / FrameDelta) + 64);
        long gameTicks = 0;
        int frames = 0, runSteps = -1;
        long runGameTicks = 0;
        float endAt = float.MaxValue;
        // The thread's own CPU time too: on a busy machine it leaves out the time the thread waited for a core (and
        // also any wait for the disk, which the wall clock counts).
        double cpu0 = ThreadCpuClock.Micros();
        while (host.Time.UnscaledTime < TimeLimit && host.Time.UnscaledTime < endAt)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long measuredBefore = measuring, measuredBytesBefore = measuringBytes;
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame(FrameDelta);
            gameTicks += Stopwatch.GetTimestamp() - t0 - (measuring - measuredBefore);
            long used = GC.GetAllocatedBytesForCurrentThread() - bytes - (measuringBytes - measuredBytesBefore);
            if (++frames > WarmupFrames) allocations.Add(used);
            if (player.LevelEnded && endAt == float.MaxValue) endAt = player.EndedAt + 1f;
            if (runSteps < 0 && FinishLine.instance is { done: true })
            {
                runSteps = steps; // the run is over: from here on the finish (tap bar, throw, landing)
                runGameTicks = gameTicks;
            }
        }
        double gameCpuSeconds = (ThreadCpuClock.Micros() - cpu0) / 1e6 - measuring / (double)Stopwatch.Frequency;
        world.StepBegun = world.StepEnded = world.JitterStepping = null;
        double simulated = frames * FrameDelta;
        double gameSeconds = gameTicks / (double)Stopwatch.Frequency;
        if (runSteps < 0) { runSteps = steps; runGameTicks = gameTicks; }
        double runGameSeconds = runGameTicks / (double)Stopwatch.Frequency;

        double runBareSeconds = 0;
        var bareSteps = new List<double>(setup.TimePhysics ? steps : 0);
        var bareCounts = setup.CompareCounts ? new List<BareTwin.Counts>(steps) : null;
        double bareCpu0 = ThreadCpuClock.Micros();
        long b0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++)
        {
            if (i == runSteps) runBareSeconds = Stopwatch.GetElapsedTime(b0).TotalSeconds;
            long s0 = setup.TimePhysics ? Stopwatch.GetTimestamp() : 0;
            twin.Replay(recorded, i);
            twin.World.Step(StepLength, multiThread: false);
            if (setup.TimePhysics)
            {
                bareSteps.Add(Stopwatch.GetElapsedTime(s0).TotalMicroseconds);
                bareProfile.Add(twin.World);
            }
            bareCounts?.Add(BareTwin.Counts.Of(twin.World));
        }
        double bareSeconds = Stopwatch.GetElapsedTime(b0).TotalSeconds;
        double bareCpuSeconds = (ThreadCpuClock.Micros() - bareCpu0) / 1e6;
        if (runSteps == steps) runBareSeconds = bareSeconds;
        twin.World.Dispose();
        LevelPlay.Finish(host, app);
        return new Result(seed, player.LevelEnded, player.LastSuccess, simulated, gameSeconds, steps, bareSeconds, bodies, allocations,
            runSteps, runGameSeconds, runBareSeconds, engineSteps, bareSteps, engineProfile, bareProfile, engineCounts, bareCounts,
            gameCpuSeconds, bareCpuSeconds);
    }

    /// <summary>Reads "[rounds] [level] [--sections N] [--plain-host]" from a harness's arguments; null (after an error line) when they do not parse.</summary>
    public static (int Rounds, LevelRunSetup Setup)? ParseArguments(string harness, string[] args, int defaultRounds, bool timePhysics)
    {
        var plain = new List<int>();
        int? sections = null;
        bool plainHost = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--plain-host") { plainHost = true; continue; }
            if (args[i] == "--sections")
            {
                if (i + 1 >= args.Length || !int.TryParse(args[i + 1], out var s) || s < 1)
                {
                    Console.Error.WriteLine($"harness {harness}: --sections needs a whole number of at least 1");
                    return null;
                }
                sections = s;
            }
            else if (int.TryParse(args[i], out var n) && n >= (plain.Count == 0 ? 1 : 0) && plain.Count < 2) { plain.Add(n); continue; }
            else
            {
                Console.Error.WriteLine($"harness {harness}: unexpected '{args[i]}'; usage: harness {harness} [rounds >= 1] [level >= 0] [--sections N >= 1] [--plain-host]");
                return null;
            }
            i++;
        }
        int rounds = plain.Count > 0 ? plain[0] : defaultRounds;
        int level = plain.Count > 1 ? plain[1] : 0;
        return (rounds, new LevelRunSetup(level, sections, timePhysics, CompareCounts: false, plainHost));
    }
}

/// <summary>
/// Which level to play, with how many sections (the game's own count when null), whether to time each physics step,
/// whether to count both worlds' bodies, constraints and contacts after every step, and whether to play on a bare
/// host (settings in memory, no event file) instead of the desktop app's, to see what the app's host costs.
/// </summary>
internal sealed record LevelRunSetup(int Level, int? Sections, bool TimePhysics, bool CompareCounts, bool PlainHost = false)
{
    public string Describe() => $"level {Level}" + (Sections is int n ? $" with {n} sections" : "") + (PlainHost ? " on a bare host" : " on the desktop app's host");
}

/// <summary>Jitter's own account of its steps, summed: time per phase and the bodies awake.</summary>
internal sealed class StepProfile
{
    public static readonly string[] PhaseNames = Enum.GetNames<Jitter2.World.Timings>().Where(n => n != "Last").ToArray();

    public double[] PhaseMillis { get; } = new double[PhaseNames.Length];
    public long Steps { get; private set; }
    public long ActiveBodies { get; private set; }

    /// <summary>Jitter's own time of each step, all phases together.</summary>
    public List<double> StepMicros { get; } = new();

    public void Add(Jitter2.World world)
    {
        var timings = world.DebugTimings;
        double step = 0;
        for (int i = 0; i < PhaseMillis.Length && i < timings.Length; i++)
        {
            PhaseMillis[i] += timings[i];
            step += timings[i] * 1000;
        }
        StepMicros.Add(step);
        ActiveBodies += world.RigidBodies.ActiveCount;
        Steps++;
    }
}
