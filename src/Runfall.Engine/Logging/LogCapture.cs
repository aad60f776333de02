/*
 * Hooks the process-wide log event on construction and stores each line under a lock, since lines
 * may arrive from several threads.
 */
namespace Runfall.Engine.Logging;

/// <summary>Collects log lines while it is alive; dispose to stop listening.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly object _gate = new();
    private readonly List<(LogLevel Level, string Line)> _lines = new();

    public LogCapture() => Log.Written += OnWritten;

    public IReadOnlyList<(LogLevel Level, string Line)> Lines
    {
        // Returns a copy, so callers can enumerate it while new lines arrive; Infos, Errors and
        // Count each take their own.
        get { lock (_gate) return _lines.ToArray(); }
    }

    public IEnumerable<string> Infos => Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Line);

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line);

    public int Count(string line) => Lines.Count(l => l.Line == line);

    public void Clear()
    {
        lock (_gate) _lines.Clear();
    }

    /// <summary>
    /// The static event references this object, which would otherwise keep collecting and stay
    /// alive.
    /// </summary>
    public void Dispose() => Log.Written -= OnWritten;

    private void OnWritten(LogLevel level, string line)
    {
        lock (_gate) _lines.Add((level, line));
    }
}
