using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Runfall.Desktop.Tests;

/// <summary>A saved PNG read back with raylib's image loader (no window needed). Pixel positions are y-down, as in the file.</summary>
internal sealed class Screenshot : IDisposable
{
    private Image _image;

    public Screenshot(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        _image = LoadImage(path);
        Assert.True(IsImageValid(_image), $"screenshot {path} could not be read");
    }

    public int Width => _image.Width;

    public int Height => _image.Height;

    public Color At(int x, int y) => GetImageColor(_image, x, y);

    /// <summary>How many pixels of the region (x from X0, y from Y0, both ends exclusive, file pixels) match.</summary>
    public int Count((int X0, int Y0, int X1, int Y1) region, Func<Color, bool> match)
    {
        int n = 0;
        for (int y = region.Y0; y < region.Y1; y++)
        for (int x = region.X0; x < region.X1; x++)
            if (match(At(x, y))) n++;
        return n;
    }

    /// <summary>How many distinct colours a coarse grid of samples finds (a blank frame has one).</summary>
    public int DistinctColours(int step = 16)
    {
        var seen = new HashSet<(int, int, int)>();
        for (int y = 0; y < Height; y += step)
        for (int x = 0; x < Width; x += step)
        {
            var c = At(x, y);
            seen.Add((c.R / 8, c.G / 8, c.B / 8));
        }
        return seen.Count;
    }

    public void Dispose()
    {
        if (IsImageValid(_image)) UnloadImage(_image);
        _image = default;
    }
}
