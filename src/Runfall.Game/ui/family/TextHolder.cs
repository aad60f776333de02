using Runfall.Engine.Core;

/// <summary>
/// A text for a typing label, kept as data (a designer's "Helpers/TextAsset"). Its markup: "(" and ")" open and close
/// a coloured run, "|" is a line break.
/// </summary>
[CopiedWithEntity]
public class TextHolder
{
    public const string MenuEntry = "Helpers/TextAsset";

    public string Text = "";

    public TextHolder() { }

    public TextHolder(string text) => Text = text;
}
