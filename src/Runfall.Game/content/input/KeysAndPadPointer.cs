using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Input;

namespace Runfall.Game.Content;

/// <summary>
/// Plays the game from a keyboard or a gamepad by working the pointer as a thumb would. Held arrow keys (or A and
/// D) drag sideways from the screen's centre at a steady rate, so the runner leans as it does under a drag, and
/// letting go lifts the finger; the gamepad's left stick drags as far as it is pushed. Space, Enter and the pad's A
/// button tap the screen centre. The real pointer always wins: while it is held, keys and stick are not read. While
/// the game is frozen (paused) keys and stick do nothing.
/// </summary>
/// <remarks>
/// The window reports its mouse every frame, up while it is not pressed. While the keys drag, that report must not
/// lift the thumb (a lift and a new press every frame would start the drag afresh each time and the runner would
/// never lean), so the inner source is handed a pointer that is up, and the thumb is put back down afterwards
/// without a new press. A mouse press in the middle of a key drag takes the pointer over.
/// </remarks>
public sealed class KeysAndPadPointer : IInputSource
{
    /// <summary>Stick deflection below which the stick counts as centred.</summary>
    public const float StickDeadZone = 0.2f;

    private readonly GameHost _host;
    private readonly IInputSource? _inner;
    private bool _dragging;
    private float _offset;

    /// <param name="fullLeanDrag">Sideways drag in pixels that leans all the way (the lean control's reference distance).</param>
    /// <param name="secondsToFullLean">How long a held key takes to lean all the way.</param>
    public KeysAndPadPointer(GameHost host, IInputSource? inner, float fullLeanDrag, float secondsToFullLean = 0.3f)
    {
        _host = host;
        _inner = inner;
        FullLeanDrag = fullLeanDrag;
        DragSpeed = fullLeanDrag / MathF.Max(0.01f, secondsToFullLean);
    }

    public float FullLeanDrag { get; }

    /// <summary>Pixels per second a held key drags.</summary>
    public float DragSpeed { get; }

    public void Fill(InputState state, int frame)
    {
        var centre = new Vector2(_host.Screen.Width * 0.5f, _host.Screen.Height * 0.5f);
        if (_dragging) state.SetPointerState(state.PointerPosition, held: false, pressed: false, released: false);
        _inner?.Fill(state, frame);
        if (state.PointerHeld)
        {
            _dragging = false; // the mouse or a finger has the pointer
            return;
        }
        if (_host.Frozen)
        {
            // The game stands still (paused): the thumb stays where it is, and keys start nothing until it runs again.
            if (_dragging) state.SetPointerState(centre + new Vector2(_offset, 0f), held: true, pressed: false, released: false);
            return;
        }

        int keys = (state.GetKey(Key.RightArrow) || state.GetKey(Key.D) ? 1 : 0) - (state.GetKey(Key.LeftArrow) || state.GetKey(Key.A) ? 1 : 0);
        float stick = MathF.Abs(state.LeftStick.X) >= StickDeadZone ? Math.Clamp(state.LeftStick.X, -1f, 1f) : 0f;
        if (keys != 0 || stick != 0f)
        {
            if (!_dragging)
            {
                // The finger goes down at the centre; the drag is measured from there on.
                _dragging = true;
                _offset = 0f;
                state.SetPointer(centre, true);
                return;
            }
            _offset = stick != 0f
                ? stick * FullLeanDrag
                : Math.Clamp(_offset + keys * DragSpeed * _host.Time.UnscaledDeltaTime, -FullLeanDrag, FullLeanDrag);
            state.SetPointerState(centre + new Vector2(_offset, 0f), held: true, pressed: false, released: false);
            return;
        }
        if (_dragging)
        {
            _dragging = false;
            state.SetPointerState(centre + new Vector2(_offset, 0f), held: false, pressed: false, released: true);
            return;
        }
        if (state.GetKeyDown(Key.Space) || state.GetKeyDown(Key.Enter) || state.GetKeyDown(Key.GamepadA)) state.TapPointer(centre);
    }
}
