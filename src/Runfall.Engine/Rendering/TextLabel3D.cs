using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

namespace Runfall.Engine.Rendering;

/// <summary>
/// Text standing in the world, in the entity's xy plane and readable from -z (a camera looking along +z sees it
/// upright). <see cref="FontSize"/> is the height of a line in world units. Rich text tags work when
/// <see cref="RichText"/> is on.
/// </summary>
public sealed class TextLabel3D : Component
{
    private readonly RichTextRuns _runs = new();

    public string Text
    {
        get => _runs.Text;
        set => _runs.Text = value;
    }

    public Color Color { get; set; } = Color.White;

    public float FontSize { get; set; } = 1f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool RichText
    {
        get => _runs.RichText;
        set => _runs.RichText = value;
    }

    public bool Bold { get; set; }

    /// <summary>Turns to face the camera instead of following the entity's rotation.</summary>
    public bool Billboard { get; set; }

    /// <summary>The text split into styled runs, parsed once per change of the text (see <see cref="RichTextRuns"/>).</summary>
    public ReadOnlySpan<RichTextRun> Runs => _runs.Runs;

    /// <summary>Grows whenever <see cref="Runs"/> may read differently.</summary>
    public int RunsVersion => _runs.Version;
}
