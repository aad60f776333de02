/*
 * Checks what stops when a host is frozen, what goes on, and what a thaw or a scene load restores.
 * Start runs a scene holding an ordinary counter, a counter that runs while frozen, and a ball
 * with nothing beneath it. Snapshot gathers the ordinary counter's counts, the ball's position and
 * the host's clocks into one tuple, so a single comparison shows whether anything moved. The tests
 * set Frozen between frames and then run further frames to see its effect.
 */
using System.Collections;
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;

namespace Runfall.Engine.Tests;

public class FrozenHostTests
{
    /// <summary>Counts everything the host can run for a component.</summary>
    private class Counter : Component
    {
        public int Updates, LateUpdates, Steps, Scheduled, RoutineSteps;

        protected override void OnStart()
        {
            // A scheduled call and a routine are started besides the overrides, because the host
            // runs them by other paths and a freeze has to stop those too.
            CallEvery(() => Scheduled++, 0f, 0.05f);
            StartRoutine(Steps_());
        }

        private IEnumerator Steps_()
        {
            while (true)
            {
                RoutineSteps++;
                yield return null;
            }
        }

        protected override void OnUpdate() => Updates++;
        protected override void OnLateUpdate() => LateUpdates++;
        protected override void OnPhysicsStep() => Steps++;
    }

    /// <summary>The one kind that keeps going: it freezes and thaws the host.</summary>
    private sealed class Keeper : Counter
    {
        protected internal override bool RunsWhileFrozen => true;
    }

    private static (GameHost Host, Counter Level, Keeper Keeper, Rigidbody Ball) Start()
    {
        // The scene's build action fills these in; the ten frames below run before they are
        // returned, which is why they can be taken as not null.
        Counter? level = null;
        Keeper? keeper = null;
        Rigidbody? ball = null;
        var host = TestHost.With(scene =>
        {
            level = scene.CreateEntity("level").AddComponent<Counter>();
            keeper = scene.CreateEntity("keeper").AddComponent<Keeper>();
            var b = scene.CreateEntity("ball");
            b.AddComponent<SphereCollider>().Radius = 0.5f;
            ball = b.AddComponent<Rigidbody>();
        });
        host.RunFrames(10, 1f / 60f);
        return (host, level!, keeper!, ball!);
    }

    private static (int, int, int, int, int, Vector3, float, float, float) Snapshot(GameHost host, Counter c, Rigidbody ball) =>
        (c.Updates, c.LateUpdates, c.Steps, c.Scheduled, c.RoutineSteps, ball.Transform.Position, host.Time.FrameTime, host.Time.UnscaledTime, host.Time.FixedTime);

    [Fact]
    public void A_frozen_host_runs_nothing_but_what_runs_while_frozen_and_no_time_passes()
    {
        var (host, level, keeper, ball) = Start();
        host.Frozen = true;
        // One frozen frame passes before the snapshot, so that the clocks have settled and the
        // comparison covers only frozen frames.
        host.RunFrame(1f / 60f); // the frame's clock reading still counts the frame before
        var before = Snapshot(host, level, ball);
        int keeperUpdates = keeper.Updates;

        host.RunFrames(120, 1f / 60f);

        Assert.Equal(before, Snapshot(host, level, ball));
        Assert.Equal(0f, host.Time.DeltaTime);
        Assert.Equal(0f, host.Time.UnscaledDeltaTime);
        // The one that runs while frozen gets its per-frame calls; physics steps, scheduled calls and routines
        // stop for everyone.
        Assert.Equal(keeperUpdates + 120, keeper.Updates);
        Assert.Equal(keeper.Updates, keeper.LateUpdates);
        // Both counters have lived equally long in the same scene, so equal counts mean the keeper
        // got no steps or scheduled calls of its own during the freeze.
        Assert.Equal(level.Steps, keeper.Steps);
        Assert.Equal(level.Scheduled, keeper.Scheduled);

        host.Frozen = false;
        host.RunFrames(5, 1f / 60f);
        // Item1 is the updates, Item3 the physics steps and Item6 the ball's position. Updates
        // come once a frame and can be counted exactly; steps follow the fixed clock, so only an
        // increase is asked for.
        Assert.True(level.Updates == before.Item1 + 5 && level.Steps > before.Item3, "the game goes on");
        Assert.True(ball.Transform.Position.Y < before.Item6.Y, "the ball falls again");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.52f)] // slow motion
    public void Thawing_brings_back_the_time_scale_the_freeze_began_with_whatever_was_written_meanwhile(float scale)
    {
        var (host, _, _, _) = Start();
        host.Time.TimeScale = scale;
        host.RunFrame(1f / 60f);
        host.Frozen = true;
        host.RunFrames(3, 1f / 60f);
        // Writes to the scale during a freeze are not kept. With a start at 0.52, neither this 0
        // nor the later 1 survives the thaw.
        host.Time.TimeScale = 0f; // the game hidden ...
        host.RunFrames(3, 1f / 60f);
        host.Time.TimeScale = 1f; // ... and shown again
        host.RunFrames(3, 1f / 60f);
        host.Frozen = false;
        // The restored scale already applies to the first frame after the thaw: 0.1 s at 0.52
        // counts as 0.052 s.
        host.RunFrame(0.1f);
        Assert.Equal(scale, host.Time.TimeScale);
        Assert.Equal(0.1f * scale, host.Time.FrameDeltaTime, 6);
    }

    [Fact]
    public void A_scene_load_ends_a_freeze()
    {
        var (host, _, _, _) = Start();
        host.Time.TimeScale = 0.5f;
        host.RunFrame(1f / 60f);
        host.Frozen = true;
        host.RunFrames(2, 1f / 60f);
        host.LoadScene(0);
        host.RunFrame(0.1f);
        Assert.False(host.Frozen);
        // The load wins over the scale the freeze began with: the result is 1, not the 0.5 set
        // above, and the frame counts in full.
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Equal(0.1f, host.Time.FrameDeltaTime);
        // The load built the scene anew, so the counter has to be looked up in the active scene;
        // the one Start returned belongs to the scene before.
        var level = host.ActiveScene!.FindComponent<Counter>()!;
        host.RunFrames(3, 1f / 60f);
        Assert.True(level.Updates >= 3);
    }
}
