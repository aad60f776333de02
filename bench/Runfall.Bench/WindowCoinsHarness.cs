using System.Diagnostics;
using KelpLib.GameTemplate;
using Raylib_cs;
using Runfall.Desktop.App;
using Runfall.Desktop.Rendering;
using Runfall.Game.Content;
using static Raylib_cs.Raylib;

namespace Runfall.Bench;

/// <summary>
/// The same level in the window, alternately without coins and with a coin into the wallet every frame (every frame
/// a change for the settings store to save), after one warm-up level: the worst frames side by side. The saves run
/// on the store's writer thread, so the coins should cost the game's frames nothing that shows (goal: the worst frame
/// within 1 ms). `xvfb-run -a dotnet run -c Release --project bench/Runfall.Bench -- harness window-coins [rounds]`.
/// </summary>
[Harness("window-coins")]
public static class WindowCoinsHarness
{
    private const double Goal = 1.0;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 3;
        if (!BenchWindow.Open("window-coins", "window coins bench")) return 1;
        SetTargetFPS(60);
        DesktopApp.WarmUpCode(); // as the window does
        Play(10f, coinEveryFrame: false); // warm-up: the JIT, the shaders, the first pools
        var plain = new List<Level>();
        var coins = new List<Level>();
        for (int round = 0; round < rounds; round++)
        {
            plain.Add(Play(10f, coinEveryFrame: false));
            coins.Add(Play(10f, coinEveryFrame: true));
        }
        CloseWindow();

        Console.WriteLine($"window level with and without a coin into the wallet every frame of play: {rounds} rounds each, alternated, after one warm-up level; frame cap 60; frames from the first tap to the level's end");
        for (int i = 0; i < rounds; i++)
            Console.WriteLine($"  round {i + 1}: worst {plain[i].PlayWorst:F2} ms without coins, {coins[i].PlayWorst:F2} ms with ({coins[i].Play.Count()} coins); " +
                              $"99th percentile {plain[i].PlayP99:F2} / {coins[i].PlayP99:F2} ms; " +
                              $"game loop worst {plain[i].PlayWorstGameLoop:F2} / {coins[i].PlayWorstGameLoop:F2} ms, 99th percentile {plain[i].PlayGameLoopP99:F2} / {coins[i].PlayGameLoopP99:F2} ms; " +
                              $"game loop CPU worst {plain[i].PlayWorstGameCpu:F2} / {coins[i].PlayWorstGameCpu:F2} ms, 99th percentile {plain[i].PlayGameCpuP99:F2} / {coins[i].PlayGameCpuP99:F2} ms; " +
                              $"frames over 25 ms {plain[i].PlayOver(25)} / {coins[i].PlayOver(25)}");
        double worstPlain = Median(plain.Select(l => l.PlayWorst)), worstCoins = Median(coins.Select(l => l.PlayWorst));
        double loopPlain = Median(plain.Select(l => l.PlayWorstGameLoop)), loopCoins = Median(coins.Select(l => l.PlayWorstGameLoop));
        Console.WriteLine($"  median of the worst frames: {worstPlain:F2} ms without coins, {worstCoins:F2} ms with, difference {worstCoins - worstPlain:+0.00;-0.00} ms   goal within {Goal} ms");
        Console.WriteLine($"  median of the worst game loops: {loopPlain:F2} ms without coins, {loopCoins:F2} ms with, difference {loopCoins - loopPlain:+0.00;-0.00} ms");
        double cpuPlain = Median(plain.Select(l => l.PlayWorstGameCpu)), cpuCoins = Median(coins.Select(l => l.PlayWorstGameCpu));
        Console.WriteLine($"  median of the worst game loops in CPU time: {cpuPlain:F2} ms without coins, {cpuCoins:F2} ms with, difference {cpuCoins - cpuPlain:+0.00;-0.00} ms");
        return 0;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>One level's frames: each frame's work, the game loop's part, and how it ended.</summary>
    internal sealed record Level(List<(int Frame, double Ms, string Moment)> Work, List<double> GameMs, bool Won)
    {
        /// <summary>The game loop's CPU time on its thread per frame, ms: what a loaded machine's other work does not inflate.</summary>
        public List<double> GameCpuMs { get; init; } = new();

