namespace Runfall.Engine.Logging;

public enum LogLevel { Info, Error }

/// <summary>
/// Plain-text log with two levels. Process-wide like the console it writes to; tests attach a
/// listener to read what was written. Info lines are notes for whoever builds or tests the game and reach the
/// console only while <see cref="Verbose"/> is on; a <see cref="Notice"/> is an info line meant for the person at
/// the console (where progress is kept, that the sound is off) and is always shown, as errors are. Listeners get
/// every line.
/// </summary>
public static class Log
{
    /// <summary>Receives every line; the console writer is installed by default.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>When false, lines are not echoed to the console (tests, benchmarks).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>When false, the console shows only notices and errors; plain info lines go to listeners alone.</summary>
    public static bool Verbose { get; set; } = true;

    /// <summary>Whether an info line would reach anyone (the console or a listener): a caller can skip making a text nobody reads.</summary>
    public static bool Heard => (ToConsole && Verbose) || Written is not null;

    public static void Info(string line) => Write(LogLevel.Info, line);

    /// <summary>An info line for the person at the console: shown whether or not the log is <see cref="Verbose"/>.</summary>
    public static void Notice(string line) => Write(LogLevel.Info, line, notice: true);

    public static void Error(string line) => Write(LogLevel.Error, line);

    public static void Write(LogLevel level, string line) => Write(level, line, notice: false);

    private static void Write(LogLevel level, string line, bool notice)
    {
        if (ToConsole)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine("[error] " + line);
            else if (Verbose || notice) Console.WriteLine("[info] " + line);
        }
        Written?.Invoke(level, line);
    }
}
