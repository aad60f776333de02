using System.Numerics;
using Raylib_cs;
using Runfall.Engine.Core;
using Runfall.Engine.Input;
using static Raylib_cs.Raylib;

namespace Runfall.Desktop.Platform;

/// <summary>
/// Input from the window: the mouse (or the first finger, where the platform reports touches) as the primary pointer,
/// the right and middle (wheel) buttons beside it,
/// touches, keys and typed characters. Positions become pixels with y up. Losing the focus lets go of everything and
/// pauses the host; getting it back resumes it. Key presses come from the window's queue as well as its held
/// state, so a key tapped within one frame counts; raylib samples the mouse once per frame, so a click that goes
/// down and up within a single frame is not seen.
/// </summary>
internal sealed class WindowInput(GameHost host) : IInputSource
{
    private const int MaxTouches = 10;
    private readonly int[] _ids = new int[MaxTouches];
    private readonly Vector2[] _positions = new Vector2[MaxTouches];
    private readonly int[] _newIds = new int[MaxTouches];
    private readonly Vector2[] _newPositions = new Vector2[MaxTouches];
    private int _touchCount;
    private bool _focused = true;

    /// <summary>False while a script drives the pointer (test hooks); keys and typing still come from the window.</summary>
    public bool ReadPointer { get; set; } = true;

    public void Fill(InputState state, int frame)
    {
        bool focused = IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            if (!focused) state.ReleaseAll(state.PointerPosition);
            host.SetPaused(!focused);
        }
        if (!focused) return;

        // Presses first, from the window's queue of this frame's presses: a key that went down and up again between
        // two frames is still seen going down (and a key pressed again while held gets its edge). Then the held
        // state, so a key let go within the frame ends up released.
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            if (!KeyMap.TryFind((KeyboardKey)code, out var pressed)) continue;
            state.SetKey(pressed, false);
            state.SetKey(pressed, true);
        }
        var keys = KeyMap.All;
        for (int i = 0; i < keys.Length; i++) state.SetKey(keys[i].Key, IsKeyDown(keys[i].Raylib));
        FillGamepad(state);
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            if (c <= 0xFFFF) state.AddTypedCharacter((char)c);
            else
            {
                var s = char.ConvertFromUtf32(c);
                state.AddTypedCharacter(s[0]);
                state.AddTypedCharacter(s[1]);
            }
        }

        if (!ReadPointer) return;
        int touches = Math.Min(GetTouchPointCount(), MaxTouches);
        if (touches > 0)
        {
            FillTouches(state, touches);
            state.SetPointer(_positions[0], true);
        }
        else
        {
            EndTouches(state);
            var at = ToPixels(GetMousePosition());
            // Named in full: the game's own MouseButton sits in the global namespace and would win over the using.
            state.SetPointer(at, IsMouseButtonDown(Raylib_cs.MouseButton.Left));
            state.SetPointerButton(PointerButton.Right, at, IsMouseButtonDown(Raylib_cs.MouseButton.Right));
            state.SetPointerButton(PointerButton.Middle, at, IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        }
    }

    /// <summary>The first gamepad's left stick and its A and start buttons (released and centred without one).</summary>
    private static void FillGamepad(InputState state)
    {
        bool pad = IsGamepadAvailable(0);
        state.LeftStick = pad ? new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY)) : Vector2.Zero;
        state.SetKey(Key.GamepadA, pad && IsGamepadButtonDown(0, GamepadButton.RightFaceDown));
        state.SetKey(Key.GamepadStart, pad && IsGamepadButtonDown(0, GamepadButton.MiddleRight));
    }

    private void FillTouches(InputState state, int count)
    {
        for (int i = 0; i < count; i++)
        {
            _newIds[i] = GetTouchPointId(i);
            _newPositions[i] = ToPixels(GetTouchPosition(i));
        }
        for (int i = 0; i < _touchCount; i++)
            if (Array.IndexOf(_newIds, _ids[i], 0, count) < 0)
                state.AddTouch(new Touch(_ids[i], _positions[i], Vector2.Zero, TouchPhase.Ended));
        for (int i = 0; i < count; i++)
        {
            int old = Array.IndexOf(_ids, _newIds[i], 0, _touchCount);
            var delta = old < 0 ? Vector2.Zero : _newPositions[i] - _positions[old];
            var phase = old < 0 ? TouchPhase.Began : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            state.AddTouch(new Touch(_newIds[i], _newPositions[i], delta, phase));
        }
        Array.Copy(_newIds, _ids, count);
        Array.Copy(_newPositions, _positions, count);
        _touchCount = count;
    }

    private void EndTouches(InputState state)
    {
        for (int i = 0; i < _touchCount; i++) state.AddTouch(new Touch(_ids[i], _positions[i], Vector2.Zero, TouchPhase.Ended));
        _touchCount = 0;
    }

    /// <summary>raylib's window pixels (y down, window size) to the engine's (y up, drawing size).</summary>
    private static Vector2 ToPixels(Vector2 p)
    {
        float sw = Math.Max(1, GetScreenWidth()), sh = Math.Max(1, GetScreenHeight());
        float rw = GetRenderWidth(), rh = GetRenderHeight();
        return new Vector2(p.X * rw / sw, rh - p.Y * rh / sh);
    }
}
