using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Engine.Logging;

namespace Runfall.Desktop.App.Recording;

/// <summary>
/// Sits between a run's input source and the host and writes down, frame by frame, the input state the source left
/// (pointer, buttons, keys, typed characters, touches), the focus, the screen and the frame length: a line only for a
/// frame where one of them changed, so an idle minute stays small. The window and a headless run feed the same input
/// state, so a recording of either replays the same way. The file is written beside its name and moved there whole
/// once the closing line is in.
/// </summary>
internal sealed class InputRecorder : IInputSource, IDisposable
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private readonly GameHost _host;
    private readonly IInputSource? _inner;
    private readonly string _path;
    private readonly string _partial;
    private readonly FileStream _file;
    private readonly IncrementalHash _check = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly RunOutcome _outcome;
    private readonly FrameInput _frame = new();
    private readonly StringBuilder _line = new();
    private readonly bool[] _held = new bool[(int)AllKeys.Max() + 1];
    private float _length;
    private Vector2 _pointer;
    private int _buttons;
    private bool _focused = true;
    private (int, int, bool) _screen;
    private int _lastLineFrame;
    private bool _finished;
    private bool _failed; // a write failed: the run goes on unrecorded

    private InputRecorder(GameHost host, IInputSource? inner, string path, int seed, Tuning.PlayedTuning tuning)
    {
        _host = host;
        _inner = inner;
        _path = Path.GetFullPath(path);
        _partial = _path + ".partial";
        _outcome = new RunOutcome(host);
        _file = new FileStream(_partial, FileMode.Create, FileAccess.Write, FileShare.None);
        var settings = host.Settings;
        _length = DesktopApp.HeadlessDelta;
        _screen = (host.Screen.Width, host.Screen.Height, host.Screen.FullScreen);
        var header = new RecordingHeader
        {
            GameVersion = RecordingFile.GameVersion,
            Seed = seed,
            FrameLength = _length,
            Width = host.Screen.Width,
            Height = host.Screen.Height,
            FullScreen = host.Screen.FullScreen,
            Level = settings.GetInt(KelpLib.GameTemplate.GameManager.CurrentLevelKey),
            Ints = settings.IntValues().ToDictionary(kv => kv.Key, kv => kv.Value),
            // A null text is one the game never wrote (kept only so the user's file is not changed): nothing to replay.
            Strings = settings.StringValues().Where(kv => kv.Value is not null).ToDictionary(kv => kv.Key, kv => kv.Value!),
            // Every field of the tuning played, so the replay plays it whatever the game's own numbers are by then.
            Tuning = RecordingFile.TuningOf(tuning.Compact()),
        };
        Write($"{RecordingFile.Magic} {RecordingFile.FormatVersion}");
        Write(JsonSerializer.Serialize(header, RecordingFile.Json));
    }

    /// <summary>Wraps <paramref name="inner"/> when the run is recorded (--record), else returns it as it is.</summary>
    public static IInputSource? Wrap(AppOptions options, GameHost host, IInputSource? inner, Tuning.PlayedTuning tuning) =>
        options.RecordPath is string path ? new InputRecorder(host, inner, path, options.Seed ?? 0, tuning) : inner;

    public void Fill(InputState state, int frame)
    {
        _inner?.Fill(state, frame);
        var f = _frame;
        f.Clear(frame);
        float length = _host.Time.UnscaledDeltaTime;
        if (length != _length) f.Length = _length = length;
        var screen = (_host.Screen.Width, _host.Screen.Height, _host.Screen.FullScreen);
        if (screen != _screen) f.Screen = _screen = screen;
        bool focused = !_host.IsPaused;
        if (focused != _focused) f.Focused = _focused = focused;
        if (state.PointerPosition != _pointer) f.Pointer = _pointer = state.PointerPosition;
        int buttons = (state.PointerHeld ? FrameInput.Held : 0) | (state.PointerPressed ? FrameInput.Pressed : 0) | (state.PointerReleased ? FrameInput.Released : 0);
        if (buttons != _buttons) f.Buttons = _buttons = buttons;
        foreach (var key in AllKeys)
        {
            bool held = state.GetKey(key);
            if (held == _held[(int)key]) continue;
            _held[(int)key] = held;
            f.Keys.Add((key, held));
        }
        var typed = state.TypedCharacters;
        for (int i = 0; i < typed.Count; i++) f.Typed.Append(typed[i]);
        var touches = state.Touches;
        for (int i = 0; i < touches.Count; i++) f.Touches.Add(touches[i]);
        if (f.Empty || _failed) return;
        _line.Clear();
        f.WriteTo(_line);
        Write(_line.ToString());
        _lastLineFrame = frame;
    }

    /// <summary>Writes the closing line and puts the recording in its place.</summary>
    public void Finish()
    {
        if (_finished || _failed) return;
        _finished = true;
        var end = new RecordingEnd { Frames = _host.Time.FrameCount, Ends = _outcome.Ends.ToList() };
        // The last frame has a line of its own (empty when nothing changed in it), so the closing count can be checked.
        if (end.Frames > _lastLineFrame) Write(end.Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Write(RecordingFile.EndPrefix + JsonSerializer.Serialize(end, RecordingFile.Json));
        if (_failed) return;
        var check = Encoding.UTF8.GetBytes(RecordingFile.CheckPrefix + Convert.ToHexStringLower(_check.GetHashAndReset()) + "\n");
        try
        {
            _file.Write(check);
            _file.Dispose();
            File.Move(_partial, _path, overwrite: true);
            Log.Notice($"Recorded {end.Frames} frames to {_path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The recording could not be put at {_path} ({e.Message}); what was written is in {_partial}.");
        }
    }

    public void Dispose()
    {
        _file.Dispose();
        _check.Dispose();
    }

    private void Write(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        _check.AppendData(bytes);
        try { _file.Write(bytes); }
        catch (IOException e)
        {
            _failed = true;
            Log.Error($"Recording into {_partial} failed ({e.Message}); the run goes on unrecorded.");
        }
    }
}
