namespace Runfall.Engine.Core;

/// <summary>
/// Short lines the player should see over the game until they are taken back, one per source ("settings": progress
/// cannot be saved). The window draws them; anything that runs with the host can show one. Setting the same text
/// again changes nothing, so a source may set its line every frame.
/// </summary>
public sealed class Notices
{
    private readonly List<(string Source, string Text)> _lines = new();

    /// <summary>Changes whenever a line is shown, changed or taken back: a drawer lays its text out again only then.</summary>
    public int Version { get; private set; }

    public int Count => _lines.Count;

    /// <summary>The lines in the order their sources first showed them.</summary>
    public string this[int index] => _lines[index].Text;

    /// <summary>Shows <paramref name="text"/> as <paramref name="source"/>'s line, or takes that line back when it is null.</summary>
    public void Set(string source, string? text)
    {
        int at = IndexOf(source);
        if (text is null)
        {
            if (at < 0) return;
            _lines.RemoveAt(at);
        }
        else if (at < 0) _lines.Add((source, text));
        else if (_lines[at].Text == text) return;
        else _lines[at] = (source, text);
        Version++;
    }

    /// <summary>The line <paramref name="source"/> shows, or null.</summary>
    public string? Of(string source)
    {
        int at = IndexOf(source);
        return at < 0 ? null : _lines[at].Text;
    }

    private int IndexOf(string source)
    {
        for (int i = 0; i < _lines.Count; i++)
            if (_lines[i].Source == source) return i;
        return -1;
    }
}
