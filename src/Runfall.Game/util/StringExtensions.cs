using System.Globalization;
using System.Text;

/// <summary>Short display texts for numbers.</summary>
public static class StringExtensions
{
    /// <summary>
    /// Abbreviates a price: up to three digits as they are, longer ones with two decimals and a suffix for
    /// thousands (K), millions (M), billions (B), trillions (T) and quadrillions (Q). The mantissa may round up
    /// to 1000.00 without the suffix moving on (999999 gives "1000.00K").
    /// </summary>
    public static string GetFormatedPrice(this long value)
    {
        if (value <= 0) return value.ToString(CultureInfo.InvariantCulture);
        int digits = DigitCount(value);
        if (digits <= 3) return value.ToString(CultureInfo.InvariantCulture);
        int exponent = digits % 3 != 0 ? digits - digits % 3 : digits - 3;
        float mantissa = (float)value / MathF.Pow(10f, exponent);
        return mantissa.ToString("F2", CultureInfo.InvariantCulture) + Suffix(exponent);
    }

    public static string GetFormatedPrice(this int value) => GetFormatedPrice((long)value);

    /// <summary>Roman numerals by the usual subtractive pairs; 0 and negatives give "", 4000 gives "MMMM".</summary>
    public static string IntToRoman(this int value)
    {
        var text = new StringBuilder();
        for (int i = 0; i < RomanValues.Length; i++)
        {
            while (value >= RomanValues[i])
            {
                text.Append(RomanLetters[i]);
                value -= RomanValues[i];
            }
        }
        return text.ToString();
    }

    /// <summary>Whole hours and minutes of <paramref name="time"/> seconds, as "1H 2M".</summary>
    public static string GetTime(this float time)
    {
        int hours = (int)(time / 3600f);
        int minutes = (int)(time % 3600f / 60f);
        return hours.ToString(CultureInfo.InvariantCulture) + "H " + minutes.ToString(CultureInfo.InvariantCulture) + "M";
    }

    private static readonly int[] RomanValues = { 1000, 900, 500, 400, 100, 90, 50, 40, 10, 9, 5, 4, 1 };
    private static readonly string[] RomanLetters = { "M", "CM", "D", "CD", "C", "XC", "L", "XL", "X", "IX", "V", "IV", "I" };

    private static int DigitCount(long positive)
    {
        int digits = 0;
        for (; positive > 0; positive /= 10) digits++;
        return digits;
    }

    private static string Suffix(int exponent) => exponent switch
    {
        3 => "K",
        6 => "M",
        9 => "B",
        12 => "T",
        15 => "Q",
        _ => "",
    };
}
