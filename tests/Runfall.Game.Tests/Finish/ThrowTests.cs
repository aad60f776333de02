/*
 * Checks the throw in two stages: first the pure arithmetic that turns a bar fill into a step, a
 * launch speed and a downward pull, then a real throw on a FinishRun and its effect on the body
 * parts and the camera.
 */
using System.Numerics;
using Runfall.Engine.Physics;

namespace Runfall.Game.Tests.Finish;

public sealed class ThrowTests
{
    [Theory]
    [InlineData(0f, 150f, 0, 50f, -2)]
    [InlineData(1f, 150f, 10, 150f, -23)]
    [InlineData(0.05f, 150f, 1, 60f, -2)]
    [InlineData(0.1f, 150f, 1, 60f, -2)]
    [InlineData(0.3f, 100f, 3, 30f, -3)]
    [InlineData(0.2f, 100f, 2, 20f, -2)]
    [InlineData(0.1f, 100f, 1, 10f, -2)] // 10 is below 20: a weak throw drops to half the threshold
    [InlineData(0.85f, 150f, 9, 140f, -23)]
    [InlineData(float.NaN, 150f, 0, 50f, -2)]
    [InlineData(-3f, 150f, 0, 50f, -2)]
    [InlineData(7f, 150f, 10, 150f, -23)]
    public void The_bar_fill_sets_the_launch_speed_and_the_extra_pull(float strength, float maxSpeed, int step, float speed, int pull)
    {
        // The step feeds both other results: a fill of 0.85 gives step 9, which at a maximum of
        // 150 means speed 140 and pull -23. NaN and negative fills count as step 0, and fills
        // above 1 as step 10.
        int a = RagdollFixer.ThrowStep(strength);
        Assert.Equal(step, a);
        Assert.Equal(speed, RagdollFixer.ThrowSpeed(maxSpeed, a));
        Assert.Equal(pull, RagdollFixer.ThrowPull(a));
    }

    [Theory]
    [InlineData(0f, -2f)]
    [InlineData(1f, -23f)]
    public void A_throw_frees_every_part_pulls_it_down_and_cuts_the_body_loose(float strength, float pull)
    {
        var run = new FinishRun();
        var bodies = run.Fixer.GetComponentsInChildren<Rigidbody>();
        run.Fixer.ThrowPlayer(strength);
        Assert.False(run.Fixer.isAlive);
        Assert.Null(run.Fixer.BodyParent.Parent);
        foreach (var body in bodies)
        {
            Assert.False(body.IsKinematic);
            // Single fails on no force as well as on two, so each part must carry exactly one
            // pull.
            Assert.Equal(new Vector3(0f, pull, 0f), Assert.Single(body.Entity.GetComponents<ConstantForce>()).Force);
        }
        // The throw shows in the position only once a frame has been simulated.
        run.Host.RunFrame(FinishRun.Delta);
        Assert.True(run.Hips.Position.Z > 0.05f, "the body moves forward");
        Assert.Same(run.Hips, CamMovement.instance!.MovementTarget);
    }
}
