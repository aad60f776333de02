using System.Globalization;
using System.Text;
using Runfall.Engine.Mathx;

namespace Runfall.Engine.Rendering;

/// <summary>
/// Reads the rich text markup of labels: &lt;color=#RRGGBB|name&gt;, &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt; (pixels, or N% of the
/// label's size) and their closing tags; "\n" breaks a line. A tag that is not understood, or that is cut off (while
/// a typing effect is half-way through it), is shown as plain text, so a label never loses characters.
/// </summary>
public static class RichText
{
    public static RichTextRun[] Parse(string text)
    {
        var runs = new List<RichTextRun>();
        Parse(text, runs);
        return runs.ToArray();
    }

    /// <summary>Adds the runs of <paramref name="text"/> to <paramref name="runs"/>; a plain text adds one run (none when empty) and nothing else.</summary>
    public static void Parse(string text, List<RichTextRun> runs)
    {
        // Most labels are plain (a counter's number): one run, without the parser's stacks and buffer.
        if (text.AsSpan().IndexOfAny('<', '\n', '\r') < 0)
        {
            if (text.Length > 0) runs.Add(new RichTextRun(text, null, false, null, false));
            return;
        }
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int bold = 0, italic = 0;
        var current = new StringBuilder();

        void Flush(bool lineBreak)
        {
            if (current.Length == 0 && !lineBreak) return;
            runs.Add(new RichTextRun(current.ToString(), colors.Count > 0 ? colors.Peek() : null, bold > 0,
                sizes.Count > 0 ? sizes.Peek() : null, lineBreak, italic > 0));
            current.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n') { Flush(lineBreak: true); i++; continue; }
            if (c == '\r') { i++; continue; }
            if (c == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), out var tag))
                {
                    Flush(lineBreak: false);
                    switch (tag.Kind)
                    {
                        case TagKind.Color: colors.Push(tag.Color); break;
                        case TagKind.EndColor: if (colors.Count > 0) colors.Pop(); break;
                        case TagKind.Bold: bold++; break;
                        case TagKind.EndBold: bold = Math.Max(0, bold - 1); break;
                        case TagKind.Italic: italic++; break;
                        case TagKind.EndItalic: italic = Math.Max(0, italic - 1); break;
                        case TagKind.Size: sizes.Push(tag.Size); break;
                        case TagKind.EndSize: if (sizes.Count > 0) sizes.Pop(); break;
                        case TagKind.RelativeSize: sizes.Push(-tag.Size); break; // negative: a fraction of the label's size
                    }
                    i = close + 1;
                    continue;
                }
            }
            current.Append(c);
            i++;
        }
        Flush(lineBreak: false);
    }

    /// <summary>The text without the tags that <see cref="Parse(string)"/> understands.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder();
        foreach (var run in Parse(text))
        {
            sb.Append(run.Text);
            if (run.LineBreak) sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The size a run is drawn at, given the label's size.</summary>
    public static float SizeOf(in RichTextRun run, float labelSize) =>
        run.Size is float s ? (s < 0 ? labelSize * -s : s) : labelSize;

    private enum TagKind { Color, EndColor, Bold, EndBold, Italic, EndItalic, Size, EndSize, RelativeSize }

    private readonly record struct Tag(TagKind Kind, Color Color = default, float Size = 0);

    private static bool TryTag(ReadOnlySpan<char> body, out Tag tag)
    {
        tag = default;
        body = body.Trim();
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag = new(TagKind.Bold); return true; }
        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase)) { tag = new(TagKind.EndBold); return true; }
        if (body.Equals("i", StringComparison.OrdinalIgnoreCase)) { tag = new(TagKind.Italic); return true; }
        if (body.Equals("/i", StringComparison.OrdinalIgnoreCase)) { tag = new(TagKind.EndItalic); return true; }
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) { tag = new(TagKind.EndColor); return true; }
        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase)) { tag = new(TagKind.EndSize); return true; }
        if (StartsWith(body, "color="))
        {
            var value = Unquote(body[6..]).ToString();
            if (Color.TryParseHtml(value, out var color)) { tag = new(TagKind.Color, color); return true; }
            return false;
        }
        if (StartsWith(body, "size="))
        {
            var value = Unquote(body[5..]);
            bool percent = value.EndsWith("%");
            if (percent) value = value[..^1];
            if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
            if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0 && float.IsFinite(size))
            {
                tag = percent ? new(TagKind.RelativeSize, Size: size / 100f) : new(TagKind.Size, Size: size);
                return true;
            }
        }
        return false;
    }

    private static bool StartsWith(ReadOnlySpan<char> s, string prefix) => s.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> s)
    {
        s = s.Trim();
        if (s.Length >= 2 && (s[0] == '"' || s[0] == '\'') && s[^1] == s[0]) s = s[1..^1];
        return s;
    }
}
