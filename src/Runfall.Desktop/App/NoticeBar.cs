using System.Numerics;
using Raylib_cs;
using Runfall.Desktop.Rendering;
using Runfall.Engine.Core;
using static Raylib_cs.Raylib;

namespace Runfall.Desktop.App;

/// <summary>
/// Draws the host's notices over everything else, at the bottom of the window: each line in a dark box with an amber
/// edge, wrapped to the window's width, in a size that follows the window's height. The lines are laid out again only
/// when the notices or the window size change.
/// </summary>
internal sealed class NoticeBar
{
    private static readonly Color Box = new(20, 22, 30, 235), Edge = new(255, 176, 32, 255), Text = new(245, 246, 250, 255);

    private readonly List<(string Text, float Y)> _lines = new();
    private int _version = -1, _width, _height;
    private float _size, _top;

    /// <summary>Draws the notices of <paramref name="notices"/> in a <paramref name="width"/> × <paramref name="height"/> window.</summary>
    public void Draw(Notices notices, FontSet fonts, int width, int height)
    {
        if (notices.Count == 0) return;
        if (notices.Version != _version || width != _width || height != _height) Layout(notices, fonts.Regular, width, height);
        float margin = _size * 0.6f, pad = _size * 0.5f;
        float boxTop = _top - pad;
        DrawRectangleRounded(new Rectangle(margin, boxTop, width - 2 * margin, height - margin - boxTop), 0.2f, 8, Box);
        DrawRectangleRec(new Rectangle(margin, boxTop + pad * 0.5f, pad * 0.5f, height - margin - boxTop - pad), Edge);
        float x = margin + pad * 1.4f;
        foreach (var (line, y) in _lines) DrawTextEx(fonts.Regular, line, new Vector2(x, y), _size, 0f, Text);
    }

    private void Layout(Notices notices, Font font, int width, int height)
    {
        _version = notices.Version;
        _width = width;
        _height = height;
        _size = MathF.Max(14f, height / 40f);
        float margin = _size * 0.6f, pad = _size * 0.5f;
        float room = width - 2 * margin - pad * 2.4f;
        var lines = new List<string>();
        for (int i = 0; i < notices.Count; i++) Wrap(notices[i], font, room, lines);
        float lineHeight = _size * 1.25f;
        _top = height - margin - pad - lines.Count * lineHeight;
        _lines.Clear();
        for (int i = 0; i < lines.Count; i++) _lines.Add((lines[i], _top + i * lineHeight));
    }

    private void Wrap(string text, Font font, float room, List<string> into)
    {
        string line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string longer = line.Length == 0 ? word : line + " " + word;
            if (Fits(font, longer, room))
            {
                line = longer;
                continue;
            }
            if (line.Length > 0) into.Add(line);
            line = word;
            // A word wider than the bar (a path) is broken, after a '/' where one falls near the end.
            while (!Fits(font, line, room))
            {
                int cut = line.Length - 1;
                while (cut > 1 && !Fits(font, line[..cut], room)) cut--;
                int slash = line.LastIndexOf('/', cut - 1);
                if (slash > cut / 2) cut = slash + 1;
                into.Add(line[..cut]);
                line = line[cut..];
            }
        }
        if (line.Length > 0) into.Add(line);
    }

    private bool Fits(Font font, string text, float room) => MeasureTextEx(font, text, _size, 0f).X <= room;
}
