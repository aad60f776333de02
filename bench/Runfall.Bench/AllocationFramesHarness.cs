using Runfall.Desktop.App;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Game.Content;

namespace Runfall.Bench;

/// <summary>
/// Shows where a headless level allocates once it is under way: plays a level with the built-in player and prints
/// every frame that allocates on the game's thread, with its bytes split into the physics stage (steps and contact
/// calls) and the rest of the frame, and a summary. A tool for chasing allocations; the figure is `harness level`'s.
/// With "desktop" the host is made as the desktop app makes it (a settings file written at every change).
/// `dotnet run -c Release --project bench/Runfall.Bench -- harness alloc-frames [level] [rounds] [desktop]`
/// </summary>
[Harness("alloc-frames")]
public static class AllocationFramesHarness
{
    private const int SkipFrames = 120;

    public static int Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out var l) ? l : 0;
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 3;
        Log.ToConsole = false;
        bool desktop = args.Contains("desktop");
        for (int i = 0; i < rounds; i++) Play(level, seed: 100 + i, report: i == rounds - 1, desktop);
        return 0;
    }

    private static void Play(int level, int seed, bool report, bool desktop)
    {
        var run = new LevelPlay(level, seed, desktop);
        var physics = new PhysicsBytes();
        run.Host.Probe = physics;
        long total = 0, inPhysics = 0;
        int frames = 0, allocating = 0;
        while (!run.Over)
        {
            physics.Bytes = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Frame();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (++frames <= SkipFrames) continue;
            total += used;
            inPhysics += physics.Bytes;
            if (used == 0) continue;
            allocating++;
            if (report) Console.WriteLine($"frame {run.Host.Time.FrameCount,5} t={run.Host.Time.UnscaledTime,6:F2}: {used,6} B, {physics.Bytes,6} B of it in physics");
        }
        run.Dispose();
        if (!report) return;
        int measured = Math.Max(1, frames - SkipFrames);
        Console.WriteLine($"level {level}: {measured} frames after the first {SkipFrames}, {allocating} allocating; mean {(double)total / measured:F1} B/frame, "
                          + $"{(double)inPhysics / measured:F1} of it in physics");
    }

    private sealed class PhysicsBytes : IFrameProbe
    {
        private long _began;
        public long Bytes;

        public void PhysicsBegan() => _began = GC.GetAllocatedBytesForCurrentThread();

        public void PhysicsEnded() => Bytes += GC.GetAllocatedBytesForCurrentThread() - _began;
    }
}

/// <summary>One headless level with the built-in player, frame by frame, until it has ended (or 90 s have passed).</summary>
internal sealed class LevelPlay : IDisposable
{
    private const float FrameDelta = 1f / 60f;
    private const float TimeLimit = 90f;
    private readonly AutoPlayer _player;
    private readonly DesktopHost? _app;
    private float _endAt = float.MaxValue;

    /// <summary>
    /// With <paramref name="desktop"/>, the host is made as the desktop app makes it (a settings file, the local
    /// analytics); without <paramref name="input"/> nobody touches the screen until <see cref="StartPlaying"/>.
    /// </summary>
    public LevelPlay(int level, int seed, bool desktop = false, bool input = true)
    {
        _app = desktop ? DesktopApp.CreateHost(DesktopOptions(seed)) : null;
        Host = _app?.Game ?? new GameHost(seed: seed);
        Host.Settings.SetInt("CurrentLevel", level);
        if (!desktop) GameContent.Register(Host);
        _player = new AutoPlayer(Host);
        if (input) Host.InputSource = _player;
        Host.LoadScene(GameContent.BootstrapScene);
    }

    public GameHost Host { get; }

    public AutoPlayer Player => _player;

    /// <summary>Hands the screen to the built-in player, which taps to start a little later.</summary>
    public void StartPlaying() => Host.InputSource = _player;

    /// <summary>
    /// The desktop app's options for a bench run: muted, no haptics, its settings file (and the analytics events
    /// beside it) in a folder of this process's own.
    /// </summary>
    public static AppOptions DesktopOptions(int seed) => new()
    {
        Seed = seed, Uncapped = true, Mute = true, NoHaptics = true, Width = 540, Height = 960,
        SettingsPath = Path.Combine(Path.GetTempPath(), "runfall-bench-" + Environment.ProcessId, "settings.json"),
    };

    public bool Over => Host.Time.UnscaledTime >= TimeLimit || Host.Time.UnscaledTime >= _endAt;

    public void Frame()
    {
        Host.RunFrame(FrameDelta);
        if (_player.LevelEnded && _endAt == float.MaxValue) _endAt = _player.EndedAt + 1f;
    }

    public void Dispose() => Finish(Host, _app);

    /// <summary>Shuts the host down (closing the desktop app's host, when it is one) and deletes the folder of its settings file, if it has one (a bench run leaves nothing behind).</summary>
    public static void Finish(GameHost host, DesktopHost? app = null)
    {
        if (app is not null) app.Close();
        else host.Shutdown();
        if (Path.GetDirectoryName(host.Settings.Path) is { } folder && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
