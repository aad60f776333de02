using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>The screens' small pictures, drawn in code (white, so an image's colour tints them); made once per process.</summary>
internal static class ScreenIcons
{
    private const int Size = 96;
    private static readonly Lazy<Sprite> GearSprite = new(() => Make("Gear", Cog));
    private static readonly Lazy<Sprite> DotSprite = new(() => new Sprite(Clamped(Texture.Circle(Color.White, Size)), "Dot"));
    private static readonly Lazy<Sprite> RingSprite = new(() => Make("Ring", (x, y) => Ring(x, y, 0.5f, 0.34f)));
    private static readonly Lazy<Sprite[]> TwinkleSprites = new(() => new[]
    {
        Make("Twinkle0", (x, y) => Star(x, y, 0.18f)),
        Make("Twinkle1", (x, y) => Star(x, y, 0.32f)),
        Make("Twinkle2", (x, y) => Star(x, y, 0.48f)),
        Make("Twinkle3", (x, y) => Star(x, y, 0.32f)),
    });

    /// <summary>A cog wheel with eight teeth and a hole.</summary>
    public static Sprite Gear => GearSprite.Value;

    public static Sprite Dot => DotSprite.Value;

    public static Sprite RingIcon => RingSprite.Value;

    /// <summary>A four-pointed star growing and shrinking again: a twinkle, one picture per step.</summary>
    public static IReadOnlyList<Sprite> Twinkle => TwinkleSprites.Value;

    private static Sprite Make(string name, Func<float, float, float> coverage) =>
        new(Clamped(Texture.Generate(name, Size, Size, (x, y) =>
        {
            // Coordinates from the centre in units of the picture's size, so the shapes read as fractions.
            float u = (x + 0.5f) / Size - 0.5f, v = (y + 0.5f) / Size - 0.5f;
            return Color.White.WithAlpha(MathUtil.Clamp01(coverage(u, v)));
        })), name);

    private static Texture Clamped(Texture t)
    {
        t.Wrap = TextureWrap.Clamp;
        return t;
    }

    private static float Cog(float u, float v)
    {
        float d = MathF.Sqrt(u * u + v * v);
        float angle = MathF.Atan2(v, u);
        float rim = MathF.Cos(8f * angle) > 0.2f ? 0.48f : 0.37f;
        return Edge(rim - d) * Edge(d - 0.15f);
    }

    private static float Ring(float u, float v, float outer, float inner)
    {
        float d = MathF.Sqrt(u * u + v * v);
        return Edge(outer - d) * Edge(d - inner);
    }

    private static float Star(float u, float v, float reach)
    {
        // Four points along the axes: the distance measure |u|^0.5 + |v|^0.5 makes concave sides.
        float s = MathF.Sqrt(MathF.Abs(u)) + MathF.Sqrt(MathF.Abs(v));
        return Edge(MathF.Sqrt(reach) - s);
    }

    /// <summary>A soft one-pixel edge: full inside (positive), clear outside.</summary>
    private static float Edge(float inside) => MathUtil.Clamp01(inside * Size + 0.5f);
}
