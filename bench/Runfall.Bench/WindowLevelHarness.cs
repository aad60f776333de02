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
/// from a cold start as the app makes it: the splash drawn as soon as the window is open, the level built and drawn
/// once behind it, then every frame shown. Each shown frame's work (the game loop and the drawing, without the wait
/// for the cap) is timed; it prints the time to the first drawn frame and to the level's first frame, the worst frame
/// after the splash (the level's first frame included), the 99th percentile and the worst frame of the tap bar's
/// first second and of the release (the second from the throw on), which frames were over 20 ms, and then the level
/// restarted in the warm process: the work of each reload's frame (the new scene's build and its first drawing).
/// `xvfb-run -a dotnet run -c Release --project bench/Runfall.Bench -- harness window-level [tap-rate] [reloads] [--cold]`
/// (--cold: without the window's code warm-up).
/// </summary>
[Harness("window-level")]
public static class WindowLevelHarness
{
    private const double Goal = 20.0;
    private const double ReloadGoal = 16.0;

    public static int Run(string[] args)
    {
        float tapRate = args.Length > 0 && float.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var r) ? r : 10f;
        int reloads = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 10;
        bool cold = args.Contains("--cold"); // without the window's code warm-up, for comparison
        if (!BenchWindow.Open("window-level", "window level bench")) return 1;
        var start = new WindowStart();
        start.ShowSplash();
        SetTargetFPS(60);

        var folder = Path.Combine(Path.GetTempPath(), $"runfall-window-bench-{Environment.ProcessId}");
        var app = DesktopApp.CreateHost(new AppOptions { SettingsPath = Path.Combine(folder, "settings.json"), Mute = true });
        var host = app.Game;
        if (!cold) DesktopApp.WarmUpCode();
        var player = new AutoPlayer(host, AutoPlayMode.Play, tapRate);
        host.InputSource = player;
        var work = new List<(int Frame, double Ms, double GameMs, string Moment)>();
        var reloadWork = new List<(double Ms, double GameMs)>();
        int barFrame = -1, releaseFrame = -1, covered = 0;
        using (var renderer = new SceneRenderer())
        {
            var sw = new Stopwatch();
            bool afterCovered = true;
            for (int frame = 0; frame < 60 * 90 && !player.LevelEnded; frame++)
            {
                sw.Restart();
                host.RunFrame(afterCovered ? 1f / 60f : GetFrameTime());
                double game = sw.Elapsed.TotalMilliseconds;
                BeginDrawing();
                bool hidden = start.Covers(host);
                if (hidden) start.DrawCovered(host, renderer);
                else renderer.Draw(host);
                Rlgl.DrawRenderBatchActive();
                double ms = sw.Elapsed.TotalMilliseconds;
                EndDrawing();
                afterCovered = hidden;
                if (hidden)
                {
                    covered++;
                    continue;
                }
                start.Shown();
                var bar = host.ActiveScene?.FindComponent<RepeatedTapBar>();
                if (barFrame < 0 && bar is { activated: true }) barFrame = frame;
                if (releaseFrame < 0 && host.ActiveScene?.FindComponent<RagdollFixer>() is { isAlive: false } && barFrame >= 0) releaseFrame = frame;
                string moment = releaseFrame >= 0 && frame - releaseFrame < 60 ? "release"
                    : barFrame >= 0 && frame - barFrame < 60 ? "tap bar" : work.Count == 0 ? "level's first frame" : host.ActiveScene?.Name ?? "";
                work.Add((frame, ms, game, moment));
            }

            // The warm process restarts the level as the restart button does; the frame that builds the new scene
            // and the first drawing of it are the reload a player sees. A few frames run between reloads.
            for (int i = 0; i < reloads; i++)
            {
                Msg.QueueMsg(new Game_RestartGame());
                host.RunFrame(1f / 60f); // the bus delivers the restart: the load is asked for
                sw.Restart();
                host.RunFrame(1f / 60f);
                double game = sw.Elapsed.TotalMilliseconds;
                BeginDrawing();
                renderer.Draw(host);
                Rlgl.DrawRenderBatchActive();
                reloadWork.Add((sw.Elapsed.TotalMilliseconds, game));
                EndDrawing();
                for (int f = 0; f < 20; f++)
                {
                    host.RunFrame(1f / 60f);
                    BeginDrawing();
                    renderer.Draw(host);
                    EndDrawing();
                }
            }
        }
        CloseWindow();
        app.Close();
        Directory.Delete(folder, recursive: true);

        var sorted = work.Select(w => w.Ms).OrderBy(x => x).ToArray();
        double p99 = sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(sorted.Length * 0.99) - 1)];
        var worst = work.MaxBy(w => w.Ms);
        var barWorst = work.Where(w => w.Moment == "tap bar").Select(w => w.Ms).DefaultIfEmpty(0).Max();
        Console.WriteLine($"window level: {work.Count} frames shown after {covered} behind the splash, 540 x 960, MSAA 4x, frame cap 60, {tapRate} taps a second at the finish, level {(player.LastSuccess ? "won" : "lost")}{(cold ? ", no code warm-up" : "")}");
        Console.WriteLine($"  first drawn frame (the splash): {start.FirstDrawnMs:F1} ms after the window opened (goal 200 ms); the level's first frame: {start.FirstSceneMs:F0} ms after it, taking {work[0].Ms:F2} ms");
        Console.WriteLine($"  work per frame after the splash (game loop + drawing): median {sorted[sorted.Length / 2]:F2} ms, 99th percentile {p99:F2} ms, worst {worst.Ms:F2} ms (frame {worst.Frame}, {worst.Moment}; goal {Goal} ms, the level's first frame included)");
        Console.WriteLine($"  tap bar's first second: worst {barWorst:F2} ms");
        var release = work.Where(w => w.Moment == "release").DefaultIfEmpty((Frame: -1, Ms: 0.0, GameMs: 0.0, Moment: "")).MaxBy(w => w.Ms);
        var releaseLoop = work.Where(w => w.Moment == "release").Select(w => w.GameMs).DefaultIfEmpty(0).Max();
        Console.WriteLine($"  release's first second: worst {release.Ms:F2} ms" + (release.Frame >= 0 ? $" (frame {release.Frame}, game loop {release.GameMs:F2} ms)" : "")
            + $"; its worst game loop {releaseLoop:F2} ms");
        if (releaseFrame >= 0)
            Console.WriteLine("  the release's first frames (game loop + drawing, ms): " + string.Join(", ", work.Where(w => w.Frame >= releaseFrame - 1 && w.Frame < releaseFrame + 5)
                .Select(w => $"{w.Frame - releaseFrame:+0;-0;0}: {w.GameMs:F1} + {w.Ms - w.GameMs:F1}")));
        var over = work.Where(w => w.Ms > Goal).ToList();
        Console.WriteLine($"  frames over {Goal} ms: {over.Count}" + (over.Count > 0 ? " (" + string.Join(", ", over.Take(12).Select(w => $"{w.Frame}: {w.Ms:F1} ms {w.Moment}, game loop {w.GameMs:F1}")) + ")" : ""));
        var reloadSorted = reloadWork.Select(w => w.Ms).Order().ToArray();
        Console.WriteLine($"  warm reload (the reload frame's game loop + drawing), {reloads} reloads: median {reloadSorted[reloadSorted.Length / 2]:F2} ms, worst {reloadSorted[^1]:F2} ms (goal under {ReloadGoal} ms); "
            + $"game loop median {reloadWork.Select(w => w.GameMs).Order().ElementAt(reloadWork.Count / 2):F2} ms");
        return 0;
    }
}
