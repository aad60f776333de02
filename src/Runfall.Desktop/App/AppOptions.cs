using System.Numerics;

namespace Runfall.Desktop.App;

/// <summary>What the command line asked for.</summary>
internal sealed record AppOptions
{
    public const int DefaultHeadlessFrames = 300;

    /// <summary>Game time a headless autoplay run may take at most when no --frames is given.</summary>
    public const float AutoplayTimeLimit = 60f;

    /// <summary>Headless autoplay runs on this long after the level's end, then closes.</summary>
    public const float AutoplayLinger = 1f;

    public bool Headless { get; init; }

    /// <summary>Frames to run before closing; null runs until the window closes (headless: <see cref="DefaultHeadlessFrames"/>).</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? SettingsPath { get; init; }

    public int? Seed { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool FullScreen { get; init; }

    public bool Demo { get; init; }

    /// <summary>Test hook: scripted pointer clicks (screen pixels, y up) at given frames instead of the real pointer.</summary>
    public IReadOnlyList<(Vector2 Position, int Frame)> Clicks { get; init; } = Array.Empty<(Vector2, int)>();

    /// <summary>--autoplay: the built-in player plays (or, with "idle", only starts the level); null without it.</summary>
    public Runfall.Game.Content.AutoPlayMode? Autoplay { get; init; }

    /// <summary>--tap-rate: the built-in player's taps per second at the finish.</summary>
    public float TapRate { get; init; } = 8f;

    /// <summary>--mute: no sound for the whole run.</summary>
    public bool Mute { get; init; }

    /// <summary>--verbose: the console also shows the notes for developers (analytics events, game and engine notes).</summary>
    public bool Verbose { get; init; }

    /// <summary>--no-haptics: no haptic pulses for the whole run.</summary>
    public bool NoHaptics { get; init; }

    /// <summary>Test and benchmark hook: no frame cap.</summary>
    public bool Uncapped { get; init; }

    /// <summary>--record: the file that receives the run's inputs frame by frame.</summary>
    public string? RecordPath { get; init; }

    /// <summary>--replay: the recording to play back instead of a normal run.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>--window: play the replay in a window rather than headless.</summary>
    public bool ReplayWindow { get; init; }

    /// <summary>--balance: play every level set with the built-in player and write the balance report.</summary>
    public bool Balance { get; init; }

    /// <summary>--balance-out: the report's folder (default: the working folder).</summary>
    public string? BalanceOut { get; init; }

    /// <summary>Test hook: play only the first N seeds of the balance sweep.</summary>
    public int? BalanceSeeds { get; init; }

    /// <summary>--tuning: the tuning file to play with (and, in the window, to watch).</summary>
    public string? TuningPath { get; init; }

    /// <summary>--compare: with --balance, the second tuning file measured beside the first.</summary>
    public string? ComparePath { get; init; }

    /// <summary>The tuning read from --tuning's file (the command line reads it), or null.</summary>
    public Runfall.Game.Content.LevelTuning? Tuning { get; init; }

    /// <summary>The tuning read from --compare's file, or null.</summary>
    public Runfall.Game.Content.LevelTuning? Compare { get; init; }

    /// <summary>--dump-tuning: where to write the whole tuning with its comments.</summary>
    public string? DumpTuningPath { get; init; }

    /// <summary>--dump-tuning-schema: where to write the tuning file's JSON Schema.</summary>
    public string? DumpSchemaPath { get; init; }
}
