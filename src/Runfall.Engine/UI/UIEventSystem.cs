using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Engine.Logging;

namespace Runfall.Engine.UI;

/// <summary>
/// Routes the primary pointer to the UI. The host runs it once per frame, after the input source has filled the
/// input state and a pending scene load has taken effect, and before physics steps and per-frame updates, so game
/// code in those calls already knows whether this frame's press belongs to the UI.
/// <list type="number">
/// <item>Every canvas is fitted to the screen and the elements a change has marked are brought up to date.</item>
/// <item>The topmost raycast-target graphic under the pointer is found (later siblings and higher canvas sort orders
/// are on top); a UI group that does not block raycasts lets the pointer through its branch.</item>
/// <item><see cref="InputState.PointerOverUI"/> is set while the pointer is over such a graphic, and for every frame
/// of a press that began on one (so its release does not count as a game tap either).</item>
/// <item>A press goes to the nearest down/click handler on the hit element or its parents; the release goes back to
/// it, and a click follows when the release lands on the same click handler. Drags go to the nearest drag handler
/// of the press. Hover enter and exit go to the nearest enter handler.</item>
/// <item>A press of the right or middle button goes to the nearest down handler as well, with
/// <see cref="PointerEventData.Button"/> telling which, and its release back to it; those buttons do not click, drag
/// or focus.</item>
/// <item>The focused input field takes this frame's typed characters.</item>
/// </list>
/// </summary>
public sealed class UIEventSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly CanvasList _canvasList = new();
    private readonly PointerEventData _pointer = new();
    private Scene? _scene;
    private Component? _pressTarget;
    private IPointerClickHandler? _clickTarget;
    private IDragHandler? _dragTarget;
    private IPointerEnterHandler? _hoverTarget;
    private UIInputField? _focused;
    private bool _pressOnUI;
    private Vector2 _lastPosition;
    private UIGraphic? _hit;
    // The down handlers holding a right (1) or middle (2) button press; slot 0 stays unused (the left press is above).
    private readonly IPointerDownHandler?[] _otherPresses = new IPointerDownHandler?[InputState.ButtonCount];

    /// <summary>The component holding the current press, or null.</summary>
    public Component? PressTarget => _pressTarget;

    public UIInputField? FocusedField => _focused is { IsFocused: true } f ? f : null;

    /// <summary>Raised after the pointer has clicked a handler (a button, a field), for feedback such as a click sound.</summary>
    public event Action<IPointerClickHandler>? Clicked;

    /// <summary>One pass over <paramref name="scene"/> with this frame's <paramref name="input"/>.</summary>
    public void Process(Scene scene, InputState input)
    {
        if (scene != _scene) Reset(scene);
        _canvasList.Collect(scene, _canvases);

        var position = input.PointerPosition;
        _hit = Raycast(position);

        _pointer.Position = position;
        _pointer.Delta = position - _lastPosition;
        _pointer.Held = input.PointerHeld;
        _lastPosition = position;

        UpdateHover();

        if (input.PointerPressed) Press();
        if (_dragTarget is not null && input.PointerHeld && !input.PointerReleased && _pointer.Delta != Vector2.Zero && IsAlive(_dragTarget))
            Send(_dragTarget, _pointer);
        if (input.PointerReleased) Release();
        for (int b = 1; b < InputState.ButtonCount; b++) OtherButton((PointerButton)b, input);

        input.PointerOverUI = _hit is not null || _pressOnUI;
        if (!input.PointerHeld && !input.PointerReleased) _pressOnUI = false;

        if (_focused is not null)
        {
            if (!_focused.IsAlive || !_focused.IsFocused) _focused = null;
            else _focused.ApplyTyping(input);
        }
    }

    /// <summary>
    /// The topmost raycast-target graphic at a screen point on the canvases of the last pass, or null. Each canvas is
    /// laid out first, which costs nothing when nothing in it changed, so a press right after a move or a resize finds
    /// the element where it now is.
    /// </summary>
    public UIGraphic? Raycast(Vector2 screen)
    {
        UIGraphic? hit = null;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            canvas.Layout();
            hit = canvas.HitList.Walk(canvas, screen, hit);
        }
        return hit;
    }

    private void Press()
    {
        var newTarget = _hit is null ? null : Find<IPointerDownHandler>(_hit.Entity) as Component;
        _clickTarget = _hit is null ? null : Find<IPointerClickHandler>(_hit.Entity);
        _pressTarget = newTarget ?? _clickTarget as Component;
        _dragTarget = _hit is null ? null : Find<IDragHandler>(_hit.Entity);
        _pressOnUI = _hit is not null;
        _pointer.PressTarget = _pressTarget;

        // A press anywhere but on the focused field ends its edit.
        if (_focused is not null && _pressTarget != _focused && _clickTarget != _focused)
        {
            var field = _focused;
            _focused = null;
            try { field.EndEdit(); }
            catch (Exception e) { Failed(e); }
        }
        if (_pressTarget is IPointerDownHandler down) Send(down, _pointer);
    }

    private void Release()
    {
        var pressed = _pressTarget;
        var click = _clickTarget;
        _pressTarget = null;
        _clickTarget = null;
        _dragTarget = null;
        _pointer.PressTarget = null;
        if (pressed is IPointerUpHandler up && pressed.IsAlive) Send(up, _pointer);
        if (click is null || !IsAlive(click)) return;
        var releasedOn = _hit is null ? null : Find<IPointerClickHandler>(_hit.Entity);
        if (releasedOn != click) return;
        Send(click, _pointer);
        try { Clicked?.Invoke(click); } catch (Exception e) { Failed(e); }
        if (click is UIInputField { IsFocused: true } field) _focused = field;
    }

    private void OtherButton(PointerButton button, InputState input)
    {
        int b = (int)button;
        if (input.GetPointerButtonDown(button))
        {
            var target = _hit is null ? null : Find<IPointerDownHandler>(_hit.Entity);
            _otherPresses[b] = target;
            if (target is not null)
            {
                _pointer.Button = button;
                Send(target, _pointer);
                _pointer.Button = PointerButton.Left;
            }
        }
        if (!input.GetPointerButtonUp(button)) return;
        var pressed = _otherPresses[b];
        _otherPresses[b] = null;
        if (pressed is IPointerUpHandler up && IsAlive(pressed))
        {
            _pointer.Button = button;
            Send(up, _pointer);
            _pointer.Button = PointerButton.Left;
        }
    }

    private void UpdateHover()
    {
        var now = _hit is null ? null : Find<IPointerEnterHandler>(_hit.Entity);
        if (now == _hoverTarget) return;
        var old = _hoverTarget;
        _hoverTarget = now;
        if (old is IPointerExitHandler exit && IsAlive(old)) Send(exit, _pointer);
        if (now is not null) Send(now, _pointer);
    }

    /// <summary>The first enabled component of type T on the entity or its parents.</summary>
    private static T? Find<T>(Entity entity) where T : class
    {
        for (var t = entity.Transform; t is not null; t = t.Parent)
        {
            var components = t.Entity.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T handler && components[i].IsActiveAndEnabled) return handler;
            if (t.Entity.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private static bool IsAlive(object handler) => handler is not Component c || c.IsAlive;

    private void Reset(Scene scene)
    {
        _scene = scene;
        _pressTarget = null;
        _clickTarget = null;
        _dragTarget = null;
        _hoverTarget = null;
        _focused = null;
        _pressOnUI = false;
        _hit = null;
        Array.Clear(_otherPresses);
    }

    // One helper per event kind: lambdas here would allocate on every pass, even when no event is sent.
    private static void Send(IPointerDownHandler h, PointerEventData p) { try { h.OnPointerDown(p); } catch (Exception e) { Failed(e); } }
    private static void Send(IPointerUpHandler h, PointerEventData p) { try { h.OnPointerUp(p); } catch (Exception e) { Failed(e); } }
    private static void Send(IPointerClickHandler h, PointerEventData p) { try { h.OnPointerClick(p); } catch (Exception e) { Failed(e); } }
    private static void Send(IDragHandler h, PointerEventData p) { try { h.OnDrag(p); } catch (Exception e) { Failed(e); } }
    private static void Send(IPointerEnterHandler h, PointerEventData p) { try { h.OnPointerEnter(p); } catch (Exception e) { Failed(e); } }
    private static void Send(IPointerExitHandler h, PointerEventData p) { try { h.OnPointerExit(p); } catch (Exception e) { Failed(e); } }

    private static void Failed(Exception e) => Log.Error($"UI pointer handler failed: {e}");
}
