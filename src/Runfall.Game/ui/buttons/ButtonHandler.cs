using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Engine.UI;

/// <summary>
/// A pointer button with down and up events for one pointer button (or any), and two continuous signals, one call
/// per physics step: <see cref="onHold"/> while held and <see cref="onRelease"/> while not. With
/// <see cref="WaitFor"/> it ignores presses during its first 2 seconds of real time.
/// </summary>
public class ButtonHandler : Component, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler
{
    /// <summary>Real seconds after the first update during which presses are ignored when <see cref="WaitFor"/> is set.</summary>
    public const float WaitSeconds = 2f;

    public MouseButton mouseButton;
    public InspectorEvent onHold = new();
    public InspectorEvent onRelease = new();
    public InspectorEvent onDown = new();
    public InspectorEvent onUp = new();
    private bool buttonDown;
    public bool WaitFor;
    private float timer;

    public bool IsHeld => buttonDown;

    protected override void OnUpdate() => timer += Time.UnscaledDeltaTime;

    protected override void OnPhysicsStep()
    {
        if (buttonDown) onHold.Invoke();
        else onRelease.Invoke();
    }

    public void OnPointerDown(PointerEventData pointer) => OnPointerDown();

    public void OnPointerEnter(PointerEventData pointer) { }

    public void OnPointerExit(PointerEventData pointer) { }

    public void OnPointerUp(PointerEventData pointer) => OnPointerUp();

    public void OnPointerDown()
    {
        if (WaitFor && timer <= WaitSeconds) return;
        if (!Counts(Input.GetPointerButtonDown)) return;
        onDown.Invoke();
        buttonDown = true;
    }

    public void OnPointerUp()
    {
        if (!Counts(Input.GetPointerButtonUp)) return;
        onUp.Invoke();
        buttonDown = false;
    }

    /// <summary>Reports presses and releases as <paramref name="i"/> and hides this button until something shows it.</summary>
    public void Init(int i, Action<int> buttonPressedDown, Action<int> buttonPressedUp)
    {
        onDown.AddListener(() => buttonPressedDown(i));
        onUp.AddListener(() => buttonPressedUp(i));
        Entity.SetActive(false);
    }

    private bool Counts(Func<PointerButton, bool> wentThisFrame) =>
        mouseButton == MouseButton.AnyMouseButton || wentThisFrame((PointerButton)mouseButton);
}