        public double PlayWorstGameCpu => Play.Max(w => GameCpuMs[w.Frame]);

        public double PlayGameCpuP99 => Percentile(Play.Select(w => GameCpuMs[w.Frame]), 0.99);

        private double[] Sorted => Work.Select(w => w.Ms).Order().ToArray();

        public double Median => Sorted[Sorted.Length / 2];

        public double P99 => Sorted[(int)Math.Min(Sorted.Length - 1, Math.Ceiling(Sorted.Length * 0.99) - 1)];

        public double Worst => Work.Max(w => w.Ms);

        /// <summary>The frames from the first tap to the level's end (the scene's build before them left out).</summary>
        public IEnumerable<(int Frame, double Ms, string Moment)> Play => Work.Where(w => w.Moment is "play" or "tap bar");

        public double PlayWorst => Play.Max(w => w.Ms);

        public double PlayP99 => Percentile(Play.Select(w => w.Ms), 0.99);

        /// <summary>The worst game loop alone in play (where the settings store's work is done).</summary>
        public double PlayWorstGameLoop => Play.Max(w => GameMs[w.Frame]);

        public double PlayGameLoopP99 => Percentile(Play.Select(w => GameMs[w.Frame]), 0.99);

        public int PlayOver(double ms) => Play.Count(w => w.Ms > ms);

        private static double Percentile(IEnumerable<double> values, double p)
        {
            var sorted = values.Order().ToArray();
            return sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(sorted.Length * p) - 1)];
        }
    }

    /// <summary>
    /// Plays the level on the host the desktop app builds, on a settings file of its own (in a folder removed again);
    /// with <paramref name="coinEveryFrame"/> a coin goes into the wallet every frame of play (a change of the settings
    /// store, as each coin picked up is) before the frame runs.
    /// </summary>
    internal static Level Play(float tapRate, bool coinEveryFrame)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"runfall-window-bench-{Environment.ProcessId}-{Guid.NewGuid():N}");
        var app = DesktopApp.CreateHost(new AppOptions { SettingsPath = Path.Combine(folder, "settings.json"), Mute = true });
        var host = app.Game;
        var player = new AutoPlayer(host, AutoPlayMode.Play, tapRate);
        host.InputSource = player;
        var work = new List<(int Frame, double Ms, string Moment)>();
        var gameMs = new List<double>();
        var gameCpu = new List<double>();
        int barFrame = -1;
        using (var renderer = new SceneRenderer())
        {
            var sw = new Stopwatch();
            for (int frame = 0; frame < 60 * 90 && !player.LevelEnded; frame++)
            {
                sw.Restart();
                bool playing = GameManager.instance is { gameStarted: true, gameEnded: false };
                if (coinEveryFrame && playing) ResourceManager.instance?.AddResource(ResourceType.Coin, 1);
                double cpu = ThreadCpuClock.Micros();
                host.RunFrame(frame == 0 ? 1f / 60f : GetFrameTime());
                gameCpu.Add((ThreadCpuClock.Micros() - cpu) / 1000.0);
                gameMs.Add(sw.Elapsed.TotalMilliseconds);
                BeginDrawing();
                renderer.Draw(host);
                Rlgl.DrawRenderBatchActive();
                double ms = sw.Elapsed.TotalMilliseconds;
                EndDrawing();
                var bar = host.ActiveScene?.FindComponent<RepeatedTapBar>();
                if (barFrame < 0 && bar is { activated: true }) barFrame = frame;
                work.Add((frame, ms, barFrame >= 0 && frame - barFrame < 60 ? "tap bar" : playing ? "play" : host.ActiveScene?.Name ?? ""));
            }
        }
        app.Close();
        Directory.Delete(folder, recursive: true);
        return new Level(work, gameMs, player.LastSuccess) { GameCpuMs = gameCpu };
    }
}
