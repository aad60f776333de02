using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Input;

namespace Runfall.Desktop.App.Recording;

/// <summary>
/// Feeds a recording back into a host, frame by frame: the input state exactly as it was recorded, the focus and the
/// screen, and (through <see cref="LengthOf"/>) the frame length the driver passes to the host.
/// </summary>
internal sealed class InputReplay(GameHost host, RecordedRun recording) : IInputSource
{
    private readonly IReadOnlyList<FrameInput> _frames = recording.Frames;
    private int _next;
    private float _length = recording.Header.FrameLength;
    private Vector2 _pointer;
    private int _buttons;

    public int FrameCount => recording.End.Frames;

    /// <summary>The length of frame <paramref name="frame"/> (asked for once, before the host runs it).</summary>
    public float LengthOf(int frame)
    {
        if (At(frame) is { Length: float length }) _length = length;
        return _length;
    }

    public void Fill(InputState state, int frame)
    {
        var f = At(frame);
        if (f is not null)
        {
            _next++;
            if (f.Screen is var (w, h, full))
            {
                host.Screen.Width = w;
                host.Screen.Height = h;
                host.Screen.FullScreen = full;
            }
            if (f.Focused is bool focused) host.SetPaused(!focused);
            if (f.Pointer is Vector2 p) _pointer = p;
            if (f.Buttons is int b) _buttons = b;
            foreach (var (key, down) in f.Keys) state.SetKey(key, down);
            for (int i = 0; i < f.Typed.Length; i++) state.AddTypedCharacter(f.Typed[i]);
            foreach (var t in f.Touches) state.AddTouch(t);
        }
        state.SetPointerState(_pointer, (_buttons & FrameInput.Held) != 0, (_buttons & FrameInput.Pressed) != 0, (_buttons & FrameInput.Released) != 0);
    }

    private FrameInput? At(int frame) => _next < _frames.Count && _frames[_next].Frame == frame ? _frames[_next] : null;
}
