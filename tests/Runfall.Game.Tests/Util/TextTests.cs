/*
 * Pins the exact text produced by the extension methods for prices, Roman numerals, durations and
 * logging. The first three groups are table-driven: each row calls one extension and compares the
 * whole string. The logging test instead reads back what a LogCapture collected, so the order of
 * its calls matters.
 */
using System.Numerics;
using Runfall.Engine.Logging;

namespace Runfall.Game.Tests.Util;

public class TextTests
{
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(-5000L, "-5000")]
    [InlineData(7L, "7")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1.00K")]
    [InlineData(1234L, "1.23K")]
    [InlineData(100000L, "100.00K")]
    [InlineData(999999L, "1000.00K")] // the mantissa rounds up, the suffix stays
    [InlineData(1000000L, "1.00M")]
    [InlineData(1500000L, "1.50M")]
    [InlineData(2000000000L, "2.00B")]
    [InlineData(3_450_000_000_000L, "3.45T")]
    [InlineData(1_000_000_000_000_000L, "1.00Q")]
    [InlineData(long.MaxValue, "9.22")] // 19 digits: no suffix of its own
    public void Prices_are_shortened_with_two_decimals_and_a_suffix(long value, string expected)
    {
        Assert.Equal(expected, value.GetFormatedPrice());
        // Values that fit an int must read the same through the int call; the range check keeps
        // the cast from truncating larger rows such as 3.45T.
        if (value is >= int.MinValue and <= int.MaxValue) Assert.Equal(expected, ((int)value).GetFormatedPrice());
    }

    [Theory]
    [InlineData(1994, "MCMXCIV")]
    [InlineData(4, "IV")]
    [InlineData(9, "IX")]
    [InlineData(3999, "MMMCMXCIX")]
    [InlineData(4000, "MMMM")]
    [InlineData(0, "")]
    [InlineData(-3, "")]
    public void Roman_numerals(int value, string expected) => Assert.Equal(expected, value.IntToRoman());

    /// <summary>
    /// Leftover seconds are dropped, not rounded: 3725 s is 1 h, 2 min and 5 s, giving "1H 2M".
    /// Negative input carries the sign on both parts.
    /// </summary>
    [Theory]
    [InlineData(3725f, "1H 2M")]
    [InlineData(59f, "0H 0M")]
    [InlineData(7200f, "2H 0M")]
    [InlineData(86399f, "23H 59M")]
    [InlineData(-3725f, "-1H -2M")]
    public void Hours_and_minutes(float seconds, string expected) => Assert.Equal(expected, seconds.GetTime());

    [Fact]
    public void Vectors_and_dictionaries_are_logged_as_one_info_line()
    {
        using var log = new LogCapture();
        new Vector3(1, 2.5f, -3).Log();
        new Vector3(0, 1, 0).Log("up");
        new Dictionary<int, Queue<Runfall.Engine.Core.Entity>> { [4] = new() }.Log();
        new Dictionary<Type, Queue<object>>().Log();
        // A label goes before the value with one space, and an empty dictionary still logs a line,
        // the empty string.
        Assert.Equal(new[] { "<1, 2.5, -3>", "up <0, 1, 0>", " { [4, System.Collections.Generic.Queue`1[Runfall.Engine.Core.Entity]] } ", "" }, log.Infos);
    }
}
