/*
 * SectionProgressBar shows or hides each segment through its entity, then calls Advance on one
 * segment at a time to play its fill.
 */
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.UI;

namespace KelpLib.GameTemplate;

/// <summary>One segment of a sectioned progress bar; its manipulator plays the fill.</summary>
public class SectionProgressBar_Section : Component
{
    public UIImage? background;
    public UIImage? fillImage;
    public Manipulator? FillManipulator;

    public void TurnOn()
    {
        Entity.SetActive(true);
        // Showing a segment again empties it, so an earlier fill does not remain.
        if (fillImage is not null) fillImage.FillAmount = 0f;
    }

    public void TurnOff() => Entity.SetActive(false);

    public void Advance()
    {
        // The bar still moves on to its next segment after this early return.
        if (FillManipulator is null)
        {
            Log.Error($"SectionProgressBar_Section on {Name} has no fill manipulator; nothing plays.");
            return;
        }
        FillManipulator.Play();
    }
}
