/*
 * Plays one level twice from the same seed, with RestFarParts on and then off, and compares the
 * two records. PlayLevel boots a game, lets the built-in player run it, writes each frame as a
 * line of text through Append and returns the lines with the outcome in a Play. The theory
 * compares the outcomes, then the frames, and last makes sure that some movers really were at
 * rest. Each game is shut down before the next one starts.
 */
using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Engine.Settings;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Level;

/// <summary>
/// The track's far parts rest (movers, looping effects, props, shadows and coins out of the runner's reach make no
/// per-frame call) and what the runner meets is exactly what it meets when nothing rests: its body, frame by frame,
/// the obstacles within its reach, and the end of the level.
/// </summary>
public sealed class TrackRestTests
{
    private const float Delta = 1f / 60f;

    /// <summary>
    /// MostAwakeMovers is the highest number of movers active in any one frame and Movers is their
    /// total. Landing is empty when the finisher hit no section.
    /// </summary>
    private sealed record Play(List<string> Frames, bool Ended, bool Won, string Landing, int EndFrame, int MostAwakeMovers, int Movers);

    private static Play PlayLevel(int level, int sections, float tapRate, int seed, bool rest)
    {
        var host = new GameHost(new SettingsStore(), seed);
        host.Settings.SetInt(GameManager.CurrentLevelKey, level);
        // The tuning is completed before it is registered, and the level is built from it when the
        // scenes load; only RestFarParts differs between the two plays.
        var tuning = new LevelTuning { Sections = SectionCounts.Every(sections) };
        tuning.Track.RestFarParts = rest;
        GameContent.Register(host, tuning);
        var player = new AutoPlayer(host, AutoPlayMode.Play, tapRate);
        host.InputSource = player;
        host.LoadScene(BootstrapScene.Number);
        Assert.True(host.RunUntil(() => host.ActiveScene?.Number == LevelScene.Number && GameManager.instance is not null, 60, Delta));
        host.RunFrame(Delta);

        var scene = host.ActiveScene!;
        var runner = scene.FindComponent<Player>()!.Transform;
        var bodies = runner.Entity.GetComponentsInChildren<Rigidbody>();
        var obstacles = scene.FindComponents<Collider>().Where(c => c.CompareTag(TrackParts.ObstacleTag)).ToList();
        // Inactive movers are included so that one already at rest still counts towards the total.
        var movers = scene.FindComponents<MoveBetweenTransform>(includeInactive: true);
        var frames = new List<string>();
        int mostAwake = 0;
        var line = new System.Text.StringBuilder();
        // Stops after 10800 frames, three minutes of play, and leaves Ended false if the level has
        // not finished by then.
        for (int i = 0; i < 180 * 60 && !player.LevelEnded; i++)
        {
            host.RunFrame(Delta);
            line.Clear();
            foreach (var b in bodies) Append(line, b.Transform.Position, b.Transform.Rotation);
            // The obstacles the runner can meet in the next seconds.
            float z = runner.Position.Z;
            foreach (var o in obstacles)
            {
                var p = o.Transform.Position;
                // Only obstacles from 5 behind to 60 ahead are recorded: with the runner at z 100,
                // those from 95 to 160. Beyond that a resting obstacle may stand elsewhere than a
                // running one. The name is written too, so an obstacle present in only one of the
                // plays shows as a difference.
                if (p.Z >= z - 5f && p.Z <= z + 60f) Append(line.Append(o.Name), p, o.Transform.Rotation);
            }
            frames.Add(line.ToString());
            mostAwake = Math.Max(mostAwake, movers.Count(m => m.IsActiveAndEnabled));
        }
        // Read before the shutdown, while the scene and its finisher still exist.
        var finisher = Finisher.instance;
        string landing = finisher?.lastCollidedSection is { } s ? s.Name : "";
        var result = new Play(frames, player.LevelEnded, player.LastSuccess, landing, host.Time.FrameCount, mostAwake, movers.Count);
        host.Shutdown();
        return result;
    }

    /// <summary>
    /// Writes seven numbers, each after a space, as the integer value of their bits. Rounding in
    /// printed decimals could hide a tiny drift; this way even 0 and -0 differ.
    /// </summary>
    private static void Append(System.Text.StringBuilder line, Vector3 p, Quaternion q)
    {
        // Bit for bit.
        foreach (float f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }) line.Append(' ').Append(BitConverter.SingleToInt32Bits(f));
    }

    [Theory]
    [InlineData(0, 12, 3f, 11)]
    [InlineData(1, 12, 4f, 3)]
    [InlineData(2, 12, 8f, 5)]
    public void What_the_runner_meets_is_the_same_whether_the_far_parts_rest_or_not(int level, int sections, float tapRate, int seed)
    {
        var resting = PlayLevel(level, sections, tapRate, seed, rest: true);
        var running = PlayLevel(level, sections, tapRate, seed, rest: false);

        Assert.True(running.Ended, "the level did not end");
        Assert.Equal(running.Won, resting.Won);
        Assert.Equal(running.Landing, resting.Landing);
        Assert.Equal(running.EndFrame, resting.EndFrame);
        // Equal counts are required first, so the loop can index both lists by the length of one.
        Assert.Equal(running.Frames.Count, resting.Frames.Count);
        for (int i = 0; i < running.Frames.Count; i++)
            Assert.True(running.Frames[i] == resting.Frames[i], $"frame {i} of {running.Frames.Count} differs");
        // Something did rest: never were all the movers running at once.
        if (resting.Movers > 0) Assert.True(resting.MostAwakeMovers < resting.Movers, $"{resting.MostAwakeMovers} of {resting.Movers} movers ran at once");
    }
}
