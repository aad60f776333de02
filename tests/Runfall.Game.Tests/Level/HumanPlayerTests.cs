using KelpLib.GameTemplate;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Level;

/// <summary>The human-like built-in player: a slow, unsteady thumb, seeded so that a run repeats.</summary>
public sealed class HumanPlayerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Seconds until the thumb first moves after a full left lean is decided at 0, and the lean it gives then.</summary>
    private static (float Delay, float Lean) FirstMove(int seed)
    {
        var hand = new HumanHand(new HumanPlayerTuning(), seed);
        for (int i = 0; i < 120; i++)
        {
            float lean = hand.Lean(35f, i * Frame);
            if (lean != 0f) return (i * Frame, lean);
        }
        return (float.NaN, 0f);
    }

    [Fact]
    public void The_thumb_leans_about_a_reaction_time_late_not_quite_fully_and_now_and_then_later_still()
    {
        var moves = Enumerable.Range(1, 200).Select(FirstMove).ToList();
        Assert.All(moves, m => Assert.InRange(m.Delay, 0.19f, 0.61f));
        Assert.All(moves, m => Assert.InRange(m.Lean, 0.8f * 35f, 35f));
        var usual = moves.Where(m => m.Delay <= 0.31f).ToList();
        Assert.InRange(usual.Average(m => m.Delay), 0.22f, 0.28f);
        int late = moves.Count - usual.Count;
        Assert.InRange(late, 2, 30); // the odd late correction: a few in a hundred
        Assert.True(moves.Select(m => m.Lean).Distinct().Count() > 100, "every lean is its own");
        Assert.Equal(moves, Enumerable.Range(1, 200).Select(FirstMove).ToList());
    }

    [Fact]
    public void Changes_of_mind_come_in_the_order_they_were_made()
    {
        var hand = new HumanHand(new HumanPlayerTuning { ReactionJitter = 0f, LateChance = 0f, LeanShareMin = 1f, StraightWobble = 0f }, seed: 1);
        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            float decided = i < 6 ? 35f : i < 12 ? -35f : 0f; // left, then right a tenth of a second later, then straight
            float lean = hand.Lean(decided, i * Frame);
            if (seen.Count == 0 || seen[^1] != lean) seen.Add(lean);
        }
        Assert.Equal(new[] { 0f, 35f, -35f, 0f }, seen);
    }

    /// <summary>Plays <paramref name="level"/> with the human-like player; returns whether it won and the frame the level ended.</summary>
    private static (bool Won, int Frame) Play(int level, int seed)
    {
        var game = new GameFixture(seed: seed);
        var host = game.Host;
        host.Settings.SetInt(GameManager.CurrentLevelKey, level);
        var player = new AutoPlayer(host, AutoPlayMode.Human, tapRate: 6f, seed: seed);
        host.InputSource = player;
        game.LoadContent(BootstrapScene.Number);
        Assert.True(host.RunUntil(() => player.LevelEnded, 60 * 90, Frame));
        var result = (player.LastSuccess, host.Time.FrameCount);
        host.Shutdown();
        return result;
    }

    [Fact]
    public void A_seeded_human_like_run_repeats_exactly_and_another_seed_plays_differently()
    {
        var first = Play(12, seed: 4);
        Assert.Equal(first, Play(12, seed: 4));
        var others = Enumerable.Range(5, 4).Select(s => Play(12, s)).ToList();
        Assert.Contains(others, o => o != first);
    }
}
