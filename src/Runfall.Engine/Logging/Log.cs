namespace Runfall.Engine.Logging;

public enum LogLevel { Info, Error }

/// <summary>
/// Plain-text log with two levels. Process-wide like the console it writes to; tests attach a
/// listener to read what was written.
/// </summary>
public static class Log
{
    /// <summary>Receives every line; the console writer is installed by default.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>When false, lines are not echoed to the console (tests, benchmarks).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Whether a line would reach anyone (the console or a listener): a caller can skip making a text nobody reads.</summary>
    public static bool Heard => ToConsole || Written is not null;

    public static void Info(string line) => Write(LogLevel.Info, line);

    public static void Error(string line) => Write(LogLevel.Error, line);

    public static void Write(LogLevel level, string line)
    {
        if (ToConsole)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine("[error] " + line);
            else Console.WriteLine("[info] " + line);
        }
        Written?.Invoke(level, line);
    }
}
