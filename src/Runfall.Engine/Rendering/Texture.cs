using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;

namespace Runfall.Engine.Rendering;

public enum TextureFilter { Point, Bilinear }

public enum TextureWrap { Repeat, Clamp }

/// <summary>
/// An image a material or a UI element shows: pixels made in code (checker, solid, gradient, shapes). Pixels are
/// RGBA bytes, row-major, bottom row first. The renderer
/// uploads the pixels once and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    private Texture(string name, int width, int height, byte[] pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, bottom row first.</summary>
    public byte[] Pixels { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    public int Version { get; private set; }

    /// <summary>Call after changing <see cref="Pixels"/> so the renderer uploads them again.</summary>
    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        var (r, g, b, a) = c.ToBytes();
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    /// <summary>Generated pixels from a colour per pixel (x, y from the bottom-left).</summary>
    public static Texture Generate(string name, int width, int height, Func<int, int, Color> pixel)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Error($"Texture '{name}' has size {width} x {height}; using 1 x 1.");
            width = Math.Max(1, width);
            height = Math.Max(1, height);
        }
        var t = new Texture(name, width, height, new byte[width * height * 4]);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
            t.SetPixel(x, y, pixel(x, y));
        return t;
    }

    public static Texture Solid(Color color, int size = 4) => Generate("Solid", size, size, (_, _) => color);

    /// <summary>A checkerboard of <paramref name="cells"/> x <paramref name="cells"/> squares; the bottom-left one is <paramref name="a"/>.</summary>
    public static Texture Checker(Color a, Color b, int cells = 2, int cellPixels = 32)
    {
        cells = Math.Max(1, cells);
        cellPixels = Math.Max(1, cellPixels);
        return Generate("Checker", cells * cellPixels, cells * cellPixels, (x, y) => ((x / cellPixels + y / cellPixels) & 1) == 0 ? a : b);
    }

    /// <summary>A vertical gradient from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public static Texture Gradient(Color bottom, Color top, int height = 64)
    {
        var t = Generate("Gradient", 1, Math.Max(2, height), (_, y) => Color.Lerp(bottom, top, y / (float)(Math.Max(2, height) - 1)));
        t.Wrap = TextureWrap.Clamp;
        return t;
    }

    /// <summary>A filled anti-aliased circle on a clear background (icons, particles, coins).</summary>
    public static Texture Circle(Color color, int size = 64, float softness = 1.5f)
    {
        float r = size * 0.5f;
        var t = Generate("Circle", size, size, (x, y) =>
        {
            float dx = x + 0.5f - r, dy = y + 0.5f - r;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            return color.WithAlpha(color.A * MathUtil.Clamp01((r - d) / MathF.Max(0.01f, softness)));
        });
        t.Wrap = TextureWrap.Clamp;
        return t;
    }

    /// <summary>A soft round spot that fades to clear at the rim (glows and particles).</summary>
    public static Texture SoftSpot(Color color, int size = 64)
    {
        float r = size * 0.5f;
        var t = Generate("SoftSpot", size, size, (x, y) =>
        {
            float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
            float k = MathUtil.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy));
            return color.WithAlpha(color.A * k * k);
        });
        t.Wrap = TextureWrap.Clamp;
        return t;
    }

    /// <summary>A rounded rectangle filling the texture (buttons, panels).</summary>
    public static Texture RoundedRect(Color color, int width = 96, int height = 96, float radius = 24f)
    {
        var t = Generate("RoundedRect", width, height, (x, y) =>
        {
            float px = x + 0.5f, py = y + 0.5f;
            float cx = MathUtil.Clamp(px, radius, width - radius), cy = MathUtil.Clamp(py, radius, height - radius);
            float d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
            return color.WithAlpha(color.A * MathUtil.Clamp01(radius - d + 0.5f));
        });
        t.Wrap = TextureWrap.Clamp;
        return t;
    }
}
