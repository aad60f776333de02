using Runfall.Engine.Mathx;

public static class ColorUtitlity
{
    /// <summary>The colour written as HTML text ("#RRGGBB", "#RGB", a colour name, ...), or <paramref name="color"/> when it does not parse.</summary>
    public static Color HTMLColor(this Color color, string htmlColor) =>
        Color.TryParseHtml(htmlColor, out var parsed) ? parsed : color;
}
