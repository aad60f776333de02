using Runfall.Desktop.App;
using Runfall.Desktop.Rendering;
using Runfall.Game.Content;
using static Raylib_cs.Raylib;

namespace Runfall.Bench;

/// <summary>
/// Plays whole levels with the built-in player in a real window (frames of 1/60 s of game time, no frame cap) and
/// prints the bytes the game's thread allocates per frame, game loop and drawing together, once a level is under
/// way: mean and median over every round after the first (which pays for the JIT and the first uploads), and
/// how much of it the drawing takes. Needs a display:
/// `xvfb-run -a dotnet run -c Release --project bench/Runfall.Bench -- harness window-alloc [rounds] [level]`
/// </summary>
[Harness("window-alloc")]
public static class WindowAllocationHarness
{
    private const float FrameDelta = 1f / 60f;
    private const int SkipFrames = 120; // the start-up and the first uploads of a level are behind
    private const float TimeLimit = 90f;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var r) ? Math.Max(2, r) : 3;
        int level = args.Length > 1 && int.TryParse(args[1], out var l) ? l : 0;
        if (!BenchWindow.Open("window-alloc", "window allocation bench")) return 1;
        SetTargetFPS(0);

        var frames = new List<long>();
        long drawing = 0;
        for (int round = 0; round < rounds; round++)
        {
            var (perFrame, drawn) = PlayOnce(level, seed: 100 + round);
            if (round == 0) continue;
            frames.AddRange(perFrame);
            drawing += drawn;
        }
        CloseWindow();

        var sorted = frames.Order().ToArray();
        Console.WriteLine($"level {level} in a 540 x 960 window with the built-in player, {rounds - 1} measured rounds after one warm-up round:");
        Console.WriteLine($"  allocations: median {sorted[sorted.Length / 2]} B/frame, mean {sorted.Average():F1} B/frame "
                          + $"({(double)drawing / sorted.Length:F1} of it drawing), frames with any {sorted.Count(b => b > 0)} of {sorted.Length}   goal mean < 16 B");
        return 0;
    }

    private static (List<long> PerFrame, long Drawing) PlayOnce(int level, int seed)
    {
        var app = DesktopApp.CreateHost(LevelPlay.DesktopOptions(seed));
        var host = app.Game;
        host.Settings.SetInt("CurrentLevel", level);
        var player = new AutoPlayer(host);
        host.InputSource = player;

        var perFrame = new List<long>();
        long drawing = 0;
        float endAt = float.MaxValue;
        using (var renderer = new SceneRenderer())
        {
            renderer.ServeImmediateRenders(host);
            int frame = 0;
            while (host.Time.UnscaledTime < TimeLimit && host.Time.UnscaledTime < endAt && !WindowShouldClose())
            {
                host.Screen.Width = GetRenderWidth();
                host.Screen.Height = GetRenderHeight();
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrame(FrameDelta);
                long drawFrom = GC.GetAllocatedBytesForCurrentThread();
                BeginDrawing();
                renderer.Draw(host);
                EndDrawing();
                long after = GC.GetAllocatedBytesForCurrentThread();
                if (++frame > SkipFrames)
                {
                    perFrame.Add(after - before);
                    drawing += after - drawFrom;
                }
                if (player.LevelEnded && endAt == float.MaxValue) endAt = player.EndedAt + 1f;
            }
            LevelPlay.Finish(host, app);
        }
        return (perFrame, drawing);
    }
}
