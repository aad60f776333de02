using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.UI;

/// <summary>Switches a set of labels between colour schemes: scheme i colours them all <see cref="colors"/>[i]. Starts on scheme 0.</summary>
public class TextRecolor : Component
{
    public List<UIText?> textObjects = new();
    public List<Color> colors = new();

    protected override void OnStart() => SetColor(0);

    public void SetColor(int index)
    {
        if (!Recolor.HasScheme(this, colors, index)) return;
        for (int i = 0; i < textObjects.Count; i++)
            if (textObjects[i] is { } label) label.Color = colors[index];
    }
}

internal static class Recolor
{
    /// <summary>False, with an error line, for an index outside the colour list: the colours are then left as they are.</summary>
    public static bool HasScheme(Component owner, List<Color> colors, int index)
    {
        if (index >= 0 && index < colors.Count) return true;
        Runfall.Engine.Logging.Log.Error($"{owner.GetType().Name} on {owner.Name} has no colour {index} (it has {colors.Count}); the colours stay.");
        return false;
    }
}
