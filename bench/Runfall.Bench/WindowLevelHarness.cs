using System.Diagnostics;
using KelpLib.GameTemplate;
using Raylib_cs;
using Runfall.Desktop.App;
using Runfall.Desktop.Rendering;
using Runfall.Game.Content;
using static Raylib_cs.Raylib;

namespace Runfall.Bench;

/// <summary>
/// Plays one whole level in a window with the built-in player, the frame cap on (60 a second) as a player has it,
/// from the first frame (nothing warmed up, as on a real start) to the end screen. Each frame's work (the game
/// loop and the drawing, without the wait for the cap) is timed; it prints the worst frame, the 99th percentile and
/// the worst frames of the tap bar's first second and of the release (the second from the throw on), and which
/// frames were over 20 ms.
/// `xvfb-run -a dotnet run -c Release --project bench/Runfall.Bench -- harness window-level [tap-rate] [--cold]`
/// (--cold: without the window's code warm-up).
/// </summary>
[Harness("window-level")]
public static class WindowLevelHarness
{
    private const double Goal = 20.0;

    public static int Run(string[] args)
    {
        float tapRate = args.Length > 0 && float.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var r) ? r : 10f;
        if (!BenchWindow.Open("window-level", "window level bench")) return 1;
        SetTargetFPS(60);

        var folder = Path.Combine(Path.GetTempPath(), $"runfall-window-bench-{Environment.ProcessId}");
        var app = DesktopApp.CreateHost(new AppOptions { SettingsPath = Path.Combine(folder, "settings.json"), Mute = true });
        var host = app.Game;
        bool cold = args.Contains("--cold"); // without the window's code warm-up, for comparison
        if (!cold) DesktopApp.WarmUpCode();
        var player = new AutoPlayer(host, AutoPlayMode.Play, tapRate);
        host.InputSource = player;
        var work = new List<(int Frame, double Ms, string Moment)>();
        var gameMs = new List<double>();
        int barFrame = -1, releaseFrame = -1;
        using (var renderer = new SceneRenderer())
        {
            var sw = new Stopwatch();
            for (int frame = 0; frame < 60 * 90 && !player.LevelEnded; frame++)
            {
                sw.Restart();
                host.RunFrame(frame == 0 ? 1f / 60f : GetFrameTime());
                gameMs.Add(sw.Elapsed.TotalMilliseconds);
                BeginDrawing();
                renderer.Draw(host);
                Rlgl.DrawRenderBatchActive();
                double ms = sw.Elapsed.TotalMilliseconds;
                EndDrawing();
                var bar = host.ActiveScene?.FindComponent<RepeatedTapBar>();
                if (barFrame < 0 && bar is { activated: true }) barFrame = frame;
                if (releaseFrame < 0 && host.ActiveScene?.FindComponent<RagdollFixer>() is { isAlive: false } && barFrame >= 0) releaseFrame = frame;
                string moment = releaseFrame >= 0 && frame - releaseFrame < 60 ? "release"
                    : barFrame >= 0 && frame - barFrame < 60 ? "tap bar" : host.ActiveScene?.Name ?? "";
                work.Add((frame, ms, moment));
            }
        }
        app.Close();
        CloseWindow();
        Directory.Delete(folder, recursive: true);

        var sorted = work.Select(w => w.Ms).OrderBy(x => x).ToArray();
        double p99 = sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(sorted.Length * 0.99) - 1)];
        var worst = work.MaxBy(w => w.Ms);
        var barWorst = work.Where(w => w.Moment == "tap bar").Select(w => w.Ms).DefaultIfEmpty(0).Max();
        Console.WriteLine($"window level: {work.Count} frames, 540 x 960, MSAA 4x, frame cap 60, {tapRate} taps a second at the finish, level {(player.LastSuccess ? "won" : "lost")}{(cold ? ", no code warm-up" : "")}");
        Console.WriteLine($"  work per frame (game loop + drawing): median {sorted[sorted.Length / 2]:F2} ms, 99th percentile {p99:F2} ms, worst {worst.Ms:F2} ms (frame {worst.Frame}, {worst.Moment})");
        Console.WriteLine($"  tap bar's first second: worst {barWorst:F2} ms");
        var release = work.Where(w => w.Moment == "release").DefaultIfEmpty((Frame: -1, Ms: 0.0, Moment: "")).MaxBy(w => w.Ms);
        var releaseLoop = work.Where(w => w.Moment == "release").Select(w => gameMs[w.Frame]).DefaultIfEmpty(0).Max();
        Console.WriteLine($"  release's first second: worst {release.Ms:F2} ms" + (release.Frame >= 0 ? $" (frame {release.Frame}, game loop {gameMs[release.Frame]:F2} ms)" : "")
            + $"; its worst game loop {releaseLoop:F2} ms");
        if (releaseFrame >= 0)
            Console.WriteLine("  the release's first frames (game loop + drawing, ms): " + string.Join(", ", work.Where(w => w.Frame >= releaseFrame - 1 && w.Frame < releaseFrame + 5)
                .Select(w => $"{w.Frame - releaseFrame:+0;-0;0}: {gameMs[w.Frame]:F1} + {w.Ms - gameMs[w.Frame]:F1}")));
        var over = work.Where(w => w.Ms > Goal).ToList();
        Console.WriteLine($"  frames over {Goal} ms: {over.Count}" + (over.Count > 0 ? " (" + string.Join(", ", over.Take(12).Select(w => $"{w.Frame}: {w.Ms:F1} ms {w.Moment}, game loop {gameMs[w.Frame]:F1}")) + ")" : ""));
        return 0;
    }
}
