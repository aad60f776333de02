using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Runfall.Desktop.App;
using Runfall.Desktop.Rendering;
using Runfall.Game.Content;
using static Raylib_cs.Raylib;

namespace Runfall.Bench;

/// <summary>
/// The renderer's CPU cost on the real level scene, played through by the built-in player (the start screen, the run
/// past the obstacles, the finish, the end screen), against bare raylib issuing the same calls. On every third game
/// frame the scene is drawn three times: through the renderer (timed), through the renderer again with every draw call
/// recorded (not timed), and by replaying that recording with bare raylib calls from a flat list, bloom pass included
/// (timed). The timed span ends once the last batch has been handed to GL; the GPU work (here the software rasteriser)
/// is finished with glFinish and the buffers swapped outside it. The bloom pass reads back the texture the scene was
/// just drawn into, so inside the span the thread also waits for the rasteriser; the span's CPU time on the drawing
/// thread leaves that wait out, and is the figure the goal is set on. The level is built from one fixed seed, so runs
/// draw the same frames and --screenshots pictures can be compared from run to run.
/// Needs a display: `xvfb-run -a dotnet run -c Release --project bench/Runfall.Bench -- harness render [rounds] [--screenshots DIR]`.
/// </summary>
[Harness("render")]
public static class RenderHarness
{
    private const float FrameDelta = 1f / 60f;
    private const int DrawEvery = 3;
    private const float RoundLength = 40f; // seconds of game time: the level and its end screen
    private const int ShotFrame = 600;     // running past the obstacles: both pictures of it go to --screenshots DIR
    private const int Seed = 12;

    public static int Run(string[] args)
    {
        int rounds = 3;
        string? shots = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--screenshots" && i + 1 < args.Length) shots = args[++i];
            else if (i == 0 && int.TryParse(args[0], out rounds) && rounds >= 1) { }
            else
            {
                Console.Error.WriteLine("harness render: usage: harness render [rounds >= 1] [--screenshots DIR]");
                return 2;
            }
        }
        if (!BenchWindow.Open("render", "render bench")) return 1;
        SetTargetFPS(0);

        var renderer = new SceneRenderer();
        var recorder = new DrawCallRecorder();
        var bare = new BareReplay();
        var engineMicros = new List<double>();
        var bareMicros = new List<double>();
        var engineCpu = new List<double>();
        var bareCpu = new List<double>();
        long allocated = 0, meshes = 0, quads = 0;
        var scratch = Directory.CreateTempSubdirectory("runfall-render-");
        try
        {
            for (int round = 0; round <= rounds; round++) // the first round warms up (uploads, the JIT)
            {
                using var app = DesktopApp.CreateHost(new AppOptions { Uncapped = true, Mute = true, NoHaptics = true, SettingsPath = Path.Combine(scratch.FullName, $"settings-{round}.json"), Seed = Seed });
                var host = app.Game;
                host.InputSource = new AutoPlayer(host);
                for (int frame = 0; frame * FrameDelta < RoundLength; frame++)
                {
                    host.RunFrame(FrameDelta);
                    if (frame % DrawEvery != 0) continue;

                    BeginDrawing();
                    long bytes = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    double c0 = ThreadCpuClock.Micros();
                    renderer.Draw(host);
                    double engine = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                    double engineThread = ThreadCpuClock.Micros() - c0;
                    long used = GC.GetAllocatedBytesForCurrentThread() - bytes;
                    bool shoot = shots is not null && round == 1 && frame == ShotFrame;
                    if (shoot) Screenshot.Save(Path.Combine(shots!, "renderer.png"));
                    Finish();

                    BeginDrawing();
                    recorder.Clear();
                    DrawCalls.Listener = recorder;
                    renderer.Draw(host);
                    DrawCalls.Listener = null;
                    Finish();

                    BeginDrawing();
                    t0 = Stopwatch.GetTimestamp();
                    c0 = ThreadCpuClock.Micros();
                    bare.Draw(recorder);
                    double plain = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                    double plainThread = ThreadCpuClock.Micros() - c0;
                    if (shoot) Screenshot.Save(Path.Combine(shots!, "bare.png"));
                    Finish();

                    if (round == 0) continue;
                    engineMicros.Add(engine);
                    bareMicros.Add(plain);
                    engineCpu.Add(engineThread);
                    bareCpu.Add(plainThread);
                    allocated += used;
                    meshes += recorder.Meshes;
                    quads += recorder.Quads;
                }
                app.Close();
            }
        }
        finally
        {
            scratch.Delete(recursive: true);
        }

        int n = engineMicros.Count;
        Console.WriteLine($"render: the level scene played by the built-in player, {rounds} rounds of {RoundLength:F0} s, {n} frames drawn each way, 540 x 960, MSAA 4x;");
        Console.WriteLine($"  per frame {meshes / (double)n:F0} meshes and {quads / (double)n:F0} quads (UI, glyphs, effects) and the bloom pass, up to the last batch handed to GL;");
        Console.WriteLine("  CPU time of the drawing thread (the rasteriser's threads and the waits for them left out):");
        Console.WriteLine($"    renderer     mean {engineCpu.Average(),7:F1} us   median {Median(engineCpu),7:F1} us");
        Console.WriteLine($"    bare raylib  mean {bareCpu.Average(),7:F1} us   median {Median(bareCpu),7:F1} us");
        Console.WriteLine($"    ratio renderer / bare (mean) {engineCpu.Average() / bareCpu.Average():F2}x   (median) {Median(engineCpu) / Median(bareCpu):F2}x   goal <= 1.20x");
        Console.WriteLine($"    the renderer's own work (the difference) {engineCpu.Average() - bareCpu.Average():F1} us per frame; the rest, on both sides, is raylib and the GL driver taking the calls");
        Console.WriteLine("  wall time (also the waits for the rasteriser inside the bloom pass):");
        Console.WriteLine($"    renderer     mean {engineMicros.Average(),7:F1} us   median {Median(engineMicros),7:F1} us");
        Console.WriteLine($"    bare raylib  mean {bareMicros.Average(),7:F1} us   median {Median(bareMicros),7:F1} us");
        Console.WriteLine($"    ratio renderer / bare (mean) {engineMicros.Average() / bareMicros.Average():F2}x   (median) {Median(engineMicros) / Median(bareMicros):F2}x");
        Console.WriteLine($"  renderer allocation {allocated / (double)n:F1} B per frame");

        bare.Dispose();
        renderer.Dispose();
        CloseWindow();
        return 0;
    }

    /// <summary>Waits for the GPU (the rasteriser) and swaps, outside every timed span.</summary>
    private static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        glFinish();
        EndDrawing();
    }

    [DllImport("libGL.so.1")]
    private static extern void glFinish();

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
