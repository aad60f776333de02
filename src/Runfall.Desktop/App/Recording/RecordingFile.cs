using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Runfall.Engine.Files;

namespace Runfall.Desktop.App.Recording;

/// <summary>
/// The recording file: a first line naming the format and its version, the header as one JSON line, one line per
/// frame whose input changed (<see cref="FrameInput"/>) and one for the last frame, a closing "end" line with the
/// frame count and how the levels ended, and a "check" line: the SHA-256 of every byte before it, so that nothing of
/// the file can be cut off or edited unseen. Format 3 adds the
/// whole tuning played to the header; a recording of format 2 plays with the game's own tuning.
/// </summary>
internal static class RecordingFile
{
    public const string Magic = "runfall-recording";
    public const int FormatVersion = 3;

    /// <summary>The oldest format played: from it on the check covers the whole file.</summary>
    public const int OldestVersion = 2;
    public const string EndPrefix = "end ", CheckPrefix = "check ";

    /// <summary>Far more than hours of play take (a line a frame whose input changed).</summary>
    public const int MaxBytes = 256 * 1024 * 1024;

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
        byte[]? bytes;
        try
        {
            bytes = RegularFile.Read(path, MaxBytes, out var type);
            if (type == FileType.Missing) return $"{path}: no such recording.";
            if (bytes is null) return $"{path} is {FileTypes.Describe(type)}, not a recording.";
            if (bytes.Length > MaxBytes) return $"{path} is larger than {MaxBytes / (1024 * 1024)} MB, too large for a recording.";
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
        if (version < OldestVersion)
            return $"{path} is a recording of format {version}, which this Runfall no longer plays (its check did not cover the whole file); record it again.";

        // The check line comes last; without it the file was cut short.
        int end = bytes.Length;
        if (end < 2 || bytes[end - 1] != (byte)'\n') return Truncated(path);
        int checkLine = Array.LastIndexOf(bytes, (byte)'\n', end - 2) + 1;
        string check = Printable(bytes, checkLine, end - 1 - checkLine);
        if (!check.StartsWith(CheckPrefix, StringComparison.Ordinal) || check.Length != CheckPrefix.Length + 64) return Truncated(path);
        if (!string.Equals(check[CheckPrefix.Length..], Check(bytes.AsSpan(0, checkLine)), StringComparison.Ordinal))
            return $"{path} has been changed since it was recorded: its check does not match.";

        string text;
        try { text = Strict.GetString(bytes, 0, checkLine); }
        catch (DecoderFallbackException) { return Damaged(path, "its text"); }
        var lines = text.Split('\n');
        // lines: magic, header, frames..., end, "" (after the last newline)
        if (lines.Length < 4 || !lines[^2].StartsWith(EndPrefix, StringComparison.Ordinal)) return Damaged(path, "its closing line");
        RecordingEnd? close;
        try { close = JsonSerializer.Deserialize<RecordingEnd>(lines[^2].AsSpan(EndPrefix.Length), Json); }
        catch (JsonException) { close = null; }
        if (close is null || close.Frames < 0 || close.Ends is null || close.Ends.Any(e => e is null || e.Landing is null))
            return Damaged(path, "its closing line");

        RecordingHeader? header;
        try { header = JsonSerializer.Deserialize<RecordingHeader>(lines[1], Json); }
        catch (JsonException) { header = null; }
        if (header is null || header.Width is < 1 or > 16384 || header.Height is < 1 or > 16384 || !(header.FrameLength >= 0f)
            || header.Ints is null || header.Strings is null || header.Strings.Values.Any(v => v is null))
            return Damaged(path, "its header");

        var frames = new List<FrameInput>();
        int previous = 0;
        for (int i = 2; i < lines.Length - 2; i++)
        {
            if (!FrameInput.TryParse(lines[i], out var frame) || frame.Frame <= previous || frame.Frame > close.Frames)
                return Damaged(path, $"line {i + 1}");
            previous = frame.Frame;
            frames.Add(frame);
        }
        // The recorder writes a line for the last frame: a count beyond it is not this recording's own.
        if (close.Frames != previous)
            return $"{path} is damaged: its closing line counts {close.Frames} frames, its lines end at frame {previous}.";
        recording = new RecordedRun(header, frames, close);
        return null;
    }

    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static string FirstLine(byte[] bytes)
    {
        int n = Array.IndexOf(bytes, (byte)'\n');
        return Printable(bytes, 0, Math.Min(n < 0 ? bytes.Length : n, 64));
    }

    /// <summary>The bytes as ASCII text, anything else as '?' (enough to compare a line with what it should be).</summary>
    private static string Printable(byte[] bytes, int start, int length)
    {
        var sb = new StringBuilder(length);
        for (int i = start; i < start + length; i++) sb.Append(bytes[i] is >= 0x20 and < 0x7f ? (char)bytes[i] : '?');
        return sb.ToString();
    }

    private static string Truncated(string path) => $"{path} is cut short: the recording has no closing line.";

    private static string Damaged(string path, string where) => $"{path} is damaged at {where}.";
}
