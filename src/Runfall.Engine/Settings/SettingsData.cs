using System.Text.Json;
using System.Text.Json.Serialization;

namespace Runfall.Engine.Settings;

/// <summary>
/// The settings document: the store's integers and texts, and every other member of the file kept as it was read
/// (written back after the two tables). A text may be null: a key the game never wrote, kept so the file is not changed.
/// </summary>
internal sealed class SettingsData
{
    public const string IntsMember = nameof(Ints), StringsMember = nameof(Strings);

    public Dictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);

    public Dictionary<string, string?> Strings { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Members the store does not know (also "ints" in another case), as they were read; never changed while the game runs.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Others { get; set; }

    /// <summary>Makes this a copy of <paramref name="from"/>, reusing its own tables.</summary>
    public void CopyFrom(SettingsData from)
    {
        Ints.Clear();
        foreach (var (key, value) in from.Ints) Ints[key] = value;
        Strings.Clear();
        foreach (var (key, value) in from.Strings) Strings[key] = value;
        Others = from.Others;
    }
}

/// <summary>The serializer's code for the settings document, made at build time (no reflection at start-up).</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(SettingsData))]
internal sealed partial class SettingsJson : JsonSerializerContext;
