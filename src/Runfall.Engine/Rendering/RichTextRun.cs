using Runfall.Engine.Mathx;

namespace Runfall.Engine.Rendering;

/// <summary>
/// A piece of text with one style. Null colour or size means "the label's own". <see cref="LineBreak"/> marks a
/// run that ends its line.
/// </summary>
public readonly record struct RichTextRun(string Text, Color? Color, bool Bold, float? Size, bool LineBreak, bool Italic = false);
