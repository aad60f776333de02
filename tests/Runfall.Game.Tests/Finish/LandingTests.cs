/*
 * Taps through the finish at a steady rate and checks where the body ends up. TapAt drives a
 * FinishRun frame by frame until the landing is decided and then lets the body settle.
 * SectionUnderBody works out independently which section the body rests on, so that it can be
 * compared with the section the game credited. One test covers extreme tap rates, the other sweeps
 * ordinary ones and accepts a small share of mismatches.
 */
using System.Numerics;
using Runfall.Engine.Physics;
using Xunit.Abstractions;

namespace Runfall.Game.Tests.Finish;

public sealed class LandingTests
{
    private readonly ITestOutputHelper _output;

    public LandingTests(ITestOutputHelper output)
    {
        _output = output;
    }

    /// <summary>Plays the finish tapping <paramref name="rate"/> times a second from the moment the bar opens, at
    /// <paramref name="framesPerSecond"/>; returns the run once the landing is decided and the body has had time to settle.</summary>
    private static FinishRun TapAt(float rate, int framesPerSecond = 60, float offset = 0f)
    {
        float frame = 1f / framesPerSecond;
        var run = new FinishRun();
        run.Start();
        var at = new Vector2(270, 480);
        float openedAt = -1f, nextTap = 0f;
        // The limit is 25 simulated seconds at any frame rate; a run that never decides falls out
        // of the loop with done still false, which the callers check.
        for (int i = 0; i < framesPerSecond * 25 && !run.Finisher.done; i++)
        {
            float now = run.Host.Time.Time;
            // The offset is a fraction of the tap interval: at 2 taps a second an offset of 0.5
            // delays the first tap by 0.25 s.
            if (run.Lean.ending && openedAt < 0f) { openedAt = now; nextTap = now + offset / rate; }
            // At most one tap is queued per frame, so the frame rate has to be at least the tap
            // rate for the requested pace to be kept.
            if (openedAt >= 0f && run.Fixer.isAlive && now >= nextTap)
            {
                // The tap is scripted for the next frame, the one RunFrame is about to play.
                run.Input.Tap(run.FrameCount + 1, at);
                nextTap += 1f / rate;
            }
            run.Host.RunFrame(frame);
        }
        run.Host.RunFrames(framesPerSecond * 3, frame);
        return run;
    }

    /// <summary>The section under the body's centre of mass, from 0; −1 before the first or past the last.</summary>
    private static int SectionUnderBody(FinishRun run)
    {
        float mass = 0f, z = 0f;
        foreach (var body in run.Fixer.GetComponentsInChildren<Rigidbody>())
        {
            mass += body.Mass;
            z += body.Mass * body.WorldCenterOfMass.Z;
        }
        z /= mass;
        var sections = run.Finisher.sections;
        // Searching from the far end finds the last section that starts at or before z, which
        // relies on the list being ordered by rising z. The length check then rejects a body lying
        // beyond that section's end.
        for (int i = sections.Count - 1; i >= 0; i--)
            if (z >= sections[i].Transform.Position.Z) return z < sections[i].Transform.Position.Z + Finisher.SectionLength ? i : -1;
        return -1;
    }

    [Theory]
    [InlineData(20f, 60)]
    [InlineData(60f, 600)]
    [InlineData(300f, 600)]
    public void Hard_tapping_always_lands_on_a_section_and_ends_the_level(float rate, int framesPerSecond)
    {
        var run = TapAt(rate, framesPerSecond);
        _output.WriteLine($"{rate} taps a second: {run.Lean.Inputs} taps, landed X{run.LandedSection + 1}");
        Assert.True(run.Finisher.done, "the landing is decided");
        Assert.InRange(run.LandedSection, 0, Finisher.SectionCount - 1);
        // Exactly one event, so a level that ended twice would fail as well.
        Assert.Equal(1, run.Log.Count<Game_GameEnded>());
    }

    [Fact]
    public void The_body_comes_to_rest_on_the_credited_section_in_nearly_every_run()
    {
        int runs = 0, onCredited = 0;
        var misses = new List<string>();
        // 40 rates with two offsets make 80 runs. Steps of 0.5 are exact in a float, so the rate
        // of 20 is included.
        for (float rate = 0.5f; rate <= 20f; rate += 0.5f)
        {
            foreach (float offset in new[] { 0f, 0.5f })
            {
                var run = TapAt(rate, offset: offset);
                runs++;
                int under = SectionUnderBody(run);
                if (run.Finisher.done && under == run.LandedSection) onCredited++;
                else misses.Add($"{rate}/s+{offset}: credited X{run.LandedSection + 1}, rests on {(under < 0 ? "none" : "X" + (under + 1))}");
            }
        }
        float share = onCredited / (float)runs;
        _output.WriteLine($"The body rests on the credited section in {onCredited} of {runs} runs ({share:P1}) over 0.5 to 20 taps a second.");
        foreach (var m in misses) _output.WriteLine("  " + m);
        // Of 80 runs at least 76 must match; an undecided landing counts as a miss.
        Assert.True(share >= 0.95f, $"only {share:P1} of the runs rest on the credited section");
    }
}
