using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Runfall.Desktop.App;
using Runfall.Desktop.Platform;
using Runfall.Desktop.Rendering;
using Runfall.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Runfall.Bench;

/// <summary>
/// Draws the render demo through the engine and the renderer, and the same meshes, rectangles and texts with bare
/// raylib calls, for a fixed number of frames each with no frame cap, and prints both rates and their ratio.
/// Needs a display: `xvfb-run -a dotnet run -c Release --project bench/Runfall.Bench -- harness render [frames] [rounds]`.
/// </summary>
[Harness("render")]
public static unsafe class RenderHarness
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 5;
        if (!Display.Available(out var why))
        {
            Console.Error.WriteLine(why);
            Console.Error.WriteLine("Run it under Xvfb: xvfb-run -a dotnet run -c Release --project bench/Runfall.Bench -- harness render");
            return 1;
        }
        Log.ToConsole = false;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.Msaa4xHint);
        InitWindow(540, 960, "render bench");
        SetTargetFPS(0);

        var host = DesktopApp.CreateHost(new AppOptions { Demo = true, Uncapped = true, SettingsPath = Path.Combine(Path.GetTempPath(), "runfall-bench-settings.json") });
        var engine = new SceneRenderer();
        var bare = new BareScene();

        // Warm up both (uploads, JIT, font atlases).
        for (int i = 0; i < 60; i++) { EngineFrame(host, engine); bare.Frame(); }

        var engineRates = new List<double>();
        var bareRates = new List<double>();
        long allocated = 0;
        for (int round = 0; round < rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) EngineFrame(host, engine);
            engineRates.Add(frames / sw.Elapsed.TotalSeconds);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;

            sw.Restart();
            for (int i = 0; i < frames; i++) bare.Frame();
            bareRates.Add(frames / sw.Elapsed.TotalSeconds);
        }
        double engineFps = Median(engineRates), bareFps = Median(bareRates);
        Console.WriteLine($"render: {frames} frames x {rounds} rounds, 540 x 960, MSAA 4x, no frame cap");
        Console.WriteLine($"  engine + renderer: {engineFps,7:F0} fps  (rounds: {string.Join(", ", engineRates.Select(x => x.ToString("F0")))})");
        Console.WriteLine($"  bare raylib:       {bareFps,7:F0} fps  (rounds: {string.Join(", ", bareRates.Select(x => x.ToString("F0")))})");
        Console.WriteLine($"  frame time ratio engine / bare: {bareFps / engineFps:F2} (goal <= 1.30)");
        Console.WriteLine($"  managed allocation: {allocated / (double)(frames * rounds):F1} bytes per engine frame");
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) host.RunFrame(1f / 60f);
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) { BeginDrawing(); engine.Draw(host); EndDrawing(); }
        long a2 = GC.GetAllocatedBytesForCurrentThread();
        Console.WriteLine($"    of which the game loop {(a1 - a0) / (double)frames:F1} B, the renderer {(a2 - a1) / (double)frames:F1} B");

        bare.Dispose();
        engine.Dispose();
        host.Shutdown();
        CloseWindow();
        return 0;
    }

    private static void EngineFrame(Runfall.Engine.Core.GameHost host, SceneRenderer renderer)
    {
        host.RunFrame(1f / 60f);
        BeginDrawing();
        renderer.Draw(host);
        EndDrawing();
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>The demo's picture drawn directly: raylib meshes, the same shader, rectangles and text calls.</summary>
    private sealed class BareScene : IDisposable
    {
        private readonly LitShader _lit = new();
        private readonly Model _cube, _sphere, _cylinder, _capsule, _plane;
        private Texture2D _checker;
        private readonly Font _font;
        private readonly Camera3D _camera = new(new Vector3(0, 6, 9), new Vector3(0, 0.5f, -10), Vector3.UnitY, 60, CameraProjection.Perspective);
        private readonly (Model Model, Vector3 Position, Vector3 Scale, Color Color)[] _blocks;

        public BareScene()
        {
            _cube = LoadModelFromMesh(GenMeshCube(1, 1, 1));
            _sphere = LoadModelFromMesh(GenMeshSphere(0.5f, 16, 24));
            _cylinder = LoadModelFromMesh(GenMeshCylinder(0.5f, 2, 24));
            _capsule = LoadModelFromMesh(GenMeshSphere(0.5f, 16, 24));
            _plane = LoadModelFromMesh(GenMeshPlane(10, 10, 10, 10));
            var img = GenImageChecked(64, 64, 32, 32, new Color(230, 232, 224, 255), new Color(133, 158, 184, 255));
            _checker = LoadTextureFromImage(img);
            UnloadImage(img);
            GenTextureMipmaps(ref _checker);
            SetTextureFilter(_checker, TextureFilter.Trilinear);
            foreach (var m in new[] { _cube, _sphere, _cylinder, _capsule, _plane }) m.Materials[0].Shader = _lit.Shader;
            _plane.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Texture = _checker;
            var path = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
            _font = File.Exists(path) ? LoadFontEx(path, 64, null, 0) : GetFontDefault();
            _blocks = new[]
            {
                (_cube, new Vector3(-2.2f, 0.75f, -8f), new Vector3(1.6f, 1.5f, 1.5f), new Color(230, 56, 51, 255)),
                (_cube, new Vector3(2.6f, 0.6f, -14f), new Vector3(2.2f, 1.2f, 1.2f), new Color(255, 153, 38, 255)),
                (_cube, new Vector3(0f, 1.5f, -21f), new Vector3(1.2f, 3f, 1.2f), new Color(140, 89, 217, 255)),
                (_sphere, new Vector3(-3f, 0.9f, -27f), new Vector3(1.8f), new Color(255, 217, 51, 255)),
                (_cylinder, new Vector3(3.2f, 0f, -32f), new Vector3(1.4f, 1f, 1.4f), new Color(51, 191, 179, 255)),
                (_capsule, new Vector3(0f, 0.8f, -2f), new Vector3(0.8f, 1.6f, 0.8f), new Color(242, 242, 255, 255)),
            };
        }

        public void Frame()
        {
            BeginDrawing();
            ClearBackground(new Color(204, 230, 250, 255));
            DrawRectangleGradientV(0, 0, 540, 960, new Color(92, 158, 237, 255), new Color(204, 230, 250, 255));
            BeginMode3D(_camera);
            _lit.SetScene(Vector3.Normalize(new Vector3(-0.37f, -0.77f, -0.53f)), new Vector3(0.8f), new Vector3(0.4f, 0.43f, 0.5f), _camera.Position, new Vector3(0.8f, 0.9f, 0.98f), new Vector2(35, 110));
            _lit.SetSurface(new Vector2(6, 32), Vector2.Zero, Vector3.Zero, false);
            DrawModelEx(_plane, new Vector3(0, 0, -50), Vector3.UnitY, 0, new Vector3(2.4f, 1, 13), Color.White);
            _lit.SetSurface(Vector2.One, Vector2.Zero, Vector3.Zero, false);
            foreach (var (model, position, scale, color) in _blocks) DrawModelEx(model, position, Vector3.UnitY, 0, scale, color);
            DrawLine3D(new Vector3(-4.5f, 0.02f, 0), new Vector3(-4.5f, 0.02f, -60), Color.DarkBlue);
            DrawLine3D(new Vector3(4.5f, 0.02f, 0), new Vector3(4.5f, 0.02f, -60), Color.DarkBlue);
            EndMode3D();
            DrawTextEx(_font, "X10", new Vector2(225, 255), 50, 0, Color.White);
            DrawTextEx(_font, "Runfall render demo", new Vector2(135, 35), 42, 0, Color.White);
            DrawRectangle(35, 101, 410, 28, new Color(20, 26, 41, 153));
            DrawRectangle(39, 105, 262, 20, new Color(255, 199, 51, 255));
            DrawCircleSector(new Vector2(485, 115), 27, 90, 342, 48, new Color(89, 230, 140, 255));
            DrawTextEx(_font, "Tap the button", new Vector2(182, 746), 28, 0, new Color(26, 31, 51, 255));
            DrawRectangleRounded(new Rectangle(110, 810, 320, 80), 0.6f, 12, new Color(46, 128, 250, 255));
            DrawTextEx(_font, "CHANGE COLOUR", new Vector2(155, 836), 28, 0, Color.White);
            EndDrawing();
        }

        public void Dispose()
        {
            foreach (var m in new[] { _cube, _sphere, _cylinder, _capsule, _plane }) UnloadModel(m);
            UnloadTexture(_checker);
            _lit.Dispose();
        }
    }
}
