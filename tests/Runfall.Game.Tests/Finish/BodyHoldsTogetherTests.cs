/*
 * Checks that the ragdoll stays in one piece when it is thrown at the finish. A gap probe is
 * attached to a finish run, switched on once the body is no longer alive, and read two seconds
 * after the landing. One test varies the strength through a fixed bar and also follows the camera;
 * the other drives the real bar with very fast taps.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace Runfall.Game.Tests.Finish;

public sealed class BodyHoldsTogetherTests
{
    /// <summary>Widest gap a joint may open between its two bodies, metres.</summary>
    private const float MaxJointGap = 0.1f;

    private readonly ITestOutputHelper _output;

    public BodyHoldsTogetherTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Every_joint_holds_through_the_throw_and_the_landing_and_the_body_stays_in_the_picture(float strength)
    {
        var run = new FinishRun(strength);
        var probe = JointGapProbe.Attach(run);
        run.Start();
        Assert.True(run.RunUntil(() => !run.Fixer.isAlive, 10f), "the body is thrown");
        probe.Watching = true;
        // Through the flight the camera keeps every part of the body in the picture (540 x 960).
        run.Host.Screen.Width = 540;
        run.Host.Screen.Height = 960;
        var bones = run.Fixer.GetComponentsInChildren<Runfall.Engine.Physics.Rigidbody>();
        // Keeps the first bone seen outside the picture, so the failure names where the trouble
        // began and not its last frame.
        string? lost = null;
        Assert.True(run.RunUntil(() =>
        {
            var camera = Runfall.Engine.Rendering.Camera.Main(run.Scene)!;
            foreach (var bone in bones)
            {
                var p = camera.WorldToScreenPoint(bone.WorldCenterOfMass);
                // Z must be positive as well, since a point behind the camera can still project to
                // X and Y inside the picture.
                if (lost is null && !(p.Z > 0f && p.X >= 0f && p.X <= 540f && p.Y >= 0f && p.Y <= 960f)) lost = $"{bone.Entity.Name} at {p}, {run.Host.Time.Time:0.00} s";
            }
            return run.Finisher.done;
        }, 30f), "the body lands");
        Assert.True(lost is null, $"out of the picture: {lost}");
        run.Run(2f);
        _output.WriteLine($"strength {strength}: widest joint gap {probe.MaxGap:0.000} m ({probe.WidestJoint}), landed X{run.LandedSection + 1}");
        Assert.InRange(probe.MaxGap, 0f, MaxJointGap);
    }

    [Theory]
    [InlineData(10)] // 60 taps a second: 300 taps in the tip-over
    [InlineData(2)]  // 300 taps a second: 1500 taps
    public void Every_joint_holds_after_hundreds_of_taps(int framesPerTap)
    {
        // Steps of 1/600 s leave room for 300 taps a second, one on every second frame.
        const float frame = 1f / 600f;
        var run = new FinishRun();
        var probe = JointGapProbe.Attach(run);
        run.Start();
        var at = new Vector2(270, 480);
        for (int i = 0; i < 600 * 20 && !run.Finisher.done; i++)
        {
            // Taps go in only between the start of the tip-over and the throw, so the input count
            // below measures that phase alone.
            if (run.Lean.ending && run.Fixer.isAlive && run.FrameCount % framesPerTap == 0) run.Input.Tap(run.FrameCount + 1, at);
            if (!run.Fixer.isAlive) probe.Watching = true;
            run.Host.RunFrame(frame);
        }
        Assert.True(run.Finisher.done, "the body lands");
        run.Run(2f);
        _output.WriteLine($"{run.Lean.Inputs} taps: widest joint gap {probe.MaxGap:0.000} m ({probe.WidestJoint}), landed X{run.LandedSection + 1}");
        // The tip-over lasts about 5 s, or 3000 frames: 290 to 310 taps at ten frames each, 1490
        // to 1510 at two.
        Assert.InRange(run.Lean.Inputs, 3000 / framesPerTap - 10, 3000 / framesPerTap + 10);
        Assert.InRange(probe.MaxGap, 0f, MaxJointGap);
    }
}
