using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;
using Runfall.Engine.Files;
using Runfall.Engine.Logging;

namespace Runfall.Engine.Settings;

/// <summary>
/// Reads the settings file once, at start-up, and decides whether the game may save over it. A corrupt file (not
/// JSON, a member given twice, not UTF-8, larger than 4 MB) is kept whole beside it and the game starts fresh; a file
/// the player may not read or write, or a name that is not a regular file, is left alone. Each case is one log line.
/// </summary>
internal static class SettingsFile
{
    public const int MaxBytes = 4 * 1024 * 1024;

    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    /// <summary>What the file held, and why nothing may be saved over it this run (null when saves go ahead).</summary>
    public readonly record struct Opened(SettingsData Data, string? LeftAloneBecause);

    /// <param name="shown">The path as the player gave it, for the log.</param>
    /// <param name="file">The file it names (a link's final target).</param>
    public static Opened Read(string shown, string file)
    {
        byte[]? bytes;
        FileType type;
        try
        {
            type = FileTypes.Of(file);
            bytes = type == FileType.Regular && RegularFile.OwnerRefused(file, FileAccess.Read)
                ? throw new UnauthorizedAccessException("its permissions do not let its owner read it")
                : RegularFile.Read(file, MaxBytes, out type);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file {shown} cannot be read ({e.Message}); it is left as it is, and the game plays on defaults and saves nothing this run.");
            return new(Fresh(), "the settings file cannot be read");
        }
        if (type == FileType.Missing) return new(Fresh(), null);
        if (bytes is null)
        {
            Log.Error($"Settings file {shown} is {FileTypes.Describe(type)}, not a regular file; it is left alone, and the game plays on defaults and saves nothing this run.");
            return new(Fresh(), "the settings path is not a file");
        }

        var data = Parse(bytes, out string? corrupt);
        if (data is null) return SetAside(shown, file, corrupt!);
        if (RegularFile.OwnerRefused(file, FileAccess.Write))
        {
            Log.Error($"Settings file {shown} is read-only; the game plays on what it holds and saves nothing this run.");
            return new(data, "the settings file is read-only");
        }
        return new(data, null);
    }

    /// <summary>The document in <paramref name="bytes"/>, or null with what is wrong with it.</summary>
    public static SettingsData? Parse(byte[] bytes, out string? corrupt)
    {
        corrupt = null;
        if (bytes.Length > MaxBytes)
        {
            corrupt = $"is larger than {MaxBytes / (1024 * 1024)} MB";
            return null;
        }
        var text = bytes.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
        if (!Utf8.IsValid(text.Span))
        {
            corrupt = "is not valid UTF-8";
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(text, Strict);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the document is not an object");
            var data = document.RootElement.Deserialize(SettingsJson.Default.SettingsData) ?? throw new JsonException("empty document");
            // Room for a game's worth of new keys, so the first change of a key in the middle of a level grows no table.
            data.Ints ??= new(StringComparer.Ordinal);
            data.Strings ??= new(StringComparer.Ordinal);
            data.Ints.EnsureCapacity(data.Ints.Count + NewKeysRoom);
            data.Strings.EnsureCapacity(data.Strings.Count + NewKeysRoom);
            return data;
        }
        catch (JsonException e)
        {
            corrupt = $"is corrupt ({e.Message})";
            return null;
        }
    }

    private const int NewKeysRoom = 16;

    public static SettingsData Fresh()
    {
        var data = new SettingsData();
        data.Ints.EnsureCapacity(NewKeysRoom);
        data.Strings.EnsureCapacity(NewKeysRoom);
        return data;
    }

    private static Opened SetAside(string shown, string file, string why)
    {
        // Never over an older copy set aside in the same second: that would lose it without a word.
        string stem = file + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            RegularFile.MoveAside(file, aside);
            Log.Error($"Settings file {shown} {why}; kept it whole as {aside} and started with defaults.");
            return new(Fresh(), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file {shown} {why} and could not be moved aside ({e.Message}); starting with defaults without saving over it.");
            return new(Fresh(), "the settings file is damaged and could not be set aside");
        }
    }
}
