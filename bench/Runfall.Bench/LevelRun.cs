using System.Diagnostics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Game.Content;

namespace Runfall.Bench;

/// <summary>
/// One whole level played headless by the built-in player, exactly as `--headless --autoplay` plays it (frames of
/// 1/60 s, physics steps of 0.02 s), then the same steps replayed on a bare Jitter2 copy of the level's bodies (its
/// kinematic bodies replaying the velocities the game gave them, the ragdoll let go where and when the game let it go,
/// with the same swept collision, gravity and pull of the throw; the static colliders the game moved moved alike, and the
/// bodies it removed removed). With <see cref="LevelRunSetup.TimePhysics"/> each engine physics step and each bare
/// step is timed on its own as well.
/// </summary>
internal static class LevelRun
{
    private const float FrameDelta = 1f / 60f;
    private const float StepLength = 0.02f;
    private const int WarmupFrames = 120; // after the start: the start-up, the JIT and the first pools are behind
    private const float TimeLimit = 180f;
    private const int MinWarmupRounds = 12;
    private const int MaxWarmupRounds = 60;
    private const int ConvergenceWindow = 4;   // rounds compared with all the rounds before them
    private const double ConvergenceGain = 0.02; // less than 2 % better: no longer falling

    public sealed record Result(int Seed, bool Ended, bool Won, double Simulated, double GameSeconds, int Steps,
        double BareSeconds, int Bodies, List<long> AllocatedPerFrame, int RunSteps, double RunGameSeconds, double RunBareSeconds,
        List<double> EngineStepMicros, List<double> BareStepMicros, StepProfile EngineProfile, StepProfile BareProfile)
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
        var host = new GameHost(seed: seed);
        host.Settings.SetInt("CurrentLevel", setup.Level);
        GameContent.Register(host, setup.Sections is int n ? new LevelTuning { Sections = SectionCounts.Every(n) } : null);
        var player = new AutoPlayer(host);
        host.InputSource = player;
        host.LoadScene(GameContent.BootstrapScene);

        // Up to the first tap: the level is built and the runner is about to start.
        while (GameManager.instance is not { gameStarted: true } && host.Time.FrameCount < 600) host.RunFrame(FrameDelta);
        if (host.ActiveScene is null) throw new InvalidOperationException($"no scene after {host.Time.FrameCount} frames; started {GameManager.instance?.gameStarted}");
        var world = PhysicsWorld.Of(host.ActiveScene);
        var twin = BareTwin.Of(world);
        var recorded = new List<BareTwin.BodyState>();
        int bodies = world.SimulatedBodyCount;

        var engineSteps = new List<double>();
        var engineProfile = new StepProfile();
        var bareProfile = new StepProfile();
        long stepStart = 0;
        if (setup.TimePhysics)
        {
            world.StepBegun = () => stepStart = Stopwatch.GetTimestamp();
            world.StepEnded = () =>
            {
                engineSteps.Add(Stopwatch.GetElapsedTime(stepStart).TotalMicroseconds);
                engineProfile.Add(world.Jitter);
            };
        }

        var allocations = new List<long>();
        double gameSeconds = 0;
        int steps = 0, frames = 0, runSteps = -1;
        double runGameSeconds = 0;
        float endAt = float.MaxValue;
        while (host.Time.UnscaledTime < TimeLimit && host.Time.UnscaledTime < endAt)
        {
            float fixedBefore = host.Time.FixedTime;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame(FrameDelta);
            gameSeconds += Stopwatch.GetElapsedTime(t0).TotalSeconds;
            long used = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (++frames > WarmupFrames) allocations.Add(used);
            int stepped = (int)MathF.Round((host.Time.FixedTime - fixedBefore) / host.Time.FixedDeltaTime);
            for (int i = 0; i < stepped; i++) twin.Record(recorded, world.Jitter, host.Time.FixedDeltaTime);
            steps += stepped;
            if (player.LevelEnded && endAt == float.MaxValue) endAt = player.EndedAt + 1f;
            if (runSteps < 0 && FinishLine.instance is { done: true })
            {
                runSteps = steps; // the run is over: from here on the finish (tap bar, throw, landing)
                runGameSeconds = gameSeconds;
            }
        }
        world.StepBegun = world.StepEnded = null;
        double simulated = frames * FrameDelta;

        if (runSteps < 0) { runSteps = steps; runGameSeconds = gameSeconds; }
        double runBareSeconds = 0;
        var bareSteps = new List<double>(setup.TimePhysics ? steps : 0);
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
        }
        double bareSeconds = Stopwatch.GetElapsedTime(b0).TotalSeconds;
        if (runSteps == steps) runBareSeconds = bareSeconds;
        twin.World.Dispose();
        host.Shutdown();
        return new Result(seed, player.LevelEnded, player.LastSuccess, simulated, gameSeconds, steps, bareSeconds, bodies, allocations,
            runSteps, runGameSeconds, runBareSeconds, engineSteps, bareSteps, engineProfile, bareProfile);
    }

    /// <summary>Reads "[rounds] [level] [--sections N]" from a harness's arguments; null (after an error line) when they do not parse.</summary>
    public static (int Rounds, LevelRunSetup Setup)? ParseArguments(string harness, string[] args, int defaultRounds, bool timePhysics)
    {
        var plain = new List<int>();
        int? sections = null;
        for (int i = 0; i < args.Length; i++)
        {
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
                Console.Error.WriteLine($"harness {harness}: unexpected '{args[i]}'; usage: harness {harness} [rounds >= 1] [level >= 0] [--sections N >= 1]");
                return null;
            }
            i++;
        }
        int rounds = plain.Count > 0 ? plain[0] : defaultRounds;
        int level = plain.Count > 1 ? plain[1] : 0;
        return (rounds, new LevelRunSetup(level, sections, timePhysics));
    }
}

/// <summary>Which level to play, with how many sections (the game's own count when null), and whether to time each physics step.</summary>
internal sealed record LevelRunSetup(int Level, int? Sections, bool TimePhysics)
{
    public string Describe() => $"level {Level}" + (Sections is int n ? $" with {n} sections" : "");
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
