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
    private string _text = "";
    private RichTextRun[] _runs = Array.Empty<RichTextRun>();
    private bool _parsed;

    public string Text
    {
        get => _text;
        set { _text = value ?? ""; _parsed = false; }
    }

    public Color Color { get; set; } = Color.White;

    public float FontSize { get; set; } = 1f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool RichText { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Turns to face the camera instead of following the entity's rotation.</summary>
    public bool Billboard { get; set; }

    /// <summary>The text split into styled runs (parsed once per change of the text).</summary>
    public RichTextRun[] Runs
    {
        get
        {
            if (!_parsed)
            {
                _runs = RichText ? Rendering.RichText.Parse(_text) : new[] { new RichTextRun(_text, null, false, null, false) };
                _parsed = true;
            }
            return _runs;
        }
    }
}
