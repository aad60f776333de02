using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Runfall.Desktop.App.Recording;

/// <summary>
/// The recording file: a first line naming the format and its version, the header as one JSON line, one line per
/// frame whose input changed (<see cref="FrameInput"/>), and a closing "end" line whose check (SHA-256 of every
/// byte before it) shows that nothing was cut off or edited. Format 2 adds the tuning played to the header; a
/// recording of format 1 plays with the game's own tuning.
/// </summary>
internal static class RecordingFile
{
    public const string Magic = "runfall-recording";
    public const int FormatVersion = 2;
    public const string EndPrefix = "end ";

    public static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    /// <summary>The version of the game that makes and plays recordings.</summary>
    public static string GameVersion { get; } =
        typeof(Runfall.Game.Content.GameContent).Assembly
            .GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion ?? "unknown";

    /// <summary>The tuning's one-line JSON as the header holds it.</summary>
    public static JsonElement TuningOf(string compact)
    {
        using var document = JsonDocument.Parse(compact);
        return document.RootElement.Clone();
    }

    public static string Check(ReadOnlySpan<byte> content) => Convert.ToHexStringLower(SHA256.HashData(content));

    /// <summary>Reads and checks a recording; on failure the one line that says why (and a null recording).</summary>
    public static string? Read(string path, out RecordedRun? recording)
    {
        recording = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return $"{path}: no such recording.";
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{path}: the recording cannot be read ({e.Message}).";
        }

        var first = FirstLine(bytes);
        var magic = first.Split(' ');
        if (magic.Length != 2 || magic[0] != Magic || !int.TryParse(magic[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int version) || version < 1)
            return $"{path} is not a Runfall recording.";
        if (version > FormatVersion)
            return $"{path} is a recording of format {version}, newer than this Runfall reads (up to {FormatVersion}); replay it with a newer build.";

        // The closing line comes last; without it the file was cut short.
        int end = bytes.Length;
        if (end < 2 || bytes[end - 1] != (byte)'\n') return Truncated(path);
        int closing = Array.LastIndexOf(bytes, (byte)'\n', end - 2) + 1;
        string last;
        try { last = Strict.GetString(bytes, closing, end - 1 - closing); }
        catch (DecoderFallbackException) { return Truncated(path); }
        if (!last.StartsWith(EndPrefix, StringComparison.Ordinal)) return Truncated(path);

        RecordingEnd? close;
        try { close = JsonSerializer.Deserialize<RecordingEnd>(last.AsSpan(EndPrefix.Length), Json); }
        catch (JsonException) { close = null; }
        if (close is null || close.Frames < 0 || close.Ends is null || close.Ends.Any(e => e is null || e.Landing is null))
            return Damaged(path, "its closing line");
        if (!string.Equals(close.Check, Check(bytes.AsSpan(0, closing)), StringComparison.Ordinal))
            return $"{path} has been changed since it was recorded: its check does not match.";

        string text;
        try { text = Strict.GetString(bytes, 0, closing); }
        catch (DecoderFallbackException) { return Damaged(path, "its text"); }
        var lines = text.Split('\n');
        // lines: magic, header, frames..., "" (after the last newline)
        if (lines.Length < 3) return Damaged(path, "its header");
        RecordingHeader? header;
        try { header = JsonSerializer.Deserialize<RecordingHeader>(lines[1], Json); }
        catch (JsonException) { header = null; }
        if (header is null || header.Width is < 1 or > 16384 || header.Height is < 1 or > 16384 || !(header.FrameLength >= 0f)
            || header.Ints is null || header.Strings is null || header.Strings.Values.Any(v => v is null))
            return Damaged(path, "its header");

        var frames = new List<FrameInput>();
        int previous = 0;
        for (int i = 2; i < lines.Length - 1; i++)
        {
            if (!FrameInput.TryParse(lines[i], out var frame) || frame.Frame <= previous || frame.Frame > close.Frames)
                return Damaged(path, $"line {i + 1}");
            previous = frame.Frame;
            frames.Add(frame);
        }
        recording = new RecordedRun(header, frames, close);
        return null;
    }

    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static string FirstLine(byte[] bytes)
    {
        int n = Array.IndexOf(bytes, (byte)'\n');
        int length = Math.Min(n < 0 ? bytes.Length : n, 64);
        var sb = new StringBuilder(length);
        for (int i = 0; i < length; i++) sb.Append(bytes[i] is >= 0x20 and < 0x7f ? (char)bytes[i] : '?');
        return sb.ToString();
    }

    private static string Truncated(string path) => $"{path} is cut short: the recording has no closing line.";

    private static string Damaged(string path, string where) => $"{path} is damaged at {where}.";
}
