/*
 * Holds what changed in a single frame's input and turns it into a line of text and back.
 * InputRecorder keeps one instance: each frame it calls Clear, fills in only the fields that
 * differ from the last known state, and calls WriteTo unless Empty is true. In the other
 * direction, TryParse builds a new instance by handing each token after the frame number to Read.
 * A null field means "unchanged", which differs from a value of zero or false, so the letters and
 * field order used by WriteTo and Read must stay in step.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Runfall.Engine.Input;

namespace Runfall.Desktop.App.Recording;

/// <summary>
/// What changed in one frame's input, as one compact line: the frame number, then a token for each change.
/// A value once given holds until a later line changes it (frame length, pointer, buttons, keys, focus, screen);
/// typed characters and touches belong to their frame alone. Tokens:
/// <c>d</c>length, <c>p</c>x,y, <c>b</c>buttons (1 held, 2 pressed, 4 released), <c>k+</c>Key / <c>k-</c>Key,
/// <c>c</c>UTF-16 units in hex, <c>t</c>finger,x,y,dx,dy,phase, <c>f0</c>/<c>f1</c> focus, <c>s</c>width,height,full.
/// </summary>
internal sealed class FrameInput
{
    /// <summary>
    /// Bits that add up: a button both held and pressed in one frame is 1 + 2 = 3, and 7 is the
    /// highest value Read accepts.
    /// </summary>
    public const int Held = 1, Pressed = 2, Released = 4;

    public int Frame;
    public float? Length;
    public Vector2? Pointer;
    public int? Buttons;
    public readonly List<(Key Key, bool Down)> Keys = new();
    public readonly StringBuilder Typed = new();
    public readonly List<Touch> Touches = new();
    public bool? Focused;
    public (int Width, int Height, bool FullScreen)? Screen;

    /// <summary>
    /// Frame is left out because it is no change in itself. Buttons going back to 0 does count, so
    /// a release ends with a "b0" line.
    /// </summary>
    public bool Empty => Length is null && Pointer is null && Buttons is null && Keys.Count == 0 && Typed.Length == 0
        && Touches.Count == 0 && Focused is null && Screen is null;

    /// <summary>
    /// The lists and the builder are emptied in place, so one instance can serve frame after frame
    /// without new allocations.
    /// </summary>
    public void Clear(int frame)
    {
        Frame = frame;
        Length = null;
        Pointer = null;
        Buttons = null;
        Keys.Clear();
        Typed.Clear();
        Touches.Clear();
        Focused = null;
        Screen = null;
    }

    public void WriteTo(StringBuilder line)
    {
        line.Append(Frame.ToString(CultureInfo.InvariantCulture));
        if (Length is float d) line.Append(" d").Append(F(d));
        if (Screen is var (w, h, full)) line.Append(" s").Append(w.ToString(CultureInfo.InvariantCulture)).Append(',').Append(h.ToString(CultureInfo.InvariantCulture)).Append(',').Append(full ? '1' : '0');
        if (Focused is bool f) line.Append(f ? " f1" : " f0");
        if (Pointer is Vector2 p) line.Append(" p").Append(F(p.X)).Append(',').Append(F(p.Y));
        if (Buttons is int b) line.Append(" b").Append(b.ToString(CultureInfo.InvariantCulture));
        // Keys are written by enum name, so renaming a Key member makes lines that hold the old
        // name unreadable.
        foreach (var (key, down) in Keys) line.Append(down ? " k+" : " k-").Append(key);
        if (Typed.Length > 0)
        {
            // Hex keeps a typed space or comma from being taken for a separator: "Ab" becomes
            // "c0041,0062", and a surrogate pair takes two units.
            line.Append(" c");
            for (int i = 0; i < Typed.Length; i++)
                line.Append(i > 0 ? "," : "").Append(((int)Typed[i]).ToString("x4", CultureInfo.InvariantCulture));
        }
        foreach (var t in Touches)
            line.Append(" t").Append(t.FingerId.ToString(CultureInfo.InvariantCulture)).Append(',').Append(F(t.Position.X)).Append(',').Append(F(t.Position.Y))
                .Append(',').Append(F(t.DeltaPosition.X)).Append(',').Append(F(t.DeltaPosition.Y)).Append(',').Append(((int)t.Phase).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Reads a line written by <see cref="WriteTo"/>; false when it is not one.</summary>
    public static bool TryParse(string line, out FrameInput input)
    {
        input = new FrameInput();
        var tokens = line.Split(' ');
        // An empty line splits into one empty token and fails here. When the result is false,
        // input may be partly filled and should not be used.
        if (!int.TryParse(tokens[0], NumberStyles.None, CultureInfo.InvariantCulture, out input.Frame) || input.Frame < 1) return false;
        for (int i = 1; i < tokens.Length; i++)
            if (!input.Read(tokens[i])) return false;
        return true;
    }

    private bool Read(string token)
    {
        // Also refuses the empty token that a doubled or trailing space leaves after the split.
        if (token.Length < 2) return false;
        var rest = token.AsSpan(1);
        switch (token[0])
        {
            case 'd':
                if (!TryF(rest, out var d) || d < 0f) return false;
                Length = d;
                return true;
            case 's':
            {
                var parts = rest.ToString().Split(',');
                if (parts.Length != 3 || !TryI(parts[0], out var w) || !TryI(parts[1], out var h) || parts[2] is not ("0" or "1")) return false;
                Screen = (w, h, parts[2] == "1");
                return true;
            }
            case 'f':
                if (rest is not ("0" or "1")) return false;
                Focused = rest[0] == '1';
                return true;
            case 'p':
            {
                var parts = rest.ToString().Split(',');
                if (parts.Length != 2 || !TryF(parts[0], out var x) || !TryF(parts[1], out var y)) return false;
                Pointer = new Vector2(x, y);
                return true;
            }
            case 'b':
                // TryI takes no sign, so only the upper bound needs a check.
                if (!TryI(rest, out var b) || b > (Held | Pressed | Released)) return false;
                Buttons = b;
                return true;
            case 'k':
                if (rest.Length < 2 || rest[0] is not ('+' or '-')) return false;
                // Enum.TryParse also accepts numbers, so a token such as "k+5" is refused by its
                // leading digit even if a key has that value.
                if (!Enum.TryParse<Key>(rest[1..], out var key) || !Enum.IsDefined(key) || key == Key.None || char.IsDigit(rest[1])) return false;
                Keys.Add((key, rest[0] == '+'));
                return true;
            case 'c':
                foreach (var unit in rest.ToString().Split(','))
                {
                    // Four hex digits reach at most FFFF, so the cast to char loses nothing.
                    if (unit.Length != 4 || !int.TryParse(unit, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code)) return false;
                    Typed.Append((char)code);
                }
                return true;
            case 't':
            {
                var parts = rest.ToString().Split(',');
                if (parts.Length != 6 || !TryI(parts[0], out var id) || !TryF(parts[1], out var x) || !TryF(parts[2], out var y)
                    || !TryF(parts[3], out var dx) || !TryF(parts[4], out var dy) || !TryI(parts[5], out var phase) || !Enum.IsDefined((TouchPhase)phase)) return false;
                // Touches add up, one token per finger, whereas a repeated "d" or "p" token
                // replaces the earlier value.
                Touches.Add(new Touch(id, new Vector2(x, y), new Vector2(dx, dy), (TouchPhase)phase));
                return true;
            }
            default:
                return false;
        }
    }

    /// <summary>
    /// "R" gives text that parses back to the same float, so 1/60 is written as 0.016666668 and a
    /// replay gets the exact frame length.
    /// </summary>
    private static string F(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// The finite check refuses "NaN" and also overflow, since "1e99" parses as infinity.
    /// </summary>
    private static bool TryF(ReadOnlySpan<char> text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>
    /// Digits only: a sign, a space or a number beyond int makes it false.
    /// </summary>
    private static bool TryI(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
