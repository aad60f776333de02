using System.Text.Json.Serialization;
using Runfall.Engine.Core;

/// <summary>
/// One event as the event file keeps it, one JSON line each: its service and name, the game's frame and clock when
/// it was sent (not the wall clock, so runs stay repeatable), and a progression event's fields. A field left empty
/// (no text, or 0: no game has run a frame yet, no status) is not written. A value, not an object, with no nullable
/// numbers: the serializer writes it without making garbage while the level plays.
/// </summary>
public readonly record struct AnalyticsEvent(
    [property: JsonPropertyName("service")] string Service,
    [property: JsonPropertyName("event")] string Event,
    [property: JsonPropertyName("frame")] int Frame,
    [property: JsonPropertyName("time")] double Time)
{
    [JsonPropertyName("status")] public string? Status { get; init; }

    [JsonPropertyName("statusCode")] public int StatusCode { get; init; }

    [JsonPropertyName("progression")] public string? Progression { get; init; }

    /// <summary>An event sent now: the running game's frame and unscaled time to the millisecond, none without a game.</summary>
    public static AnalyticsEvent Now(string service, string name)
    {
        var host = GameHost.Current;
        return host is null
            ? new AnalyticsEvent(service, name, 0, 0)
            : new AnalyticsEvent(service, name, host.Time.FrameCount, Math.Round(host.Time.UnscaledTime, 3));
    }
}

/// <summary>The serializer's code for an event line, made at build time.</summary>
[JsonSourceGenerationOptions(DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingDefault)]
[JsonSerializable(typeof(AnalyticsEvent))]
internal sealed partial class AnalyticsJson : JsonSerializerContext;
