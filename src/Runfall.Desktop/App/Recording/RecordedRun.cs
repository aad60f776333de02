using System.Text.Json.Serialization;

namespace Runfall.Desktop.App.Recording;

/// <summary>What a run started from: enough to start the same run again.</summary>
internal sealed record RecordingHeader
{
    [JsonPropertyName("game")] public string GameVersion { get; init; } = "";
    [JsonPropertyName("seed")] public int Seed { get; init; }
    [JsonPropertyName("frameLength")] public float FrameLength { get; init; }
    [JsonPropertyName("width")] public int Width { get; init; }
    [JsonPropertyName("height")] public int Height { get; init; }
    [JsonPropertyName("fullScreen")] public bool FullScreen { get; init; }
    [JsonPropertyName("level")] public int Level { get; init; }
    [JsonPropertyName("ints")] public Dictionary<string, int> Ints { get; init; } = new();
    [JsonPropertyName("strings")] public Dictionary<string, string> Strings { get; init; } = new();

    /// <summary>The whole tuning the run was played with, every field of it (null in a recording of format 1: the game's own).</summary>
    [JsonPropertyName("tuning")] public System.Text.Json.JsonElement? Tuning { get; init; }
}

/// <summary>The closing line: how long the run was and how its levels ended (the check line after it covers it too).</summary>
internal sealed record RecordingEnd
{
    [JsonPropertyName("frames")] public int Frames { get; init; }
    [JsonPropertyName("ends")] public List<LevelEnd> Ends { get; init; } = new();
}

/// <summary>A recording read back: its header, the frames whose input changed (in order) and its closing line.</summary>
internal sealed record RecordedRun(RecordingHeader Header, IReadOnlyList<FrameInput> Frames, RecordingEnd End);
