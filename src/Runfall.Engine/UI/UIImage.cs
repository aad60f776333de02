using Runfall.Engine.Rendering;

namespace Runfall.Engine.UI;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A coloured rectangle, or a sprite tinted by the colour. With <see cref="Type"/> Filled only the part given by
/// <see cref="FillAmount"/> shows: from the left (origin 0) or right (1) for horizontal, bottom (0) or top (1) for
/// vertical, and for radial from the bottom (0), right (1), top (2) or left (3), clockwise unless told otherwise.
/// </summary>
public sealed class UIImage : UIGraphic
{
    private float _fillAmount = 1f;

    public UIImage() : base(raycastTarget: true) { }

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; values outside are clamped, not-a-number counts as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's width-to-height ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
