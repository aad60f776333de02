using System.Numerics;

namespace Runfall.Engine.Input;

/// <summary>
/// Input written ahead of time, frame by frame: press, drag, release, taps and keys at chosen frames.
/// Frame numbers are the host's frame counts (the first frame is 1).
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly SortedDictionary<int, List<Action<InputState>>> _steps = new();

    /// <summary>Another source whose input is added to the script's (for example a built-in player).</summary>
    public IInputSource? Also { get; set; }

    public ScriptedInput At(int frame, Action<InputState> step)
    {
        if (!_steps.TryGetValue(frame, out var list)) _steps[frame] = list = new List<Action<InputState>>();
        list.Add(step);
        return this;
    }

    public ScriptedInput Press(int frame, Vector2 position) => At(frame, s => s.SetPointer(position, true));

    public ScriptedInput Move(int frame, Vector2 position) => At(frame, s => s.SetPointer(position, true));

    public ScriptedInput Release(int frame, Vector2 position) => At(frame, s => s.SetPointer(position, false));

    /// <summary>Holds the pointer from one frame and releases it at another.</summary>
    public ScriptedInput Tap(int frame, Vector2 position, int holdFrames = 1) =>
        Press(frame, position).Release(frame + Math.Max(1, holdFrames), position);

    /// <summary>Presses at <paramref name="from"/>, moves in a straight line, releases after the last frame.</summary>
    public ScriptedInput Drag(int firstFrame, int frames, Vector2 from, Vector2 to)
    {
        Press(firstFrame, from);
        for (int i = 1; i <= frames; i++) Move(firstFrame + i, Vector2.Lerp(from, to, i / (float)frames));
        return Release(firstFrame + frames + 1, to);
    }

    /// <summary>Holds a pointer button (right or middle as well as left) from one frame and lets go at another.</summary>
    public ScriptedInput ButtonClick(int frame, Vector2 position, PointerButton button, int holdFrames = 1) =>
        At(frame, s => s.SetPointerButton(button, position, true))
            .At(frame + Math.Max(1, holdFrames), s => s.SetPointerButton(button, position, false));

    public ScriptedInput KeyDown(int frame, Key key) => At(frame, s => s.SetKey(key, true));

    public ScriptedInput KeyUp(int frame, Key key) => At(frame, s => s.SetKey(key, false));

    public ScriptedInput KeyPress(int frame, Key key) => KeyDown(frame, key).KeyUp(frame + 1, key);

    public void Fill(InputState state, int frame)
    {
        if (_steps.TryGetValue(frame, out var list))
            foreach (var step in list) step(state);
        Also?.Fill(state, frame);
    }
}
