using System.Text;
using Runfall.Engine.Logging;
using Runfall.Game.Content;

namespace Runfall.Desktop.App.Tuning;

/// <summary>
/// The tuning files the command line names: --tuning read (one line per fault, the game not started), --dump-tuning
/// and --dump-tuning-schema written, each whole or not at all.
/// </summary>
internal static class TuningFiles
{
    /// <summary>
    /// Test hook only: a tuning file read over the game's own numbers as if they had been compiled in, so a test can
    /// show that a replay plays the tuning it was recorded with whatever the defaults have become.
    /// </summary>
    public const string DefaultsVariable = "RUNFALL_TEST_DEFAULT_TUNING";

    /// <summary>The schema's name in a dumped file when --dump-tuning-schema does not say where it goes.</summary>
    public const string SchemaName = "tuning.schema.json";

    /// <summary>Far larger than any tuning (the whole of it dumps to some 40 KB).</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>The game's own tuning (see <see cref="DefaultsVariable"/> for the one test hook that changes it).</summary>
    public static LevelTuning Defaults()
    {
        if (Environment.GetEnvironmentVariable(DefaultsVariable) is not { Length: > 0 } path) return new LevelTuning();
        var faults = Read(path, out var tuning, own: true);
        if (tuning is not null) return tuning;
        Log.Error($"{DefaultsVariable}: {path}: {faults[0]}; the game's own tuning is played.");
        return new LevelTuning();
    }

    /// <summary>Reads the tuning file at <paramref name="path"/> over the defaults; its faults, each a line naming the field (none when it is read).</summary>
    public static IReadOnlyList<string> Read(string path, out LevelTuning? tuning) => Read(path, out tuning, own: false);

    /// <summary>Reads a tuning from text (a recording's header) over the defaults.</summary>
    public static IReadOnlyList<string> ReadText(string text, out LevelTuning? tuning) => TuningFile.Read(text, out tuning, Defaults);

    private static IReadOnlyList<string> Read(string path, out LevelTuning? tuning, bool own)
    {
        tuning = null;
        string text;
        try
        {
            if (Directory.Exists(path)) return new[] { "is a folder, not a tuning file" };
            if (!File.Exists(path)) return new[] { "no such file" };
            if (new FileInfo(path).Length > MaxBytes) return new[] { $"larger than {MaxBytes / (1024 * 1024)} MB, too large for a tuning file" };
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new[] { $"cannot be read ({e.Message})" };
        }
        return own ? TuningFile.Read(text, out tuning) : TuningFile.Read(text, out tuning, Defaults);
    }

    /// <summary>
    /// Reads the tuning file at <paramref name="path"/> (none when null); false, with its faults written to
    /// <paramref name="error"/> a line each, when it has any. The command line reads --tuning and --compare so.
    /// </summary>
    public static bool ReadOrReport(string? path, out LevelTuning? tuning, TextWriter error)
    {
        tuning = null;
        if (path is null) return true;
        var faults = Read(path, out tuning);
        Report(path, faults, error);
        return faults.Count == 0;
    }

    /// <summary>Writes the file's faults to <paramref name="error"/>, a line each: "runfall: FILE: finish.startSpeed: wants …".</summary>
    public static void Report(string path, IReadOnlyList<string> faults, TextWriter error)
    {
        foreach (var fault in faults) error.WriteLine($"runfall: {path}: {fault}");
    }

    /// <summary>--dump-tuning and --dump-tuning-schema: writes what they ask for; 0, or 1 when a file cannot be written.</summary>
    public static int Dump(AppOptions options, LevelTuning? tuning)
    {
        if (options.DumpSchemaPath is string schemaPath)
        {
            if (!Write(schemaPath, TuningFile.Schema(), "--dump-tuning-schema")) return 1;
            Log.Notice($"Wrote the tuning file's schema to {Path.GetFullPath(schemaPath)}.");
        }
        if (options.DumpTuningPath is string path)
        {
            // The file names its schema where the schema was written beside it, so an editor finds it from there.
            string schema = options.DumpSchemaPath is string s
                ? Path.GetRelativePath(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFullPath(s)).Replace('\\', '/')
                : SchemaName;
            if (!Write(path, TuningFile.Write(tuning ?? Defaults(), schema), "--dump-tuning")) return 1;
            Log.Notice($"Wrote the tuning to {Path.GetFullPath(path)}; play it with --tuning {path}"
                + (options.DumpSchemaPath is null ? $" (its schema: --dump-tuning-schema {Path.Combine(Path.GetDirectoryName(path) ?? "", SchemaName)})." : "."));
        }
        return 0;
    }

    /// <summary>Writes <paramref name="text"/> beside <paramref name="path"/> and moves it there whole; false (with an error line) when it cannot.</summary>
    private static bool Write(string path, string text, string option)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                Console.Error.WriteLine($"runfall: {option}: {path} is a folder, not a file.");
                return false;
            }
            var partial = full + ".partial";
            File.WriteAllText(partial, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            File.Move(partial, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"runfall: {option}: {path} cannot be written ({e.Message}).");
            return false;
        }
    }
}
