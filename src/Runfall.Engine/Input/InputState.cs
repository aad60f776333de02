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
    private readonly HashSet<Key> _up = new();
    private readonly List<Touch> _touches = new();
    private readonly List<char> _typed = new();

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

    public bool GetKeyUp(Key key) => _up.Contains(key);

    public bool AnyKeyDown => _down.Count > 0;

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
        _up.Clear();
        _touches.Clear();
        _typed.Clear();
    }

    /// <summary>Sets the pointer for this frame; press and release edges come from the change of the held state.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        if (held && !PointerHeld) PointerPressed = true;
        if (!held && PointerHeld) PointerReleased = true;
        PointerHeld = held;
    }

    /// <summary>A press and a release inside one frame (a quick tap).</summary>
    public void TapPointer(Vector2 position)
    {
        PointerPosition = position;
        PointerPressed = true;
        PointerReleased = true;
        PointerHeld = false;
    }

    public void SetKey(Key key, bool held)
    {
        if (held && _held.Add(key)) _down.Add(key);
        if (!held && _held.Remove(key)) _up.Add(key);
    }

    public void AddTouch(Touch touch) => _touches.Add(touch);

    public void AddTypedCharacter(char c) => _typed.Add(c);

    /// <summary>Lets go of everything (the window lost focus).</summary>
    public void ReleaseAll(Vector2 position)
    {
        SetPointer(position, false);
        foreach (var key in _held.ToArray()) SetKey(key, false);
    }
}
