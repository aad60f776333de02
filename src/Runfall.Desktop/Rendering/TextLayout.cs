using Raylib_cs;
using Runfall.Engine.Rendering;
using static Raylib_cs.Raylib;
using EColor = Runfall.Engine.Mathx.Color;

namespace Runfall.Desktop.Rendering;

/// <summary>One glyph placed in a text box: its top-left in box units (origin the box's top-left, y down).</summary>
internal struct PlacedGlyph
{
    public int Glyph;
    public float X, Y, Size;
    public EColor Color;
    public bool OwnColor; // false: the label's colour
    public bool Bold;
}

/// <summary>
/// The glyphs of one label, laid out for a box: rich text runs, word wrap at the box width, alignment. A layout is
/// kept per label and rebuilt only when its text or box changes, so steady frames do no text work but drawing.
/// </summary>
internal sealed unsafe class TextLayout
{
    private PlacedGlyph[] _glyphs = new PlacedGlyph[32];
    private readonly List<(int Start, int End, float Width, float Height)> _lines = new();

    // What the layout was built for.
    private int _runsVersion = -1;
    private float _size, _width, _height, _lineSpacing;
    private TextAlignment _alignment;
    private bool _wrap, _bold;

    public int Count { get; private set; }

    public ReadOnlySpan<PlacedGlyph> Glyphs => _glyphs.AsSpan(0, Count);

    /// <summary>True when built for these settings and for this version of the label's runs (a layout is kept per label).</summary>
    public bool Matches(int runsVersion, float size, float width, float height, TextAlignment alignment, bool wrap, bool bold, float lineSpacing) =>
        runsVersion == _runsVersion && size == _size && width == _width && height == _height && alignment == _alignment &&
        wrap == _wrap && bold == _bold && lineSpacing == _lineSpacing;

    public void Build(FontSet fonts, ReadOnlySpan<RichTextRun> runs, int runsVersion, float size, float width, float height, TextAlignment alignment, bool wrap, bool bold, float lineSpacing)
    {
        _runsVersion = runsVersion; _size = size; _width = width; _height = height; _alignment = alignment; _wrap = wrap; _bold = bold; _lineSpacing = lineSpacing;
        Count = 0;
        _lines.Clear();
        bool wrapping = wrap && width > 0;
        float x = 0f, lineHeight = 0f;
        int lineStart = 0, breakAt = -1;
        float breakX = 0f;

        for (int r = 0; r < runs.Length; r++)
        {
            var run = runs[r];
            float s = RichText.SizeOf(run, size);
            bool b = run.Bold || bold;
            var font = fonts.For(b);
            var text = run.Text;
            for (int i = 0; i < text.Length; i++)
            {
                int cp = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
                int glyph = GetGlyphIndex(font, cp);
                float advance = Advance(fonts, font, glyph, s, b);
                if (cp == ' ') { breakAt = Count + 1; breakX = x + advance; }
                if (wrapping && x + advance > width && Count > lineStart && cp != ' ')
                {
                    if (breakAt > lineStart && breakAt <= Count)
                    {
                        EndLine(lineStart, breakAt, breakX, lineHeight);
                        // The words after the last space move down to the new line.
                        for (int g = breakAt; g < Count; g++) _glyphs[g].X -= breakX;
                        x -= breakX;
                        lineStart = breakAt;
                        lineHeight = MaxSize(lineStart, Count);
                    }
                    else
                    {
                        EndLine(lineStart, Count, x, lineHeight);
                        lineStart = Count;
                        x = 0f;
                        lineHeight = 0f;
                    }
                    breakAt = -1;
                }
                Add(new PlacedGlyph { Glyph = glyph, X = x, Size = s, Color = run.Color ?? default, OwnColor = run.Color.HasValue, Bold = b });
                x += advance;
                lineHeight = MathF.Max(lineHeight, s);
            }
            if (run.LineBreak)
            {
                EndLine(lineStart, Count, x, MathF.Max(lineHeight, s));
                lineStart = Count;
                x = 0f;
                lineHeight = 0f;
                breakAt = -1;
            }
        }
        if (Count > lineStart || _lines.Count == 0) EndLine(lineStart, Count, x, lineHeight > 0 ? lineHeight : size);
        Place();
    }

    /// <summary>Width of a single unwrapped line of plain text (for fields and tools).</summary>
    public static float Measure(FontSet fonts, string text, float size, bool bold)
    {
        var font = fonts.For(bold);
        float w = 0f;
        foreach (char c in text) w += Advance(fonts, font, GetGlyphIndex(font, c), size, bold);
        return w;
    }

    public static float Advance(FontSet fonts, Font font, int glyph, float size, bool bold)
    {
        float scale = size / font.BaseSize;
        var g = font.Glyphs[glyph];
        float adv = (g.AdvanceX == 0 ? font.Recs[glyph].Width : g.AdvanceX) * scale;
        if (fonts.IsBuiltIn) adv += size / 10f;
        if (bold && !fonts.HasRealBold) adv += size * 0.04f;
        return adv;
    }

    private void EndLine(int start, int end, float width, float height)
    {
        // Trailing spaces do not count for alignment.
        _lines.Add((start, end, MathF.Max(0f, width), height > 0 ? height : _size));
    }

    private float MaxSize(int start, int end)
    {
        float m = 0f;
        for (int i = start; i < end; i++) m = MathF.Max(m, _glyphs[i].Size);
        return m;
    }

    private void Place()
    {
        float total = 0f;
        for (int l = 0; l < _lines.Count; l++) total += _lines[l].Height * (l == _lines.Count - 1 ? 1f : _lineSpacing);
        float h = _alignment.Horizontal();
        float v = _alignment.Vertical();
        float y = (_height - total) * (1f - v);
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            float x0 = (_width - line.Width) * h;
            for (int g = line.Start; g < line.End; g++)
            {
                ref var glyph = ref _glyphs[g];
                glyph.X += x0;
                // Glyphs share a baseline: smaller ones sit lower in a line that holds bigger ones.
                glyph.Y = y + (line.Height - glyph.Size) * 0.8f;
            }
            y += line.Height * _lineSpacing;
        }
    }

    private void Add(PlacedGlyph g)
    {
        if (Count == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
        _glyphs[Count++] = g;
    }
}
