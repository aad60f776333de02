using System.Globalization;
using Runfall.Engine.Core;
using Runfall.Engine.UI;

/// <summary>Shows the frames per second of the last frame.</summary>
public class FpsViewer : Component
{
    private const int CachedLabels = 1000;

    // The label for each rate, made once: a new string every frame would be garbage every frame.
    private static readonly string?[] Labels = new string?[CachedLabels];

    public UIText? text;

    protected override void OnUpdate()
    {
        float delta = Time.FrameDeltaTime;
        // A frame of no length (a paused clock) has no rate: the last one shown stays.
        if (!(delta > 0f) || text is null) return;
        float rate = 1f / delta;
        int fps = rate >= int.MaxValue ? int.MaxValue : (int)rate;
        text.Text = Label(fps);
    }

    private static string Label(int fps)
    {
        if ((uint)fps >= CachedLabels) return fps.ToString(CultureInfo.InvariantCulture);
        return Labels[fps] ??= fps.ToString(CultureInfo.InvariantCulture);
    }
}
