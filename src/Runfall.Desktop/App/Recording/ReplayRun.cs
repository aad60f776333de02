using Raylib_cs;
using Runfall.Desktop.Platform;
using Runfall.Desktop.Rendering;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Runfall.Desktop.App.Recording;

/// <summary>
/// --replay: plays a recording back, headless or in the window, on a scratch copy of the settings it was recorded
/// from (the player's own settings and events are never touched), and ends with one line comparing the outcome with
/// the recorded one. Exit 0 when they match, 3 when they differ, 2 when the file is refused.
/// </summary>
internal static class ReplayRun
{
    public const int Matches = 0;
    public const int Refused = 2;
    public const int Differs = 3;

    public static int Run(AppOptions options)
    {
        var problem = RecordingFile.Read(options.ReplayPath!, out var recording);
        if (problem is not null)
        {
            Console.Error.WriteLine("runfall: " + problem);
            return Refused;
        }
        if (options.ReplayWindow && !Display.Available(out var why))
        {
            Console.Error.WriteLine(why);
            Console.Error.WriteLine(Display.HowToRunWithoutOne);
            return DesktopApp.NoDisplay;
        }
        var header = recording!.Header;
        var tuning = new Tuning.PlayedTuning();
        if (header.Tuning is System.Text.Json.JsonElement kept)
        {
            // The recording's own tuning, whatever the game's own numbers are now; one that no longer fits is refused.
            var faults = Tuning.TuningFiles.ReadText(kept.GetRawText(), out var read);
            if (read is null)
            {
                foreach (var fault in faults) Console.Error.WriteLine($"runfall: {options.ReplayPath}: its tuning: {fault}");
                return Refused;
            }
            tuning = new Tuning.PlayedTuning(read, null);
        }
        if (header.GameVersion != RecordingFile.GameVersion)
            Log.Notice($"Replay: recorded on game version {header.GameVersion}, playing on {RecordingFile.GameVersion}.");

        var scratch = Path.Combine(Path.GetTempPath(), "runfall-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var app = DesktopApp.CreateHost(new AppOptions
            {
                SettingsPath = Path.Combine(scratch, "settings.json"),
                Seed = header.Seed,
                Width = header.Width,
                Height = header.Height,
                Headless = !options.ReplayWindow,
            }, tuning);
            var host = app.Game;
            // The settings the run started from, in place before the first frame builds the first scene.
            foreach (var (key, value) in header.Ints) app.Settings.SetInt(key, value);
            foreach (var (key, value) in header.Strings) app.Settings.SetString(key, value);
            host.Screen.FullScreen = header.FullScreen;
            var replay = new InputReplay(host, recording);
            host.InputSource = replay;
            var outcome = new RunOutcome(host);
            int frames = options.ReplayWindow ? PlayInWindow(host, replay, header, options.Uncapped) : PlayHeadless(host, replay);
            app.Close();
            return Compare(recording.End, outcome.Ends, frames);
        }
        finally
        {
            try { if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
        }
    }

    private static int PlayHeadless(GameHost host, InputReplay replay)
    {
        // FrameCount is the number of frames already run, so the next one is FrameCount + 1; with
        // 3 recorded frames the loop asks for lengths 1, 2 and 3. LengthOf only peeks at the
        // entry, and Fill moves past it.
        while (host.Time.FrameCount < replay.FrameCount)
            host.RunFrame(replay.LengthOf(host.Time.FrameCount + 1));
        return host.Time.FrameCount;
    }

    private static int PlayInWindow(GameHost host, InputReplay replay, RecordingHeader header, bool uncapped)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        InitWindow(header.Width, header.Height, "Runfall replay");
        if (!uncapped) SetTargetFPS(60); // the frames' lengths are the recording's either way
        var overlay = new DebugOverlay();
        int drawFrom = DesktopApp.TestDrawFrom();
        using (var renderer = new SceneRenderer())
        {
            while (host.Time.FrameCount < replay.FrameCount && !WindowShouldClose())
            {
                overlay.RunFrame(host, replay.LengthOf(host.Time.FrameCount + 1));
                overlay.CheckToggle(host);
                BeginDrawing();
                if (host.Time.FrameCount <= drawFrom) ClearBackground(Color.Black);
                else overlay.Draw(host, renderer);
                EndDrawing();
            }
        }
        CloseWindow();
        return host.Time.FrameCount;
    }

    private static int Compare(RecordingEnd recorded, IReadOnlyList<LevelEnd> replayed, int frames)
    {
        string was = Describe(recorded.Ends, recorded.Frames), now = Describe(replayed, frames);
        if (was == now)
        {
            Console.WriteLine($"Replay matches the recording: {was}.");
            return Matches;
        }
        Console.WriteLine($"Replay differs from the recording: recorded {was}; replayed {now}.");
        return Differs;
    }

    /// <summary>
    /// Joins each LevelEnd through its ToString, so level, result, landing and frame count towards
    /// a match but SecondsToFinish does not.
    /// </summary>
    private static string Describe(IReadOnlyList<LevelEnd> ends, int frames) =>
        (ends.Count == 0 ? "no level ended" : string.Join(", ", ends)) + $" in {frames} frames";
}
