using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.UI;

/// <summary>
/// An on-screen image that follows the pointer and, when <see cref="ClickEnabled"/>, eases toward
/// <see cref="ClickClickColor"/> while pressed and back to <see cref="ClickNormalColor"/> once released.
/// </summary>
public class MousePointerIndicator : Component
{
    public Transform myTransform = null!;
    public UIImage image = null!;
    public bool ClickEnabled;
    public Color ClickNormalColor;
    public Color ClickClickColor;
    public float ClickColorChangeSpeed;
    public Color ClickCurrentColor;
    public Color ClickTargetColor;

    protected override void OnStart()
    {
        if (ClickEnabled) ClickCurrentColor = ClickTargetColor = image.Color;
    }

    protected override void OnUpdate()
    {
        var input = Input;
        myTransform.Position = new Vector3(input.PointerPosition, 0f);
        if (!ClickEnabled) return;
        if (input.PointerPressed) ClickTargetColor = ClickClickColor;
        else if (input.PointerReleased) ClickTargetColor = ClickNormalColor;
        ClickCurrentColor = Color.Lerp(ClickCurrentColor, ClickTargetColor, Math.Clamp(ClickColorChangeSpeed * Time.DeltaTime, 0f, 1f));
        image.Color = ClickCurrentColor;
    }
}
