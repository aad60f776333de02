using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// The generated shapes the level's looks use (checkers, circles, rounded boxes, soft spots), made once per process
/// and shared by every load of the level: a restart makes no pixels again, and the window finds them uploaded
/// already. Their pixels never change; nobody may draw into them.
/// </summary>
public static class SharedTextures
{
    private readonly record struct Key(string Shape, int Width, int Height, float Size, Color A, Color B);

    private static readonly Dictionary<Key, Texture> Made = new();

    /// <summary>A checkerboard of <paramref name="cells"/> x <paramref name="cells"/> squares; the bottom-left one is <paramref name="a"/>.</summary>
    public static Texture Checker(Color a, Color b, int cells, int cellPixels) =>
        Get(new Key("Checker", cells, cellPixels, 0f, a, b), k => Texture.Checker(k.A, k.B, k.Width, k.Height));

    /// <summary>A white anti-aliased circle (an image's colour tints it).</summary>
    public static Texture Circle(int size) => Get(new Key("Circle", size, size, 0f, Color.White, Color.White), k => Texture.Circle(Color.White, k.Width));

    /// <summary>A white rounded box (an image's colour tints it).</summary>
    public static Texture RoundedRect(int width, int height, float radius) =>
        Get(new Key("RoundedRect", width, height, radius, Color.White, Color.White), k => Texture.RoundedRect(Color.White, k.Width, k.Height, k.Size));

    /// <summary>A white soft spot fading to clear at its rim.</summary>
    public static Texture SoftSpot(int size) => Get(new Key("SoftSpot", size, size, 0f, Color.White, Color.White), k => Texture.SoftSpot(Color.White, k.Width));

    private static Texture Get(Key key, Func<Key, Texture> make)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(key, out var texture)) Made[key] = texture = make(key);
            return texture;
        }
    }
}
