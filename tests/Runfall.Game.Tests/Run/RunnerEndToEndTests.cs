using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Run;

public class RunnerEndToEndTests
{
    /// <summary>Answers the start request the way the session does.</summary>
    private sealed class SessionStandIn : Component
    {
        protected override void OnStart() => Msg.AddListener<Game_StartGame>(_ => Msg.QueueMsg(new Game_GameStarted(1)));
    }

    private sealed class Run
    {
        public GameTestScene Game = null!;
        public Entity Runner = null!;
        public PlayerCollision Collision = null!;
        public Transform Lean = null!;
        public Transform Ragdoll = null!;
        public readonly List<string> Trace = new();

        public float Z => Runner.Transform.Position.Z;

        public int FrameAt(float seconds) => (int)MathF.Round(seconds / GameTestScene.Delta);
    }

    private static Run Start()
    {
        var run = new Run();
        run.Game = new GameTestScene(s =>
        {
            s.CreateEntity("Session").AddComponent<SessionStandIn>();
            run.Runner = DemoTrack.Build(s);
        });
        run.Collision = run.Runner.GetComponentInChildren<PlayerCollision>()!;
        run.Lean = run.Runner.Transform.Find("Lean")!;
        run.Ragdoll = run.Runner.Transform.Find("Ragdoll")!;
        Msg.QueueMsg(new Game_StartGame());
        return run;
    }

    /// <summary>Holds a drag of <paramref name="dx"/> pixels from <paramref name="from"/> to <paramref name="until"/> seconds.</summary>
    private static void Lean(Run run, float from, float until, float dx)
    {
        var press = new Vector2(270, 300);
        int first = run.FrameAt(from);
        run.Game.Input.Press(first, press);
        for (int f = first + 1; f < run.FrameAt(until); f++) run.Game.Input.Move(f, press + new Vector2(dx, 0));
        run.Game.Input.Release(run.FrameAt(until), press + new Vector2(dx, 0));
    }

    /// <summary>Seconds for the runner to reach <paramref name="z"/> from the start line (the start takes a frame or two).</summary>
    private static float ArrivalAt(float z) => z / new RunnerTuning().RunSpeed;

    [Fact]
    public void The_runner_dodges_bars_by_leaning_and_dies_on_the_one_it_does_not_dodge()
    {
        var run = Start();
        float bar1 = ArrivalAt(DemoTrack.Bars[0].Z), bar2 = ArrivalAt(DemoTrack.Bars[1].Z), bar3 = ArrivalAt(DemoTrack.Bars[2].Z);
        Lean(run, bar1 - 1f, bar1 + 0.6f, -160f); // the first bar hangs on the right: lean left
        Lean(run, bar2 - 1f, bar2 + 0.6f, +160f); // the second on the left: lean right

        run.Game.Run(1f);
        Assert.InRange(run.Z, 6f, 7.1f); // running
        var hips = run.Ragdoll.Find("Hips")!;
        Assert.InRange(hips.Position.Y, 0.95f, 1.1f);

        run.Game.Run(bar1 - 1f);
        Assert.True(run.Lean.Up.X < -0.5f, $"leaning left, up {run.Lean.Up}");
        Assert.True(Vector3.Distance(run.Ragdoll.Find("Head")!.Position, hips.Position) < 1f, "the head rides on the body");

        run.Game.Run(bar3 - bar1 - 0.5f);
        Assert.False(run.Collision.isDead);
        Assert.Empty(run.Game.Messages.EndGames);

        run.Game.Run(1f);
        Assert.True(run.Collision.isDead);
        float stoppedAt = run.Z;
        Assert.InRange(stoppedAt, DemoTrack.Bars[2].Z - 1f, DemoTrack.Bars[2].Z);
        Assert.Null(run.Ragdoll.Parent); // the ragdoll flew off on its own

        run.Game.Run(2f);
        var (_, lost) = Assert.Single(run.Game.Messages.EndGames);
        Assert.False(lost.success);
        Assert.Equal(stoppedAt, run.Z);
        Assert.True(hips.Position.Y < 0.8f, $"the body fell, hips at {hips.Position}");
        // The knock-back throws the light body (tuned for the finish throw) several metres back under plain gravity.
        Assert.InRange(hips.Position.Z, stoppedAt - 12f, stoppedAt + 8f);
    }
}
