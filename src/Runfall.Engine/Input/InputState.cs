using System.Numerics;

namespace Runfall.Engine.Input;

/// <summary>
/// What the player did this frame. Positions are pixels with the origin at the bottom-left and y up.
/// Filled once at the start of each frame by the host's input source.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly List<Touch> _touches = new();
    private readonly List<char> _typed = new();
    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _buttonDown = new bool[ButtonCount];
    private readonly bool[] _buttonUp = new bool[ButtonCount];

    /// <summary>How many pointer buttons are tracked (left, right, middle).</summary>
    public const int ButtonCount = 3;

    /// <summary>The primary pointer (mouse button or first finger) went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The primary pointer is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Set when a UI element took this frame's pointer press, so world taps can ignore it.</summary>
    public bool PointerOverUI { get; set; }

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    /// <summary>Characters typed this frame, for text fields.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    public bool GetKeyDown(Key key) => _down.Contains(key);

    public bool GetKey(Key key) => _held.Contains(key);

    /// <summary>The pointer button went down this frame (the left one is the primary pointer's press).</summary>
    public bool GetPointerButtonDown(PointerButton button) => IsTracked(button) && _buttonDown[(int)button];

    /// <summary>The pointer button is held.</summary>
    public bool GetPointerButton(PointerButton button) => IsTracked(button) && _buttonHeld[(int)button];

    /// <summary>The pointer button went up this frame.</summary>
    public bool GetPointerButtonUp(PointerButton button) => IsTracked(button) && _buttonUp[(int)button];

    /// <summary>Some pointer button went down this frame.</summary>
    public bool AnyPointerButtonDown => _buttonDown[0] || _buttonDown[1] || _buttonDown[2];

    /// <summary>Some pointer button went up this frame.</summary>
    public bool AnyPointerButtonUp => _buttonUp[0] || _buttonUp[1] || _buttonUp[2];

    /// <summary>A gamepad's left stick, −1..1 on each axis (x right, y up); zero without a gamepad.</summary>
    public Vector2 LeftStick { get; set; }

    // ----- filled by input sources ------------------------------------------------------------------------------

    /// <summary>Clears the per-frame edges; held keys and the pointer's held state carry over.</summary>
    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        PointerOverUI = false;
        _down.Clear();
        _touches.Clear();
        _typed.Clear();
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);
    }

    /// <summary>Sets the pointer for this frame; press and release edges come from the change of the held state.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        if (held && !PointerHeld) PointerPressed = true;
        if (!held && PointerHeld) PointerReleased = true;
        PointerHeld = held;
        SetButtonState(0, held);
    }

    /// <summary>
    /// Sets a pointer button for this frame; edges come from the change of its held state. The left button is the
    /// primary pointer, so setting it also moves <see cref="PointerHeld"/> and its edges.
    /// </summary>
    public void SetPointerButton(PointerButton button, Vector2 position, bool held)
    {
        if (!IsTracked(button)) return;
        if (button == PointerButton.Left)
        {
            SetPointer(position, held);
            return;
        }
        PointerPosition = position;
        SetButtonState((int)button, held);
    }

    /// <summary>A press and a release inside one frame (a quick tap).</summary>
    public void TapPointer(Vector2 position)
    {
        PointerPosition = position;
        PointerPressed = true;
        PointerReleased = true;
        PointerHeld = false;
        _buttonDown[0] = true;
        _buttonUp[0] = true;
        _buttonHeld[0] = false;
    }

    /// <summary>
    /// Sets the pointer and its edges exactly as given, the left button with it (a replay restores a recorded frame
    /// with it; a source that owns the pointer overrides what an earlier one made of it).
    /// </summary>
    public void SetPointerState(Vector2 position, bool held, bool pressed, bool released)
    {
        PointerPosition = position;
        PointerHeld = held;
        PointerPressed = pressed;
        PointerReleased = released;
        _buttonHeld[0] = held;
        _buttonDown[0] = pressed;
        _buttonUp[0] = released;
    }

    public void SetKey(Key key, bool held)
    {
        if (held && _held.Add(key)) _down.Add(key);
        if (!held) _held.Remove(key);
    }

    public void AddTouch(Touch touch) => _touches.Add(touch);

    public void AddTypedCharacter(char c) => _typed.Add(c);

    /// <summary>Lets go of everything (the window lost focus).</summary>
    public void ReleaseAll(Vector2 position)
    {
        SetPointer(position, false);
        for (int i = 1; i < ButtonCount; i++) SetButtonState(i, false);
        foreach (var key in _held.ToArray()) SetKey(key, false);
    }

    private void SetButtonState(int button, bool held)
    {
        if (held && !_buttonHeld[button]) _buttonDown[button] = true;
        if (!held && _buttonHeld[button]) _buttonUp[button] = true;
        _buttonHeld[button] = held;
    }

    private static bool IsTracked(PointerButton button) => (uint)button < ButtonCount;
}
