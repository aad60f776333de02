/*
 * Holds a colour as four floats and converts it to and from HSV, bytes and HTML-style text.
 * Arithmetic leaves channels unclamped, so sums and products can leave 0..1 until ToBytes clamps
 * them. Text parsing goes through TryParseHtml, which sends "#" forms to the hex reader and looks
 * up anything else in the name table. Every value is immutable, so operations return new colours.
 */
using System.Globalization;

namespace Runfall.Engine.Mathx;

/// <summary>A linear RGBA colour with float channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0, 1);
    public static Color Green => new(0, 1, 0, 1);
    public static Color Blue => new(0, 0, 1, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f, 1);
    public static Color Cyan => new(0, 1, 1, 1);
    public static Color Magenta => new(1, 0, 1, 1);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1);

    public Color WithAlpha(float a) => new(R, G, B, a);

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, MathUtil.Clamp01(t));

    /// <summary>
    /// With t outside 0..1 this extrapolates: from 0.2 to 0.6 at t = 2 a channel becomes 1.0. Alpha
    /// is blended like the other channels.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Scales alpha too; chain WithAlpha to keep the opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    /// <summary>Hue, saturation and value, each in 0..1 (hue 0 is red, 1/3 green, 2/3 blue); alpha is not part of it.</summary>
    public (float H, float S, float V) ToHsv()
    {
        float max = MathF.Max(R, MathF.Max(G, B));
        float min = MathF.Min(R, MathF.Min(G, B));
        float delta = max - min;
        float h = 0f;
        // A grey has no spread between channels, so hue stays 0 and the division by zero is
        // avoided.
        if (delta > 0f)
        {
            // Hue is counted in sixths of the circle, offset by the strongest channel. For (1, 0,
            // 0.5) this gives -0.5, then -0.083 after the division by 6, and wraps to 0.917.
            if (max == R) h = (G - B) / delta;
            else if (max == G) h = 2f + (B - R) / delta;
            else h = 4f + (R - G) / delta;
            h /= 6f;
            if (h < 0f) h += 1f;
        }
        float s = max > 0f ? delta / max : 0f;
        return (h, s, max);
    }

    /// <summary>The colour of a hue (wrapped into 0..1), saturation and value, with the given alpha.</summary>
    public static Color FromHsv(float h, float s, float v, float a = 1f)
    {
        // Wraps negatives upward, so -0.25 becomes 0.75. NaN and infinities end up as NaN here,
        // and the next line turns them into 0.
        h -= MathF.Floor(h);
        if (!float.IsFinite(h)) h = 0f;
        s = MathUtil.Clamp01(s);
        float sector = h * 6f;
        // A tiny negative hue can round up to exactly 1 when wrapped, making the sector 6; the
        // remainder brings it back to 0, red.
        int i = (int)MathF.Floor(sector) % 6;
        float f = sector - MathF.Floor(sector);
        // p is the lowest channel, q falls across the sector and t rises. Hue 0.25 at full s and v
        // gives sector 1 with f = 0.5, hence (0.5, 1, 0).
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    /// <summary>8-bit channels, as a drawing library wants them.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");

    /// <summary>
    /// Parses "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a common colour name ("red", "white", ...).
    /// </summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (text[0] == '#') return TryParseHex(text.AsSpan(1), out color);
        if (Named.TryGetValue(text, out var named)) { color = named; return true; }
        return false;
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if (hex.Length is not (3 or 4 or 6 or 8)) return false;
        // HexValue gives meaningless results for other characters, so all are checked before any
        // is converted.
        foreach (char c in hex) if (!Uri.IsHexDigit(c)) return false;
        // Alpha starts at 255, so forms without alpha digits come out opaque.
        byte[] channels = { 255, 255, 255, 255 };
        bool shortForm = hex.Length <= 4;
        int count = shortForm ? hex.Length : hex.Length / 2;
        for (int i = 0; i < count; i++)
        {
            // Multiplying by 17 repeats the digit: "8" becomes 136, the same as "88", and "F"
            // becomes 255.
            channels[i] = shortForm
                ? (byte)(HexValue(hex[i]) * 17)
                : (byte)(HexValue(hex[2 * i]) * 16 + HexValue(hex[2 * i + 1]));
        }
        color = FromBytes(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    private static int HexValue(char c) => c <= '9' ? c - '0' : (char.ToLowerInvariant(c) - 'a' + 10);

    /// <summary>
    /// Clamps first so the cast cannot overflow. Rounding rather than truncating lets bytes from
    /// FromBytes come back unchanged.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(MathUtil.Clamp01(v) * 255f);

    /// <summary>
    /// Names ignore case and don't always match the static properties: "green" is half-bright while
    /// "lime" equals Green, and "yellow" is pure (1, 1, 0), unlike Yellow.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Red, ["cyan"] = Cyan, ["blue"] = Blue, ["darkblue"] = new(0, 0, 0.545f),
        ["lightblue"] = new(0.678f, 0.847f, 0.902f), ["purple"] = new(0.502f, 0, 0.502f),
        ["yellow"] = new(1, 1, 0), ["lime"] = Green, ["fuchsia"] = Magenta, ["magenta"] = Magenta,
        ["white"] = White, ["silver"] = new(0.753f, 0.753f, 0.753f), ["grey"] = new(0.502f, 0.502f, 0.502f),
        ["gray"] = new(0.502f, 0.502f, 0.502f), ["black"] = Black, ["orange"] = new(1, 0.647f, 0),
        ["brown"] = new(0.647f, 0.165f, 0.165f), ["maroon"] = new(0.502f, 0, 0), ["green"] = new(0, 0.502f, 0),
        ["olive"] = new(0.502f, 0.502f, 0), ["navy"] = new(0, 0, 0.502f), ["teal"] = new(0, 0.502f, 0.502f),
        ["aqua"] = Cyan, ["pink"] = new(1, 0.753f, 0.796f), ["gold"] = new(1, 0.843f, 0),
    };
}
