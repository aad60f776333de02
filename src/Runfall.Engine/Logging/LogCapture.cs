namespace Runfall.Engine.Logging;

/// <summary>
/// Collects the log lines written by the code that made it while it is alive; dispose to stop listening. That is the
/// code running after it on its own thread and in the work started from there (tasks, threads, timers), and not
/// the code of other tests running beside it in the process.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly object _gate = new();
    private readonly List<(LogLevel Level, string Line)> _lines = new();

    // Set here and carried by the runtime into the work this code starts: true where a line is this capture's own.
    private readonly AsyncLocal<bool> _own = new() { Value = true };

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
        if (!_own.Value) return;
        lock (_gate) _lines.Add((level, line));
    }
}
