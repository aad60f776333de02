using System.Collections;
using System.Globalization;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;
using Runfall.Engine.Timing;
using Runfall.Engine.UI;

/// <summary>
/// Types a <see cref="TextHolder"/>'s text into a label one source character per step when opened, and erases the
/// label one character per step when closed, waiting <see cref="Delay"/> seconds of real time after each step (so a
/// paused game types at the same pace). "(" and ")" start and end a run coloured <see cref="textColor"/>, each of
/// its letters in its own colour tags; "|" is a line break. Typing appends to what the label already shows.
/// <para>Unlike the other elements, a new transition or a force stops no running routine: typing and erasing go
/// on side by side, and each calls the callback stored when it ends. Put this on an entity that stays active: hiding
/// the entity would stop its routines.</para>
/// </summary>
public class TextTypingUIAnimation : UIAnimation
{
    public UIText? text;
    public TextHolder? textAsset;
    public float Delay = 0.05f;
    private bool isColoring;
    public Color textColor = Color.White;

    /// <summary>Inside a coloured run; it carries over into the next run when a text leaves one open.</summary>
    public bool IsColoring => isColoring;

    protected override void OnOpen()
    {
        if (!HasLabel()) return;
        StartRoutine(Typing(textAsset?.Text ?? ""));
    }

    protected override void OnClose()
    {
        if (!HasLabel()) return;
        StartRoutine(Erasing());
    }

    protected override void OnForceOpen()
    {
        if (text is null) return;
        var source = textAsset?.Text ?? "";
        for (int i = 0; i < source.Length; i++) Apply(source[i]);
    }

    protected override void OnForceClose()
    {
        if (text is not null) text.Text = "";
    }

    private IEnumerator Typing(string source)
    {
        var wait = new WaitSecondsRealtime(Delay);
        for (int i = 0; i < source.Length; i++)
        {
            Apply(source[i]);
            yield return wait;
        }
        Finished();
    }

    private IEnumerator Erasing()
    {
        var wait = new WaitSecondsRealtime(Delay);
        while (text!.Text.Length > 0)
        {
            text.Text = text.Text[..^1];
            yield return wait;
        }
        Finished();
    }

    /// <summary>One source character's effect on the label.</summary>
    private void Apply(char c)
    {
        switch (c)
        {
            case '(':
                isColoring = true;
                return;
            case ')':
                isColoring = false;
                return;
            case '|':
                text!.Text += "\n";
                return;
        }
        text!.Text += isColoring ? "<color=#" + Hex(textColor) + ">" + c + "</color>" : c.ToString();
    }

    /// <summary>RRGGBB in upper-case hexadecimal; alpha is not written.</summary>
    public static string Hex(Color c) => Channel(c.R) + Channel(c.G) + Channel(c.B);

    private static string Channel(float v)
    {
        int n = (int)MathF.Round(v * 255f, MidpointRounding.AwayFromZero);
        return Math.Clamp(n, 0, 255).ToString("X2", CultureInfo.InvariantCulture);
    }

    private bool HasLabel()
    {
        if (text is not null) return true;
        // Nothing to type into: the transition ends at once, so a chain waiting on it goes on.
        Log.Error($"TextTypingUIAnimation on {Name} has no label; nothing is typed.");
        Finished();
        return false;
    }
}
