using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Runfall.Desktop.Rendering;

/// <summary>Draws laid-out glyphs as textured quads, in 2D (a pushed matrix, y down) or mapped into 3D.</summary>
internal static unsafe class GlyphDrawer
{
    /// <summary>Maps a point of the text box (x right, y down, box units) to where it is drawn.</summary>
    public interface IPlacement
    {
        Vector3 Map(float x, float y);
    }

    public static void Draw<TPlacement>(FontSet fonts, TextLayout layout, float offsetX, float offsetY, RlColor labelColor, float alpha, in TPlacement placement)
        where TPlacement : struct, IPlacement
    {
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            var font = fonts.For(g.Bold);
            var color = g.OwnColor ? Space.ToRaylib(g.Color) : labelColor;
            color.A = (byte)(color.A * alpha);
            if (g.OwnColor) color.A = (byte)(color.A * labelColor.A / 255f);
            float x = g.X + offsetX, y = g.Y + offsetY;
            DrawGlyph(font, g.Glyph, x, y, g.Size, color, placement);
            if (g.Bold && !fonts.HasRealBold) DrawGlyph(font, g.Glyph, x + g.Size * 0.04f, y, g.Size, color, placement);
        }
    }

    private static void DrawGlyph<TPlacement>(Font font, int glyph, float x, float y, float size, RlColor color, in TPlacement placement)
        where TPlacement : struct, IPlacement
    {
        var rec = font.Recs[glyph];
        if (rec.Width <= 0 || rec.Height <= 0) return;
        var info = font.Glyphs[glyph];
        float scale = size / font.BaseSize;
        float pad = font.GlyphPadding;
        float x0 = x + (info.OffsetX - pad) * scale;
        float y0 = y + (info.OffsetY - pad) * scale;
        float x1 = x0 + (rec.Width + 2 * pad) * scale;
        float y1 = y0 + (rec.Height + 2 * pad) * scale;
        float tw = font.Texture.Width, th = font.Texture.Height;
        float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th;
        float u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
        Quads.Quad(font.Texture.Id,
            placement.Map(x0, y0), placement.Map(x0, y1), placement.Map(x1, y1), placement.Map(x1, y0),
            new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0), color);
    }

    /// <summary>Flat 2D: the point as is (a pushed matrix does the rest).</summary>
    public readonly struct Flat : IPlacement
    {
        public Vector3 Map(float x, float y) => new(x, y, 0);
    }

    /// <summary>Into 3D: box x along <see cref="Right"/>, box y down along -<see cref="Up"/>, from <see cref="Origin"/> (raylib space).</summary>
    public readonly struct InWorld(Vector3 origin, Vector3 right, Vector3 up) : IPlacement
    {
        public Vector3 Origin { get; } = origin;
        public Vector3 Right { get; } = right;
        public Vector3 Up { get; } = up;
        public Vector3 Map(float x, float y) => Origin + Right * x - Up * y;
    }
}
