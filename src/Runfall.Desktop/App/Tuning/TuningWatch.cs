using System.Diagnostics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Game.Content;

namespace Runfall.Desktop.App.Tuning;

/// <summary>
/// The window's watch on the tuning file: a few times a second it looks at the file's time and size, and once a
/// change has settled (an editor may write in pieces) it reads the file again. A good file is played from a restart
/// of the level, which a short notice tells; a bad one keeps the last good tuning playing and shows its first fault
/// on screen until the file is fixed (every fault goes to the console too).
/// </summary>
internal sealed class TuningWatch
{
    /// <summary>The notice of a fault in the file: shown until a good file is read.</summary>
    public const string FaultNotice = "tuning";

    /// <summary>The notice of a file read and played: shown for <see cref="ShownSeconds"/>.</summary>
    public const string ReadNotice = "tuning read";

    public const double PollSeconds = 0.2;
    public const double ShownSeconds = 3;

    private readonly string _path;
    private readonly PlayedTuning _played;
    private readonly GameHost _host;
    private readonly Notices _notices;
    private readonly Func<double> _clock;
    private (DateTime Time, long Length) _stamp, _pending;
    private double _nextLook, _readShownUntil = double.NaN;

    /// <param name="clock">Seconds on a steady clock (real time by default; a test passes its frames' time).</param>
    public TuningWatch(string path, PlayedTuning played, GameHost host, Notices notices, Func<double>? clock = null)
    {
        _path = path;
        _played = played;
        _host = host;
        _notices = notices;
        _clock = clock ?? (() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
        _stamp = _pending = Stamp();
        _nextLook = _clock() + PollSeconds;
        Log.Notice($"Watching {path}: save it and the level restarts with it (F5 restarts it by hand).");
    }

    /// <summary>Called once a frame, before the game's frame runs.</summary>
    public void Frame()
    {
        double now = _clock();
        if (now >= _readShownUntil)
        {
            _notices.Set(ReadNotice, null);
            _readShownUntil = double.NaN;
        }
        if (now < _nextLook) return;
        _nextLook = now + PollSeconds;
        var stamp = Stamp();
        if (stamp == _stamp)
        {
            _pending = stamp;
            return;
        }
        // Read once the file has stood still for one look: a save written in pieces is read whole.
        bool settled = stamp == _pending;
        _pending = stamp;
        if (!settled) return;
        _stamp = stamp;
        Read(now);
    }

    private void Read(double now)
    {
        string name = Path.GetFileName(_path);
        var faults = TuningFiles.Read(_path, out var tuning);
        if (tuning is null)
        {
            foreach (var fault in faults) Log.Error($"{_path}: {fault}");
            string more = faults.Count > 1 ? $" (and {faults.Count - 1} more on the console)" : "";
            _notices.Set(ReadNotice, null);
            _notices.Set(FaultNotice, $"{name}: {faults[0]}{more}. The last good tuning plays on.");
            return;
        }
        _played.Use(tuning);
        _notices.Set(FaultNotice, null);
        _notices.Set(ReadNotice, $"{name} read: the level restarts with it.");
        _readShownUntil = now + ShownSeconds;
        Log.Notice($"Read {_path} again; the level restarts with it.");
        // Before the level has been built once, it is built with the new tuning anyway.
        if (_host.ActiveScene?.Number == GameContent.LevelScene) _host.LoadScene(GameContent.LevelScene);
    }

    /// <summary>The file's time and size (an absent file has its own, so its coming back is a change too).</summary>
    private (DateTime, long) Stamp()
    {
        try
        {
            var file = new FileInfo(_path);
            return file.Exists ? (file.LastWriteTimeUtc, file.Length) : (DateTime.MinValue, -1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (DateTime.MinValue, -2);
        }
    }
}
