using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.UI;

/// <summary>Switches a set of images between colour schemes; unlike the labels' recolouring it leaves them alone at start.</summary>
public class ImagesRecolor : Component
{
    public List<UIImage?> images = new();
    public List<Color> Colors = new();

    public void SetColor(int index)
    {
        if (!Recolor.HasScheme(this, Colors, index)) return;
        for (int i = 0; i < images.Count; i++)
            if (images[i] is { } image) image.Color = Colors[index];
    }
}
