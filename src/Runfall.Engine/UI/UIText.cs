using Runfall.Engine.Rendering;

namespace Runfall.Engine.UI;

/// <summary>
/// A text label on a canvas. <see cref="FontSize"/> is in canvas units (reference pixels). With <see cref="RichText"/>
/// on, &lt;color=...&gt;, &lt;b&gt;, &lt;i&gt; and &lt;size=...&gt; tags style parts of the text (see <see cref="Rendering.RichText"/>).
/// Long lines wrap at the rectangle's width when <see cref="Wrap"/> is on. Labels do not stop pointer presses unless
/// <see cref="RaycastTarget"/> is set.
/// </summary>
public sealed class UIText : UIGraphic
{
    private string _text = "";
    private RichTextRun[]? _runs;

    public override bool RaycastTarget { get; set; }

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            _runs = null;
        }
    }

    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool RichText
    {
        get => _richText;
        set { _richText = value; _runs = null; }
    }

    private bool _richText = true;

    public bool Bold { get; set; }

    public bool Wrap { get; set; } = true;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>The text as styled runs; parsed once per change.</summary>
    public RichTextRun[] Runs => _runs ??= _richText
        ? Rendering.RichText.Parse(_text)
        : new[] { new RichTextRun(_text, null, false, null, false) };
}
