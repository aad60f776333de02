using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Runfall.Desktop.App;

/// <summary>
/// How every option reads its value and says what it wants. Make options through <see cref="WholeNumber(string, string, string, int, int)"/>,
/// <see cref="Number"/> and <see cref="Value{T}"/>: each then has a line of its own for usage errors
/// ("--frames wants N (a whole number, 0 or more), not 'abc'."). Numbers are read with the invariant culture and
/// without group separators, so "8,5" is refused rather than read as 85. <see cref="Report"/> writes the first
/// usage error of a parse as that one line plus the help hint; an option made some other way still gets a line
/// naming it, never the name of a .NET type, and <see cref="ReadNumbersStrictly"/> gives its numbers the same reading.
/// </summary>
internal static class OptionValues
{
    public const string HelpHint = "Try 'runfall --help'.";

    /// <summary>What each option made here wants, in words, after its name.</summary>
    private static readonly Dictionary<Option, string> Wants = new(ReferenceEqualityComparer.Instance);

    /// <summary>Reads one token into a value, or explains in a few words why it cannot (null when it can).</summary>
    public delegate string? Reader<T>(string token, out T value);

    /// <summary>An optional whole number from <paramref name="min"/> to <paramref name="max"/>; null when not given.</summary>
    public static Option<int?> WholeNumber(string name, string description, string helpName, int min = int.MinValue, int max = int.MaxValue)
    {
        string wants = $"{helpName} ({WholeNumberWords(min, max)})";
        return Value<int?>(name, description, helpName, wants, (string token, out int? value) =>
        {
            value = ParseInt(token, min, max);
            return value is null ? "" : null;
        });
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/> with a default.</summary>
    public static Option<int> WholeNumber(string name, string description, string helpName, int defaultValue, int min, int max)
    {
        string wants = $"{helpName} ({WholeNumberWords(min, max)})";
        var option = Value<int>(name, description, helpName, wants, (string token, out int value) =>
        {
            var parsed = ParseInt(token, min, max);
            value = parsed ?? 0;
            return parsed is null ? "" : null;
        });
        option.DefaultValueFactory = _ => defaultValue;
        return option;
    }

    /// <summary>A finite number above <paramref name="above"/> and at most <paramref name="atMost"/> ("." for decimals), with a default.</summary>
    public static Option<float> Number(string name, string description, string helpName, float defaultValue, float above, float atMost)
    {
        string wants = $"{helpName} (a number above {Text(above)} and at most {Text(atMost)}, with '.' for decimals)";
        var option = Value<float>(name, description, helpName, wants, (string token, out float value) =>
        {
            value = ParseFloat(token) ?? float.NaN;
            return value > above && value <= atMost ? null : "";
        });
        option.DefaultValueFactory = _ => defaultValue;
        return option;
    }

    /// <summary>
    /// An option of one token read by <paramref name="read"/>; <paramref name="wants"/> is what a usage error says it
    /// wants, and a reason the reader gives is added after the refused token.
    /// </summary>
    public static Option<T> Value<T>(string name, string description, string helpName, string wants, Reader<T> read)
    {
        var option = new Option<T>(name) { Description = description, HelpName = helpName };
        Wants[option] = wants;
        option.CustomParser = result =>
        {
            if (result.Tokens.Count != 1) return default!; // the parser itself reports a missing or repeated value
            string token = result.Tokens[0].Value;
            string? why = read(token, out var value);
            if (why is not null) result.AddError(Wanted(option, token, why));
            return value;
        };
        return option;
    }

    /// <summary>Records what an option made elsewhere wants (a flag, a list), for its usage errors.</summary>
    public static T Describe<T>(T option, string wants) where T : Option
    {
        Wants[option] = wants;
        return option;
    }

    /// <summary>
    /// Gives every number option of <paramref name="command"/> that has no reader of its own the invariant, strict
    /// reading of this class, so an option added without these helpers still refuses "8,5".
    /// </summary>
    public static void ReadNumbersStrictly(Command command)
    {
        foreach (var option in command.Options)
        {
            switch (option)
            {
                case Option<int> o when o.CustomParser is null:
                    o.CustomParser = r => Strict(o, r, t => ParseInt(t, int.MinValue, int.MaxValue)) ?? 0;
                    break;
                case Option<int?> o when o.CustomParser is null:
                    o.CustomParser = r => Strict(o, r, t => ParseInt(t, int.MinValue, int.MaxValue));
                    break;
                case Option<float> o when o.CustomParser is null:
                    o.CustomParser = r => Strict(o, r, ParseFloat) ?? 0f;
                    break;
                case Option<float?> o when o.CustomParser is null:
                    o.CustomParser = r => Strict(o, r, ParseFloat);
                    break;
                case Option<double> o when o.CustomParser is null:
                    o.CustomParser = r => Strict(o, r, ParseDouble) ?? 0d;
                    break;
            }
        }
    }

    /// <summary>
    /// Writes the parse's first usage error as one line (the option, what it wants, the refused value) and the help
    /// hint; false when there is none.
    /// </summary>
    public static bool Report(ParseResult result, TextWriter error)
    {
        if (result.Errors.Count == 0) return false;
        Usage(error, Line(result.Errors[0]));
        return true;
    }

    /// <summary>Writes one usage error line and the help hint.</summary>
    public static void Usage(TextWriter error, string line)
    {
        error.WriteLine("runfall: " + line);
        error.WriteLine(HelpHint);
    }

    /// <summary>"--width wants PIXELS (…), not '10'." with an optional reason after the refused token.</summary>
    public static string Wanted(Option option, string? token, string why = "")
    {
        string line = $"{option.Name} wants {WantsOf(option)}";
        if (token is not null) line += $", not '{token}'";
        if (why.Length > 0) line += $" ({why.TrimEnd('.')})";
        return line + ".";
    }

    private static string Line(ParseError e)
    {
        var option = e.SymbolResult switch
        {
            OptionResult o => o.Option,
            ArgumentResult { Parent: OptionResult o } => o.Option,
            _ => null,
        };
        if (option is null) return OneLine(e.Message); // an unknown option or a stray argument names itself
        if (e.Message.StartsWith(option.Name + " wants ", StringComparison.Ordinal)) return e.Message;
        var tokens = e.SymbolResult?.Tokens;
        string? given = tokens is { Count: > 0 } ? string.Join(" ", tokens.Select(t => t.Value)) : null;
        return Wanted(option, given);
    }

    private static string WantsOf(Option option)
    {
        if (Wants.TryGetValue(option, out var wants)) return wants;
        string what = KindOf(option.ValueType);
        return string.IsNullOrEmpty(option.HelpName) ? what : $"{option.HelpName} ({what})";
    }

    /// <summary>What a value of <paramref name="type"/> is, in words, for options without a description of their own.</summary>
    private static string KindOf(Type type)
    {
        var t = Nullable.GetUnderlyingType(type) ?? type;
        if (t == typeof(bool)) return "nothing, or true or false";
        if (t == typeof(int) || t == typeof(long)) return "a whole number";
        if (t == typeof(float) || t == typeof(double)) return "a number, with '.' for decimals";
        if (t == typeof(string[])) return "a value each time it is given";
        return "a value";
    }

    private static T? Strict<T>(Option option, ArgumentResult result, Func<string, T?> parse) where T : struct
    {
        if (result.Tokens.Count != 1) return null;
        string token = result.Tokens[0].Value;
        var value = parse(token);
        if (value is null) result.AddError(Wanted(option, token));
        return value;
    }

    private static int? ParseInt(string token, int min, int max) =>
        int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max ? v : null;

    /// <summary>A finite number in the invariant culture: an optional sign, digits, "." and an exponent; no group separators.</summary>
    private static float? ParseFloat(string token) =>
        float.TryParse(token, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
            CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : null;

    private static double? ParseDouble(string token) =>
        double.TryParse(token, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
            CultureInfo.InvariantCulture, out double v) && double.IsFinite(v) ? v : null;

    private static string WholeNumberWords(int min, int max) => (min, max) switch
    {
        (int.MinValue, int.MaxValue) => "a whole number",
        (_, int.MaxValue) => $"a whole number, {Text(min)} or more",
        _ => $"a whole number from {Text(min)} to {Text(max)}",
    };

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string OneLine(string message) => string.Join(" ", message.Split(new[] { '\n', '\r', '\t' }, StringSplitOptions.RemoveEmptyEntries).Select(s => s.Trim()));
}
