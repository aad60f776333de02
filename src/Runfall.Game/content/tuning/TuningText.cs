using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Runfall.Game.Content;

/// <summary>
/// Writes a tuning as JSON text: laid out over lines with a comment over each field (the file a designer edits), or
/// on one line without comments (a recording's header, a schema's defaults). Lists of plain values stay on one line.
/// </summary>
internal sealed class TuningText(bool commented)
{
    private readonly StringBuilder _text = new();
    private readonly Stack<(bool MultiLine, bool Empty)> _open = new();

    public bool Commented => commented;

    public override string ToString() => _text.ToString();

    /// <summary>A comment line of its own, before what follows (only in the commented form).</summary>
    public void Comment(string text)
    {
        if (!commented) return;
        _text.Append("// ").Append(text);
        NewLine();
    }

    /// <summary>Opens an object or a list; a multi-line one puts each item on a line of its own (in the commented form).</summary>
    public void Open(char bracket, bool multiLine)
    {
        _text.Append(bracket);
        _open.Push((multiLine && commented, true));
    }

    public void Close(char bracket)
    {
        var (multiLine, empty) = _open.Pop();
        if (multiLine && !empty) NewLine();
        _text.Append(bracket);
    }

    /// <summary>Starts the next item of the open object or list: the comma, then its comment and a new line, or a space.</summary>
    public void Next(string? comment = null, bool spaced = false)
    {
        var (multiLine, empty) = _open.Pop();
        _open.Push((multiLine, false));
        if (!empty) _text.Append(',');
        if (multiLine)
        {
            if (spaced && !empty) _text.Append('\n'); // a blank line before a group
            NewLine();
            if (comment is not null)
            {
                Comment(comment);
            }
        }
        else if (!empty && commented) _text.Append(' ');
    }

    public void Name(string name)
    {
        String(name);
        _text.Append(commented ? ": " : ":");
    }

    public void String(string value) => _text.Append(JsonSerializer.Serialize(value));

    public void Null() => _text.Append("null");

    public void Bool(bool value) => _text.Append(value ? "true" : "false");

    /// <summary>A float in its shortest text that reads back to the very same float.</summary>
    public void Number(float value) => _text.Append(value.ToString("R", CultureInfo.InvariantCulture));

    public void Number(double value) => _text.Append(value.ToString("R", CultureInfo.InvariantCulture));

    public void Number(long value) => _text.Append(value.ToString(CultureInfo.InvariantCulture));

    private void NewLine()
    {
        _text.Append('\n');
        _text.Append(' ', 2 * _open.Count);
    }
}
