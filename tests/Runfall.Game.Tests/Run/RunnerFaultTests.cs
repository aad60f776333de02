using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Game.Tests.Finish;

namespace Runfall.Game.Tests.Run;

/// <summary>A death and the finish meeting the lean and an obstacle, on the straight run onto the finish.</summary>
public class RunnerFaultTests
{
    private static Entity Obstacle(FinishRun run, Vector3 at)
    {
        var e = run.Scene.CreateEntity("Obstacle");
        e.Tag = PlayerCollision.ObstacleTag;
        e.Transform.Position = at;
        e.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 0.5f);
        return e;
    }

    private static string Kinematic(RagdollFixer f) =>
        string.Join(",", new[] { f.leftLeg, f.rightLeg, f.hips }.Where(p => p.body.IsKinematic).Select(p => p.transform.Entity.Name));

    [Theory]
    [InlineData(+200f)]
    [InlineData(-200f)]
    public void A_leg_the_lean_let_go_stays_limp_after_a_death_while_the_lean_goes_on(float dx)
    {
        var run = new FinishRun();
        var collision = run.Runner.GetComponentInChildren<PlayerCollision>()!;
        Obstacle(run, new Vector3(0f, 1f, 8f));
        // Lean hard from the start, hit the obstacle leaning, then let go while the dead body still takes the lean.
        var press = new Vector2(270, 300);
        int now = run.FrameCount;
        run.Input.Press(now + 2, press);
        for (int f = now + 3; f < now + 400; f++) run.Input.Move(f, press + new Vector2(dx, 0));
        run.Start();
        Assert.True(run.RunUntil(() => collision.isDead, 10f), "the runner meets the obstacle");
        run.Input.Release(run.FrameCount + 5, press);
        run.Run(0.2f);
        Assert.True(run.Lean.leaning, "the lean is still active within the 1.5 s before the loss");
        run.Run(0.5f); // let go: the angles return to 0, which would pin both legs on a living body
        Assert.Equal(0f, run.Lean.CurrentX);
        Assert.Equal("", Kinematic(run.Fixer));
    }

    [Fact]
    public void An_obstacle_met_after_the_finish_line_does_not_lose_the_level()
    {
        var run = new FinishRun(fixedStrength: 0.5f);
        var collision = run.Runner.GetComponentInChildren<PlayerCollision>()!;
        run.Start();
        Assert.True(run.RunUntil(() => run.Log.Count<FinishLine_PlayerCollided>() > 0, 10f));
        run.Run(0.5f);
        // Something deadly reaches the runner during the ending.
        Obstacle(run, collision.Transform.Position);
        run.Run(2f);
        Assert.True(run.Fixer.isAlive, "the ending still owns the body");
        Assert.False(collision.isDead);
        Assert.True(run.Lean.ending);
        Assert.DoesNotContain(run.Log.Messages, m => m.Message is Game_EndGame { success: false });
        Assert.True(run.RunUntil(() => run.Log.Count<Game_GameEnded>() > 0, 20f));
        Assert.All(run.Log.Messages.Where(m => m.Message is Game_GameEnded), m => Assert.True(((Game_GameEnded)m.Message).success));
    }
}
