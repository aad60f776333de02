using Raylib_cs;
using Runfall.Desktop.App.Tuning;
using Runfall.Desktop.Audio;
using Runfall.Desktop.Platform;
using Runfall.Desktop.Rendering;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Settings;
using static Raylib_cs.Raylib;

namespace Runfall.Desktop.App;

/// <summary>Runs the game: headless with a fixed frame length, or in a window driven by real time.</summary>
internal static class DesktopApp
{
    public const int NoDisplay = 1;
    public const int SaveFailed = 1;
    public const int InUse = 1;
    public const float HeadlessDelta = 1f / 60f;

    /// <summary>How to run the balance report, which takes the same --balance options as the game.</summary>
    public const string BalanceTool = "dotnet run --project tools/Runfall.Balance -c Release -- --balance [options]";

    public static int Run(AppOptions options)
    {
        // In play the console shows what the player needs (notices and errors); --verbose adds the notes for developers.
        Log.Verbose = options.Verbose;
        var tuning = options.Tuning; // read with the command line, before anything started
        if (options.DumpTuningPath is not null || options.DumpSchemaPath is not null) return TuningFiles.Dump(options, tuning);
        if (options.ReplayPath is not null) return Recording.ReplayRun.Run(options);
        if (options.Balance)
        {
            // The report plots with libraries the game does not ship: it is a tool of its own, on the same options.
            Console.Error.WriteLine("runfall: the balance report is a tool beside the game: " + BalanceTool);
            return CommandLine.UsageError;
        }
        if (options.RecordPath is not null) options = options with { Seed = options.Seed ?? Random.Shared.Next() }; // a recording needs to know its seed
        if (!options.Headless && !Display.Available(out var why))
        {
            Console.Error.WriteLine(why);
            Console.Error.WriteLine(Display.HowToRunWithoutOne);
            return NoDisplay;
        }
        var played = tuning is null ? new PlayedTuning { TestKeys = StartupInput.TestKeysAsked }
            : new PlayedTuning(tuning, options.TuningPath) { TestKeys = StartupInput.TestKeysAsked };
        DesktopHost host;
        try
        {
            host = CreateHost(options, played);
        }
        catch (SettingsInUseException e)
        {
            Console.Error.WriteLine("runfall: " + e.Message);
            if (!options.Headless) SettingsInUseWindow.Show(options, e.Message);
            return InUse;
        }
        // Stopped from outside (SIGTERM, a logout): what the writer has not saved yet goes to disk first.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => host.Settings.SaveNow();
        using (host) return options.Headless ? RunHeadless(host, options, played) : RunWindow(host, options, played);
    }

    /// <summary>
    /// The host as the app runs it (see <see cref="DesktopHost"/>): runs, replays and the benchmarks play on it.
    /// Throws <see cref="SettingsInUseException"/> when another game holds the settings file.
    /// </summary>
    public static DesktopHost CreateHost(AppOptions options, PlayedTuning? tuning = null) => DesktopHost.Create(options, tuning);

