/*
 * Turns pointer presses and drags into a number between two bounds. A pointer position is brought
 * into the rectangle's local space, becomes a fraction along Direction, and goes through
 * NormalizedValue and Value into Set. Set alone writes the stored value, so limits, rounding and
 * the change event are handled there for code and pointer alike.
 */
using System.Numerics;
using Runfall.Engine.Input;
using Runfall.Engine.Mathx;

namespace Runfall.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along the slider's
/// rectangle. The renderer draws a track, the filled part and a round handle in the colours given here.
/// </summary>
public sealed class UISlider : UISelectable, IDragHandler
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public UIEvent<float> OnValueChanged { get; } = new();

    public Color TrackColor { get; set; } = new(0.15f, 0.15f, 0.2f, 0.85f);

    public Color FillColor { get; set; } = new(0.35f, 0.75f, 1f);

    public Color HandleColor { get; set; } = Color.White;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value mapped to 0..1.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : MathUtil.InverseLerp(MinValue, MaxValue, _value);
        // Clamping the fraction holds the value at an end when a drag runs past the rectangle.
        set => Value = MinValue + (MaxValue - MinValue) * MathUtil.Clamp01(value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        // The base method returns no verdict on the press, so its conditions are tested again
        // before the value moves.
        if (pointer.Button == PointerButton.Left && IsInteractable()) SetFromPointer(pointer.Position);
    }

    public void OnDrag(PointerEventData pointer)
    {
        if (IsInteractable()) SetFromPointer(pointer.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var rect = UIRect.Of(Entity);
        var local = Transform.InverseTransformPoint(new Vector3(screen, 0));
        var r = rect.LocalRect;
        float t = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft
            ? (r.Width <= 0 ? 0 : (local.X - r.X) / r.Width)
            : (r.Height <= 0 ? 0 : (local.Y - r.Y) / r.Height);
        // The fraction is flipped for reversed directions: a quarter of the way from the
        // rectangle's low X edge gives 0.75 in RightToLeft, or 7.5 on a 0 to 10 range.
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp lets NaN through, and NaN equals nothing, so it would be stored and pass the
        // equality test below every time.
        if (float.IsNaN(value)) value = MinValue;
        // Math.Clamp throws when its lower limit exceeds the upper, so the bounds are sorted
        // first.
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        // An unchanged result raises no event, which also stops a listener that writes the same
        // value back from looping.
        if (value == _value) return;
        _value = value;
        if (notify) OnValueChanged.Invoke(value);
    }
}
