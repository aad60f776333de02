using Runfall.Engine.Rendering;

namespace Runfall.Engine.UI;

/// <summary>
/// A text label on a canvas. <see cref="FontSize"/> is in canvas units (reference pixels). With <see cref="RichText"/>
/// on, &lt;color=...&gt;, &lt;b&gt;, &lt;i&gt; and &lt;size=...&gt; tags style parts of the text (see <see cref="Rendering.RichText"/>).
/// Long lines wrap at the rectangle's width when <see cref="Wrap"/> is on. Labels do not stop pointer presses unless
/// <see cref="UIGraphic.RaycastTarget"/> is set.
/// </summary>
public sealed class UIText : UIGraphic
{
    private readonly RichTextRuns _runs = new();

    public UIText() : base(raycastTarget: false) { }

    public string Text
    {
        get => _runs.Text;
        set => _runs.Text = value;
    }

    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool RichText
    {
        get => _runs.RichText;
        set => _runs.RichText = value;
    }

    public bool Bold { get; set; }

    public bool Wrap { get; set; } = true;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>The text as styled runs; parsed once per change, valid until the next (see <see cref="RichTextRuns"/>).</summary>
    public ReadOnlySpan<RichTextRun> Runs => _runs.Runs;

    /// <summary>Grows whenever <see cref="Runs"/> may read differently.</summary>
    public int RunsVersion => _runs.Version;
}
