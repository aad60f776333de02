using System.Text.Json.Serialization;
using Runfall.Engine.Core;

namespace Runfall.Desktop.App;

/// <summary>How one level of a run ended: won or lost, the section the body landed on ("" when none), and when.</summary>
internal sealed record LevelEnd(
    [property: JsonPropertyName("level")] int Level,
    [property: JsonPropertyName("won")] bool Won,
    [property: JsonPropertyName("landing")] string Landing,
    [property: JsonPropertyName("frame")] int Frame)
{
    /// <summary>Unscaled seconds from the level's start to the runner crossing the finish line; null when it never did.</summary>
    [JsonIgnore]
    public float? SecondsToFinish { get; init; }

    public override string ToString() =>
        $"level {Level} {(Won ? "won" : "lost")}{(Landing.Length > 0 ? " on " + Landing : "")} at frame {Frame}";
}

/// <summary>
/// Watches a host's levels over the bus and keeps how each one ended. Made before the first scene load takes effect;
/// it listens on every scene the host loads.
/// </summary>
internal sealed class RunOutcome
{
    private readonly GameHost _host;
    private readonly List<LevelEnd> _ends = new();
    private readonly Msg.MessageHandleDelegate _onStarted, _onFinishLine, _onEnded;
    private float? _startedAt, _finishedAt;

    public RunOutcome(GameHost host)
    {
        _host = host;
        _onStarted = _ => _startedAt = _host.Time.UnscaledTime;
        _onFinishLine = _ => _finishedAt = _host.Time.UnscaledTime;
        _onEnded = OnEnded;
        host.SceneLoaded += Listen;
    }

    public IReadOnlyList<LevelEnd> Ends => _ends;

    private void Listen(Scene scene)
    {
        _startedAt = _finishedAt = null;
        if (scene.FindComponent<Msg>() is null) return; // a scene without the game's bus (the bootstrap scene)
        Msg.AddListener<Game_GameStarted>(_onStarted);
        Msg.AddListener<FinishLine_PlayerCollided>(_onFinishLine);
        Msg.AddListener<Game_GameEnded>(_onEnded);
    }

    private void OnEnded(Message message)
    {
        if (message is not Game_GameEnded ended) return;
        var landing = ended.success && Finisher.instance is { done: true, lastCollidedSection: { } section } ? section.Label : "";
        _ends.Add(new LevelEnd(ended.level, ended.success, landing, _host.Time.FrameCount)
        {
            SecondsToFinish = _startedAt is float s && _finishedAt is float f ? f - s : null,
        });
    }
}
