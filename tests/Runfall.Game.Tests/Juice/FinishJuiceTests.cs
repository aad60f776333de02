using System.Numerics;
using Runfall.Engine.Rendering;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Juice;

/// <summary>A whole level played by the built-in player, watching the ending's feel frame by frame.</summary>
public sealed class FinishJuiceTests
{
    private const float Delta = 1f / 60f;

    private sealed record Outcome(string Landing, List<Vector3> HipsPerStep, float MinScale, float MaxScale, float ScaleAtEnd, List<string> States, int Pulses, bool SawTrail, bool SawSparks, float StepAtEnd);

    private static Outcome Play(bool slowMotion, int seed = 3)
    {
        var game = new GameFixture(seed: seed);
        using var haptics = RecordingVibrate.Install();
        var host = game.Host;
        host.InputSource = new AutoPlayer(host, AutoPlayMode.Play, tapRate: 10f);
        game.LoadContent(BootstrapScene.Number);
        Assert.True(host.RunUntil(() => host.ActiveScene?.Number == LevelScene.Number, 10, Delta));
        host.RunFrame(Delta);
        var scene = host.ActiveScene!;
        var juice = scene.FindComponent<FinishJuice>()!;
        if (!slowMotion) juice.slowMo = null;
        var animator = juice.poses!;
        var trail = scene.Find("ThrowTrail")!.GetComponent<TrailRenderer>()!;
        var steps = scene.CreateEntity("HipsPerStep").AddComponent<HipsPerStep>();
        steps.hips = scene.FindComponent<RagdollFixer>()!.hips.transform;
        var states = new List<string>();
        float minScale = 1f, maxScale = 1f;
        bool sawTrail = false, sawSparks = false;
        float? scaleAtEnd = null;
        Msg.AddListener(typeof(Game_GameEnded), _ => scaleAtEnd ??= host.Time.TimeScale);
        for (int i = 0; i < 60 * 120 && scaleAtEnd is null; i++)
        {
            host.RunFrame(Delta);
            var state = animator.GetCurrentStateInfo(0).Name;
            if (states.Count == 0 || states[^1] != state) states.Add(state);
            minScale = MathF.Min(minScale, host.Time.TimeScale);
            maxScale = MathF.Max(maxScale, host.Time.TimeScale);
            sawTrail |= trail.PointCount > 3;
            sawSparks |= scene.FindComponents<ParticleSystem>().Any(p => p.Entity.Name == "Sparks" && p.ParticleCount > 50);
        }
        Assert.NotNull(scaleAtEnd);
        host.RunFrames(30, Delta); // the end screen opens and the section's effect plays on
        foreach (var p in scene.FindComponents<ParticleSystem>()) sawSparks |= p.Entity.Name == "Sparks" && p.ParticleCount > 50;
        var finisher = Finisher.instance!;
        return new Outcome(finisher.lastCollidedSection!.text!.Text, steps.Positions, minScale, maxScale, scaleAtEnd!.Value, states, haptics.Pulses.Count, sawTrail, sawSparks, host.Time.FixedDeltaTime);
    }

    [Fact]
    public void The_throw_slows_time_without_moving_the_landing_and_the_ending_plays_its_poses_pulses_trail_and_sparks()
    {
        var slow = Play(slowMotion: true);
        var plain = Play(slowMotion: false);

        Assert.InRange(slow.MinScale, 0.29f, 0.35f);
        Assert.Equal(1f, plain.MinScale);
        Assert.True(slow.MaxScale > 1.5f, $"fastest {slow.MaxScale}"); // the long flight plays fast
        // The physics step is left as tuned, so the body flies the same path step by step and lands on the same section.
        Assert.Equal(plain.Landing, slow.Landing);
        int common = Math.Min(plain.HipsPerStep.Count, slow.HipsPerStep.Count);
        Assert.True(common > 1000, $"{common} steps");
        Assert.Equal(plain.HipsPerStep.Take(common), slow.HipsPerStep.Take(common));
        Assert.Equal(0.02f, slow.StepAtEnd);
        Assert.Equal(1f, slow.ScaleAtEnd); // back to normal before the end screen opens

        Assert.Equal(new[] { RunnerFinishPoses.RunState, RunnerFinishPoses.TipOverState, RunnerFinishPoses.ThrowState }, slow.States);
        Assert.True(slow.Pulses > 10, $"{slow.Pulses} pulses"); // taps, the tip-over's buzz, section hits, the landing
        Assert.True(slow.SawTrail);
        Assert.True(slow.SawSparks);
    }
}

/// <summary>The hips' place before every physics step: the same steps give the same places, whatever the time scale.</summary>
internal sealed class HipsPerStep : Runfall.Engine.Core.Component
{
    public Runfall.Engine.Core.Transform hips = null!;
    public readonly List<Vector3> Positions = new();

    protected override void OnPhysicsStep() => Positions.Add(hips.Position);
}
