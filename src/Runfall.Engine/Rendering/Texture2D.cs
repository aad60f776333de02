using Runfall.Engine.Mathx;

namespace Runfall.Engine.Rendering;

/// <summary>A picture held in memory: row-major pixels, bottom row first (the layout of <see cref="RenderTarget.Pixels"/>).</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Pixels = new Color[Width * Height];
    }

    public int Width { get; }

    public int Height { get; }

    public Color[] Pixels { get; }

    /// <summary>Bumped by <see cref="Apply"/>, so a renderer knows to upload the pixels again.</summary>
    public int Version { get; private set; }

    public Color GetPixel(int x, int y) => InBounds(x, y) ? Pixels[y * Width + x] : Color.Clear;

    public void SetPixel(int x, int y, Color color)
    {
        if (InBounds(x, y)) Pixels[y * Width + x] = color;
    }

    /// <summary>
    /// Copies the rectangle (x, y, width, height) of what <paramref name="source"/> last drew to (destX, destY).
    /// A target that was never drawn (headless) copies nothing; parts outside either picture are skipped.
    /// </summary>
    public void ReadPixels(RenderTarget source, int x, int y, int width, int height, int destX, int destY)
    {
        var from = source.Pixels;
        if (from is null || from.Length < source.Width * source.Height) return;
        for (int row = 0; row < height; row++)
        {
            int sy = y + row, dy = destY + row;
            if (sy < 0 || sy >= source.Height || dy < 0 || dy >= Height) continue;
            for (int col = 0; col < width; col++)
            {
                int sx = x + col, dx = destX + col;
                if (sx < 0 || sx >= source.Width || dx < 0 || dx >= Width) continue;
                Pixels[dy * Width + dx] = from[sy * source.Width + sx];
            }
        }
    }

    public void Apply() => Version++;

    private bool InBounds(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;
}
