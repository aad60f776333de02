/*
 * Measures what a full particle emitter costs the CPU per frame in the engine, and compares the
 * drawing with bare raylib. Run opens a window, builds a one-emitter scene, runs it until the
 * emitter is full, then hands the emitter to BareParticles, which copies its particles once. Each
 * round times the engine frames first and the same number of bare frames after them, and the
 * report takes the median of the per-round means. The window has to be open before any drawing or
 * texture call, and is closed last.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Runfall.Desktop.Rendering;
using Runfall.Engine.Core;
using Runfall.Engine.Rendering;
using static Raylib_cs.Raylib;
using ECamera = Runfall.Engine.Rendering.Camera;
using EColor = Runfall.Engine.Mathx.Color;

namespace Runfall.Bench;

/// <summary>
/// A section effect's emitter held at 1,000 live particles: the engine moves them (the game loop) and the renderer
/// draws them as camera-facing quads; bare raylib draws the same 1,000 quads as billboards with the same soft
/// texture. Prints the CPU cost per frame of each part, the spread of the engine's frame times (a steady frame has
/// p99 near the median), and the managed bytes allocated per frame. With "bloom" the engine frame also runs the
/// bloom pass. Needs a display:
/// `xvfb-run -a dotnet run -c Release --project bench/Runfall.Bench -- harness particles [frames] [rounds] [bloom]`.
/// </summary>
[Harness("particles")]
public static class ParticleHarness
{
    public const int LiveParticles = 1000;

    public static int Run(string[] args)
    {
        // Frames and rounds are read by position, while "bloom" may stand anywhere. Text that does
        // not parse falls back to the default, so "bloom" alone gives 600 frames x 5 rounds with
        // bloom on.
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 5;
        bool bloom = args.Contains("bloom");
        if (!BenchWindow.Open("particles", "particle bench", multisample: false)) return 1;
        SetTargetFPS(0);

        var host = new GameHost(seed: 7);
        ParticleSystem? system = null;
        // This callback fills in the captured system variable, which stays null until the scene
        // has been built; it is first read after the fill-up frames.
        host.Scenes.Register(0, "particles", s =>
        {
            var cam = s.CreateEntity("MainCamera");
            cam.Tag = "MainCamera";
            cam.Transform.Position = new Vector3(0f, 4f, -14f);
            cam.Transform.LookAt(new Vector3(0f, 3f, 0f));
            cam.AddComponent<ECamera>();
            if (bloom) s.CreateEntity("PostProcess").AddComponent<PostProcessProfile>().Bloom!.Threshold = 0.8f;
            var e = s.CreateEntity("Sparks");
            e.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
            system = e.AddComponent<ParticleSystem>();
            system.MaxParticles = LiveParticles;
            // 1000 / 1.5 * 1.2 is 800 particles a second; living 1.5 s each, they would level off
            // at 1,200 without the cap.
            system.EmissionRate = LiveParticles / 1.5f * 1.2f; // more than enough to stay full: the cap holds it at 1,000
            system.StartLifetime = 1.5f;
            system.StartSpeed = 5f;
            system.ConeAngle = 45f;
            system.GravityModifier = 0.3f;
            system.StartColor = new EColor(1f, 0.95f, 0.7f);
        });
        host.LoadScene(0);
        var renderer = new SceneRenderer();
        // 240 frames are 4 s of game time, while 800 particles a second reach the cap in about
        // 1.25 s.
        for (int i = 0; i < 240; i++) EngineFrame(host, renderer); // fill up, JIT, uploads
        int alive = system!.ParticleCount;

        // Built only now because it copies the particles as they stand; made before the fill-up it
        // would have fewer quads to draw.
        var bare = new BareParticles(system);
        for (int i = 0; i < 60; i++) bare.Frame();

        var loop = new List<double>();
        var draw = new List<double>();
        var bareDraw = new List<double>();
        var frameTimes = new List<double>(frames * rounds);
        long loopBytes = 0, drawBytes = 0;
        var sw = new Stopwatch();
        for (int round = 0; round < rounds; round++)
        {
            // Despite their names, these sums hold milliseconds.
            double loopTicks = 0, drawTicks = 0;
            for (int i = 0; i < frames; i++)
            {
                // The counter covers this thread only, so allocations made on other threads do not
                // show up in the report.
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                host.RunFrame(1f / 60f);
                double t1 = sw.Elapsed.TotalMilliseconds;
                long a1 = GC.GetAllocatedBytesForCurrentThread();
                BeginDrawing();
                renderer.Draw(host);
                Rlgl.DrawRenderBatchActive(); // count the batch's own work, not only queueing it
                // The stopwatch has run since before RunFrame, so t2 is loop and drawing together
                // and t2 - t1 the drawing alone. It is read before EndDrawing, which keeps the
                // buffer swap out of the figures.
                double t2 = sw.Elapsed.TotalMilliseconds;
                long a2 = GC.GetAllocatedBytesForCurrentThread();
                EndDrawing();
                loopTicks += t1;
                drawTicks += t2 - t1;
                frameTimes.Add(t2);
                loopBytes += a1 - a0;
                drawBytes += a2 - a1;
            }
            loop.Add(loopTicks / frames);
            draw.Add(drawTicks / frames);

            double bareTicks = 0;
            // The bare frames run within the same round, so a slow drift in the machine's speed
            // falls on both sides of the ratio.
            for (int i = 0; i < frames; i++) bareTicks += bare.Frame();
            bareDraw.Add(bareTicks / frames);
        }
        // The percentiles below are read by index and need ascending order: with 600 x 5 = 3,000
        // frames, p50 is element 1500, p99 element 2970 and max the last.
        frameTimes.Sort();
        int n = frames * rounds;
        Console.WriteLine($"particles: {alive} live particles (at the end: {system.ParticleCount}), {frames} frames x {rounds} rounds, 540 x 960{(bloom ? ", bloom on" : "")}, no frame cap");
        Console.WriteLine($"  game loop (particle motion):  {Median(loop),7:F3} ms per frame (rounds: {Join(loop)})");
        Console.WriteLine($"  renderer (1,000 quads):       {Median(draw),7:F3} ms per frame (rounds: {Join(draw)})");
        Console.WriteLine($"  bare raylib (1,000 billboards): {Median(bareDraw),5:F3} ms per frame (rounds: {Join(bareDraw)})");
        Console.WriteLine($"  engine draw / bare draw: {Median(draw) / Median(bareDraw):F2}");
        Console.WriteLine($"  engine CPU frame: p50 {frameTimes[n / 2]:F3} ms, p99 {frameTimes[n * 99 / 100]:F3} ms, max {frameTimes[^1]:F3} ms");
        Console.WriteLine($"  managed allocation per frame: game loop {loopBytes / (double)n:F1} B, renderer {drawBytes / (double)n:F1} B");

        // Textures are released while the window's GL context still exists, so CloseWindow comes
        // after both Dispose calls.
        bare.Dispose();
        renderer.Dispose();
        host.Shutdown();
        CloseWindow();
        return 0;
    }

    /// <summary>
    /// An untimed frame for the fill-up, making the same engine calls as the measured loop.
    /// </summary>
    private static void EngineFrame(GameHost host, SceneRenderer renderer)
    {
        host.RunFrame(1f / 60f);
        BeginDrawing();
        renderer.Draw(host);
        EndDrawing();
    }

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its round order for Join. An even count gives the
    /// upper of the two middle values: the third smallest of four.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static string Join(List<double> values) => string.Join(", ", values.Select(x => x.ToString("F3")));

    /// <summary>The same particles, their positions, sizes and colours taken once, drawn as raylib billboards.</summary>
    private sealed class BareParticles : IDisposable
    {
        /// <summary>
        /// Parallel arrays: index i is the same particle in all three.
        /// </summary>
        private readonly Vector3[] _positions;
        private readonly float[] _sizes;
        private readonly Color[] _colors;
        private readonly Raylib_cs.Texture2D _spot;
        private readonly Camera3D _camera;
        private readonly Stopwatch _sw = new();

        public BareParticles(ParticleSystem system)
        {
            var particles = system.Particles;
            _positions = new Vector3[particles.Length];
            _sizes = new float[particles.Length];
            _colors = new Color[particles.Length];
            for (int i = 0; i < particles.Length; i++)
            {
                float k = ParticleSystem.Progress(particles[i]);
                // Z is mirrored to match the bare camera, which stands at Z 14 where the engine's
                // stands at -14. A particle at Z -2 goes to 2 and stays 12 units in front along
                // that axis.
                _positions[i] = new Vector3(particles[i].Position.X, particles[i].Position.Y, -particles[i].Position.Z);
                // Size and colour are blended here by the particle's progress, once, so Frame
                // spends no time on it.
                _sizes[i] = Runfall.Engine.Mathx.MathUtil.Lerp(particles[i].Size, system.EndSize, k);
                var c = EColor.Lerp(system.StartColor, system.EndColor, k).ToBytes();
                _colors[i] = new Color(c.R, c.G, c.B, c.A);
            }
            var image = GenImageGradientRadial(64, 64, 0f, Color.White, Color.Blank);
            _spot = LoadTextureFromImage(image);
            // The texture has its own copy of the pixels once uploaded, so the image can be freed
            // at once.
            UnloadImage(image);
            _camera = new Camera3D(new Vector3(0f, 4f, 14f), new Vector3(0f, 3f, 0f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        }

        /// <summary>One frame; returns the CPU milliseconds of its drawing.</summary>
        public double Frame()
        {
            _sw.Restart();
            BeginDrawing();
            ClearBackground(new Color(140, 191, 242, 255));
            BeginMode3D(_camera);
            Rlgl.DisableBackfaceCulling();
            for (int i = 0; i < _positions.Length; i++) DrawBillboard(_camera, _spot, _positions[i], _sizes[i], _colors[i]);
            Rlgl.EnableBackfaceCulling();
            EndMode3D();
            // Flushes the batch before the clock is read, as the engine side does, so both figures
            // include handing over the quads.
            Rlgl.DrawRenderBatchActive();
            double ms = _sw.Elapsed.TotalMilliseconds;
            EndDrawing();
            return ms;
        }

        public void Dispose() => UnloadTexture(_spot);
    }
}
