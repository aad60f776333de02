/*
 * Opening or closing starts one lerp between two fixed colours; each update writes its value to
 * the image until the lerp's callback ends the updates and reports completion.
 */
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.UI;

/// <summary>Blends a UI image's colour between <see cref="CloseColor"/> and <see cref="OpenColor"/>.</summary>
public class ImageChangeColorUIAnimation : UIAnimation
{
    public ColorLerp colorLerp = new();
    public Color OpenColor = Color.White;
    public Color CloseColor = Color.White;
    protected override FrameCalls FrameCallsWanted => WhileAnimating;
    public UIImage? image;
    private readonly Action _complete;

    public ImageChangeColorUIAnimation() => _complete = Complete;

    protected override void OnOpen() => Begin(CloseColor, OpenColor);

    protected override void OnClose() => Begin(OpenColor, CloseColor);

    /// <summary>
    /// A running blend goes on past a force and overwrites it at its next update.
    /// </summary>
    protected override void OnForceOpen() => Apply(OpenColor);

    protected override void OnForceClose() => Apply(CloseColor);

    protected override void OnUpdate()
    {
        if (!Animating) return;
        Apply(colorLerp.GetValue());
    }

    /// <summary>
    /// Ignores the image's present colour: closing halfway through an opening restarts from
    /// OpenColor.
    /// </summary>
    private void Begin(Color from, Color to)
    {
        colorLerp.Start(from, to, _complete);
        Animating = true;
    }

    private void Apply(Color c)
    {
        if (image is not null) image.Color = c;
    }

    private void Complete()
    {
        // Cleared first, because the callback may start a new transition that sets it again.
        Animating = false;
        Finished();
    }
}
