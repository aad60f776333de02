using Runfall.Engine.Input;
using Runfall.Engine.Mathx;

namespace Runfall.Engine.UI;

/// <summary>
/// A control the pointer can use (button, slider, input field): it tints its target graphic by state —
/// normal, hovered, pressed, disabled — and ignores the pointer while not interactable (itself or a UI group above).
/// </summary>
public abstract class UISelectable : UIGraphicHost, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.93f, 0.93f, 0.93f);

    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed { get; private set; }

    public bool IsHovered { get; private set; }

    /// <summary>Interactable here and in every UI group above.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.Entity.GetComponent<UIGroup>();
            if (group is not null && !group.Interactable) return false;
        }
        return true;
    }

    /// <summary>The colour the target graphic is multiplied by right now.</summary>
    public Color StateColor => ColorWhen(IsInteractable());

    /// <summary>Only the left button (the primary pointer) presses a control.</summary>
    public virtual void OnPointerDown(PointerEventData pointer)
    {
        if (pointer.Button != PointerButton.Left || !IsInteractable()) return;
        IsPressed = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData pointer)
    {
        if (pointer.Button != PointerButton.Left) return;
        IsPressed = false;
        RefreshTint();
    }

    public void OnPointerEnter(PointerEventData pointer)
    {
        IsHovered = true;
        RefreshTint();
    }

    public void OnPointerExit(PointerEventData pointer)
    {
        IsHovered = false;
        RefreshTint();
    }

    /// <summary>Writes the state colour to the target graphic (the UI pass also calls this every frame).</summary>
    public void RefreshTint()
    {
        var target = TargetGraphic;
        if (target is not null) target.Tint = StateColor;
    }

    /// <summary><see cref="RefreshTint()"/> for the UI pass, which already knows whether the UI groups above allow interaction.</summary>
    internal void RefreshTint(bool groupsAllow)
    {
        var target = TargetGraphic;
        if (target is not null) target.Tint = ColorWhen(groupsAllow && Interactable && IsActiveAndEnabled);
    }

    private Color ColorWhen(bool interactable) =>
        !interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        RefreshTint();
    }
}

/// <summary>A component that tints a graphic: by default the graphic on its own entity.</summary>
public abstract class UIGraphicHost : Core.Component
{
    private UIGraphic? _target;
    private bool _targetSet;
    private UIRect? _rect;

    /// <summary>The control's UI rect (added if the entity has none).</summary>
    public UIRect Rect => _rect ??= UIRect.Of(Entity);

    public UIGraphic? TargetGraphic
    {
        get => _targetSet ? _target : GetComponent<UIGraphic>();
        set { _target = value; _targetSet = true; }
    }
}