    private static int RunHeadless(DesktopHost app, AppOptions options, PlayedTuning tuning)
    {
        var host = app.Game;
        var input = StartupInput.For(options, host, window: null);
        host.InputSource = Recording.InputRecorder.Wrap(options, host, input, tuning);
        var autoplayer = input as Runfall.Game.Content.AutoPlayer;
        int frames = options.Frames
            ?? (autoplayer is not null ? (int)MathF.Ceiling(AppOptions.AutoplayTimeLimit / HeadlessDelta) : AppOptions.DefaultHeadlessFrames);
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame(HeadlessDelta);
            // An autoplay run is over a moment after its level has ended (unless --frames says how long to run).
            if (options.Frames is null && autoplayer is { LevelEnded: true } && host.Time.UnscaledTime - autoplayer.EndedAt >= AppOptions.AutoplayLinger) break;
        }
        bool saved = app.Close();
        FinishRecording(host);
        Log.Notice($"Ran {host.Time.FrameCount} frames headless.");
        return saved ? 0 : SaveFailed;
    }

    /// <summary>
    /// Compiles the game's code in the background while the start screen shows, so no moment of play (the finish's
    /// throw above all) waits for the JIT to compile what it runs for the first time.
    /// </summary>
    public static void WarmUpCode() => CodeWarmup.Start(typeof(Runfall.Game.Content.GameContent).Assembly, typeof(DesktopApp).Assembly);

    public const string FixedFramesVariable = "RUNFALL_TEST_FIXED_FRAMES";

    /// <summary>
    /// Test hook: frames before this number are drawn as a plain clear (the game runs them as usual; the last frame,
    /// and the frames a test shoots, are always drawn whole), so a test that looks at a late frame does not pay for
    /// drawing the others.
    /// </summary>
    public const string DrawFromVariable = "RUNFALL_TEST_DRAW_FROM";

    /// <summary>Test hook: more screenshots in one run, as "frame=path" pairs split by ';' (the frame counted from 0).</summary>
    public const string ShotsVariable = "RUNFALL_TEST_SHOTS";

    private static int RunWindow(DesktopHost app, AppOptions options, PlayedTuning tuning)
    {
        var host = app.Game;
        WarmUpCode();
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!options.Uncapped) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        InitWindow(options.Width, options.Height, "Runfall");
        // The first picture comes before anything else is made: the level is built and warmed behind it.
        var start = new WindowStart();
        start.ShowSplash();
        SetExitKey(KeyboardKey.Null); // Esc pauses the game; closing is the window's own button
        // Borderless full screen: the window takes the monitor's size, so screen and drawing sizes stay equal
        // (exclusive full screen keeps the old screen size on some X servers and draws into a part of the monitor).
        if (options.FullScreen) ToggleBorderlessWindowed();
        var window = new WindowInput(host);
        host.InputSource = Recording.InputRecorder.Wrap(options, host, StartupInput.For(options, host, window), tuning);
        int fps = -1;
        // Test hooks only: every frame counts 1/60 s, so a frame number names the same moment of the game on any machine.
        bool fixedFrames = Environment.GetEnvironmentVariable(FixedFramesVariable) == "1";
        int drawFrom = TestDrawFrom();
        var shots = TestShots(Environment.GetEnvironmentVariable(ShotsVariable));
        using var sound = options.Mute ? null : new RaylibSoundDevice();
        if (sound is not null) host.Audio.Device = sound;
        int exitCode = 0;
        var overlay = new DebugOverlay();
        var notices = new NoticeBar();
        var watch = Watch(options, tuning, host);
        using (var renderer = new SceneRenderer())
        {
            renderer.ServeImmediateRenders(host);
            // A covered frame took as long as the level's build and warm-up: the frame after it counts as a plain one.
            bool afterCovered = true;
            for (int frame = 0; options.Frames is not int n || frame < n; frame++)
            {
                if (WindowShouldClose()) break;
                if (IsKeyPressed(KeyboardKey.F11)) ToggleBorderlessWindowed();
                host.Screen.Width = GetRenderWidth();
                host.Screen.Height = GetRenderHeight();
                host.Screen.FullScreen = IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowFullscreen();
                int want = options.Uncapped ? 0 : host.Screen.TargetFrameRate > 0 ? host.Screen.TargetFrameRate : 60;
                if (want != fps) SetTargetFPS(fps = want);

                watch?.Frame();
                overlay.RunFrame(host, afterCovered || fixedFrames ? HeadlessDelta : GetFrameTime());
                overlay.CheckToggle(host);

                bool last = options.Frames is int count && frame == count - 1;
                string? shot = last ? options.ScreenshotPath : shots.GetValueOrDefault(frame);
                BeginDrawing();
                bool covered = shot is null && start.Covers(host);
                if (covered) start.DrawCovered(host, renderer);
                else if (frame < drawFrom && shot is null) ClearBackground(Color.Black);
                else
                {
                    overlay.Draw(host, renderer);
                    app.ShowSaveProblem();
                    notices.Draw(host.Notices, renderer.Fonts, host.Screen.Width, host.Screen.Height);
                    if (shot is not null && !Screenshot.Save(shot) && last) exitCode = SaveFailed;
                }
                EndDrawing();
                afterCovered = covered;
                if (!covered && start.Covering)
                {
                    start.Shown();
                    Log.Info(start.Describe());
                }
            }
            if (!app.Close()) exitCode = SaveFailed;
            FinishRecording(host);
        }
        CloseWindow();
        return exitCode;
    }

    /// <summary>The watch on --tuning's file; none without one, nor while recording (a recording keeps one tuning throughout).</summary>
    private static TuningWatch? Watch(AppOptions options, PlayedTuning tuning, GameHost host)
    {
        if (options.TuningPath is not string path) return null;
        if (options.RecordPath is null) return new TuningWatch(path, tuning, host, host.Notices);
        Log.Notice($"{path} is read once: a recorded run keeps one tuning, so saving it does not restart the level.");
        return null;
    }

    /// <summary>The first frame drawn whole, as <see cref="DrawFromVariable"/> asks (0 without it).</summary>
    public static int TestDrawFrom() =>
        int.TryParse(Environment.GetEnvironmentVariable(DrawFromVariable), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var from) ? from : 0;

    /// <summary>The extra screenshots asked for through <see cref="ShotsVariable"/>: frame to path.</summary>
    private static Dictionary<int, string> TestShots(string? text)
    {
        var shots = new Dictionary<int, string>();
        if (string.IsNullOrEmpty(text)) return shots;
        foreach (var pair in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq > 0 && int.TryParse(pair.AsSpan(0, eq), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var frame))
                shots[frame] = pair[(eq + 1)..];
            else Log.Error($"{ShotsVariable}: '{pair}' is not frame=path; skipped.");
        }
        return shots;
    }

    private static void FinishRecording(GameHost host)
    {
        if (host.InputSource is not Recording.InputRecorder recorder) return;
        recorder.Finish();
        recorder.Dispose();
    }
}
