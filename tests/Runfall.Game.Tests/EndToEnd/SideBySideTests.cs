using System.Globalization;
using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.EndToEnd;

/// <summary>Games on two threads at once each play exactly as they play alone: each keeps its state on its own host.</summary>
public sealed class SideBySideTests
{
    private const float Delta = 1f / 60f;

    /// <summary>One game: the stored level, the built-in player's tap rate at the finish (null: idle), the seed.</summary>
    private sealed record Game(int Level, float? TapRate, int Seed);

    /// <summary>Everything a game shows of its run: each delivered message with its frame, how and where it ended.</summary>
    private sealed record Run(IReadOnlyList<string> Messages, string End);

    /// <summary>Plays <paramref name="game"/> to its end on the calling thread, waiting at <paramref name="start"/> if given.</summary>
    private static Run Play(Game game, Barrier? start = null)
    {
        var fixture = new GameFixture(seed: game.Seed);
        var host = fixture.Host;
        host.Settings.SetInt(GameManager.CurrentLevelKey, game.Level);
        var player = game.TapRate is float rate ? new AutoPlayer(host, AutoPlayMode.Play, rate) : new AutoPlayer(host, AutoPlayMode.Idle);
        host.InputSource = player;
        var messages = new List<string>();
        Msg.Delivering = m => messages.Add($"{host.Time.FrameCount} {m.type}");
        fixture.LoadContent(BootstrapScene.Number);
        start?.SignalAndWait();
        Assert.True(host.RunUntil(() => player.LevelEnded, 90 * 60, Delta), $"{game} did not end");
        host.RunFrames(120, Delta); // the end screen opens and the section's effect plays

        var landing = Finisher.instance is { done: true, lastCollidedSection: { } section } ? section.Label : "none";
        var runner = host.ActiveScene!.FindComponent<Player>()!.Transform.Position;
        var end = string.Create(CultureInfo.InvariantCulture, $"won {player.LastSuccess} on {landing} at frame {host.Time.FrameCount}, "
            + $"runner at {Exact(runner)}, coins {ResourceManager.instance!.GetResource(ResourceType.Coin)}, level now {host.Settings.GetInt(GameManager.CurrentLevelKey)}");
        host.Shutdown();
        return new Run(messages, end);
    }

    private static string Exact(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:R}, {v.Y:R}, {v.Z:R})");

    [Fact]
    public async Task Two_games_on_two_threads_at_once_each_give_exactly_what_they_give_alone()
    {
        var won = new Game(Level: 0, TapRate: 3f, Seed: 2);
        var lost = new Game(Level: 1, TapRate: null, Seed: 5);
        var wonAlone = Play(won);
        var lostAlone = Play(lost);

        using var start = new Barrier(2);
        var wonBeside = Task.Factory.StartNew(() => Play(won, start), TaskCreationOptions.LongRunning);
        var lostBeside = Task.Factory.StartNew(() => Play(lost, start), TaskCreationOptions.LongRunning);
        await Task.WhenAll(wonBeside, lostBeside);

        Assert.StartsWith("won True on X", wonAlone.End);
        Assert.StartsWith("won False on none", lostAlone.End);
        Assert.Equal(wonAlone.End, (await wonBeside).End);
        Assert.Equal(wonAlone.Messages, (await wonBeside).Messages);
        Assert.Equal(lostAlone.End, (await lostBeside).End);
        Assert.Equal(lostAlone.Messages, (await lostBeside).Messages);
    }
}
