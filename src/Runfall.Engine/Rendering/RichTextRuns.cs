using System.Runtime.InteropServices;

namespace Runfall.Engine.Rendering;

/// <summary>
/// A label's text and the styled runs it reads as: parsed only when the text (or whether tags count) has changed,
/// into a buffer the label keeps, so a label whose text changes every frame (a frame rate, a counter) makes no garbage
/// for its runs. <see cref="Version"/> grows with every change, so a drawer keeps its layout while it stays the same.
/// </summary>
public sealed class RichTextRuns
{
    private readonly List<RichTextRun> _runs = new();
    private string _text = "";
    private bool _richText = true;
    private bool _stale = true;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            Changed();
        }
    }

    /// <summary>When false, tags are shown as written: the whole text is one run.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (value == _richText) return;
            _richText = value;
            Changed();
        }
    }

    /// <summary>Grows whenever the runs may read differently.</summary>
    public int Version { get; private set; }

    /// <summary>The runs of the current text, valid until the text next changes.</summary>
    public ReadOnlySpan<RichTextRun> Runs
    {
        get
        {
            if (_stale)
            {
                _runs.Clear();
                if (_richText) Rendering.RichText.Parse(_text, _runs);
                else _runs.Add(new RichTextRun(_text, null, false, null, false));
                _stale = false;
            }
            return CollectionsMarshal.AsSpan(_runs);
        }
    }

    private void Changed()
    {
        _stale = true;
        Version++;
    }
}
