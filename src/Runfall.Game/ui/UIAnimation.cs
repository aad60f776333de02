using Runfall.Engine.Core;

/// <summary>
/// The open/close contract of every animated screen element.
/// <list type="bullet">
/// <item><see cref="isOpen"/> tells the state asked for, set before the transition runs, not whether it has ended.</item>
/// <item><see cref="Open(Action?)"/> on a closed (or closing) element stores the callback and starts opening; on an
/// open (or opening) one it calls the callback at once and changes nothing. <see cref="Close(Action?)"/> mirrors it.</item>
/// <item>A transition reports its end once through <see cref="Finished"/>. Starting a new transition replaces the
/// stored callback, so an interrupted transition's callback never runs.</item>
/// <item>What a new transition does to a running one differs by element. The lerp-driven elements (fades, moves,
/// rotations, scales, colour changes), the sprite sequence and the menus stop it: they restart their one lerp,
/// sequence or timeline, so the old transition cannot report into the new callback. The typing element
/// (<see cref="TextTypingUIAnimation"/>) does not: its typing and erasing routines keep running across a new
/// transition or a force, and each one, when it ends, calls whatever callback is stored then (so a close during
/// typing reports twice: once when the typing ends, once when the erasing does). A looping sprite sequence never
/// reports.</item>
/// <item><see cref="ForceOpen"/> and <see cref="ForceClose"/> jump to the end state and never call back.</item>
/// </list>
/// </summary>
public abstract class UIAnimation : Component
{
    public bool isOpen;
    private Action? onFinished;
    private bool _animating;

    /// <summary>
    /// True while the element's transition runs. An element whose update only plays its transition keeps it here and
    /// wants <see cref="WhileAnimating"/>: still between transitions, as most of a screen's elements are most of the
    /// time, it is left out of the per-frame calls.
    /// </summary>
    protected bool Animating
    {
        get => _animating;
        set
        {
            if (_animating == value) return;
            _animating = value;
            FrameCallsChanged();
        }
    }

    protected FrameCalls WhileAnimating => _animating ? FrameCalls.All : FrameCalls.None;

    public void Open() => Open(null);

    public void Open(Action? onFinished)
    {
        if (isOpen)
        {
            onFinished?.Invoke();
            return;
        }
        isOpen = true;
        this.onFinished = onFinished;
        OnOpen();
    }

    public void Close() => Close(null);

    public void Close(Action? onFinished)
    {
        if (!isOpen)
        {
            onFinished?.Invoke();
            return;
        }
        isOpen = false;
        this.onFinished = onFinished;
        OnClose();
    }

    public void ForceOpen()
    {
        isOpen = true;
        OnForceOpen();
    }

    public void ForceClose()
    {
        isOpen = false;
        OnForceClose();
    }

    /// <summary>The running transition has reached its end state: runs the stored callback (again on every call).</summary>
    protected void Finished() => onFinished?.Invoke();

    protected abstract void OnOpen();

    protected abstract void OnClose();

    protected abstract void OnForceOpen();

    protected abstract void OnForceClose();
}
