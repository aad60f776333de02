/*
 * Checks the workers that spawn copies, start particle systems and trails, and switch entities on
 * or off. WorkerRig.Make takes a life time and a callback that fills the scene and adds workers;
 * the test then plays the manipulator, steps the host's frames and looks at the active scene.
 * Spawn results are read from the scene itself, by parent name or by entity name and active state,
 * so the helpers depend on how the workers parent, name and activate their copies.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Tests.Manipulators;

public class SpawnWorkerTests
{
    /// <summary>Inactive model entities named "m0".."m(n-1)" and position transforms "p0".. under the scene root.</summary>
    private static (List<Entity> Models, List<Transform> Points) Models(Scene s, int models, int points)
    {
        var list = new List<Entity>();
        for (int i = 0; i < models; i++)
        {
            var m = s.CreateEntity("m" + i);
            // The models stay inactive so that Spawned, which asks for active entities, counts the
            // copies and not the model they came from.
            m.SetActive(false);
            list.Add(m);
        }
        var spots = new List<Transform>();
        for (int i = 0; i < points; i++)
        {
            var p = s.CreateEntity("p" + i);
            p.Transform.Position = new Vector3(i * 10, 0, 0);
            spots.Add(p.Transform);
        }
        return (list, spots);
    }

    /// <summary>
    /// Finds copies by the name of their parent, so it works only for workers that put a copy under
    /// its position transform. The models have no such parent and are not counted.
    /// </summary>
    private static int Copies(GameHost host, string under) =>
        host.ActiveScene!.Entities.Count(e => e.Transform.Parent?.Entity.Name == under);

    [Theory]
    [InlineData(50f, 1)]
    [InlineData(100f, 3)]
    [InlineData(20f, 0)]
    public void A_batch_is_the_share_of_the_templates_rounded_down(float percent, int perBatch)
    {
        var rig = WorkerRig.Make(1f, (e, s) =>
        {
            var (models, points) = Models(s, 3, 1);
            var w = e.AddComponent<M_SpawnFromListUsingListTransform>();
            w.Objects.value = models;
            w.Positions.value = points;
            // With three models, 50 percent is 1.5 and gives 1, while 20 percent is 0.6 and gives
            // no copy at all.
            w.SpawnPercentage = percent;
            w.SpawnEvery = 0.25f;
        });
        rig.PlayFor(2); // RL 0.5: one batch (past 0.25, not past 0.5)
        Assert.Equal(perBatch, Copies(rig.Host, "p0"));
    }

    [Fact]
    public void A_slow_frame_spawns_every_batch_it_passed_round_robin_and_a_new_play_starts_at_the_first_position()
    {
        var rig = WorkerRig.Make(1f, (e, s) =>
        {
            var (models, points) = Models(s, 1, 2);
            var w = e.AddComponent<M_SpawnFromListUsingListTransform>();
            w.Objects.value = models;
            w.Positions.value = points;
            w.SpawnEvery = 0.25f;
        });
        // Raised so that the 0.6 second frame arrives whole; a smaller limit would shorten the
        // step and pass fewer thresholds.
        rig.Host.Time.MaximumDeltaTime = 1f;
        rig.M.Play();
        // Moves the play to just before the first threshold, so one update has three of them to
        // catch up with.
        rig.M.Timer = 0.2f;
        rig.Host.RunFrame(0.6f); // RL 0.2 -> 0.8: thresholds 0.25, 0.5 and 0.75 in one update
        Assert.Equal((2, 1), (Copies(rig.Host, "p0"), Copies(rig.Host, "p1"))); // p0, p1, p0
        rig.M.Play();
        // Only 0.25 is passed, for one copy. Had the turn order carried on after p0, p1, p0, the
        // copy would have gone to p1 and the counts would be 2 and 2.
        rig.Host.RunFrame(0.3f); // a new play starts again at the first position
        Assert.Equal((3, 1), (Copies(rig.Host, "p0"), Copies(rig.Host, "p1")));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_spawn_interval_of_zero_or_less_is_refused_at_play(float every)
    {
        // Opened before the rig is made so that errors from set-up and from play are both
        // captured.
        using var log = new LogCapture();
        var rig = WorkerRig.Make(1f, (e, s) =>
        {
            var (models, points) = Models(s, 1, 1);
            var w = e.AddComponent<M_SpawnFromListUsingListTransform>();
            w.Objects.value = models;
            w.Positions.value = points;
            w.SpawnEvery = every;
        });
        rig.PlayFor(5);
        Assert.Equal(0, Copies(rig.Host, "p0"));
        // Five updates have run, yet one error is expected: the refusal is reported once and not
        // in every frame. The message must name the setting.
        Assert.Single(log.Errors, l => l.Contains("SpawnEvery"));
    }

    [Fact]
    public void Every_spawner_spawns_at_play_and_at_each_inclusive_threshold_at_the_target()
    {
        Entity? target = null;
        var rig = WorkerRig.Make(1f, (e, s) =>
        {
            // No position transforms are needed, because this worker places its copies at the
            // manipulator's target.
            var (models, _) = Models(s, 1, 0);
            target = s.CreateEntity("target");
            target.Transform.Position = new Vector3(0, 3, 0);
            var w = e.AddComponent<M_SpawnFromListEvery>();
            w.list.value = models;
            w.SpawnEvery = 0.3f;
            w.SpawnOnStart = true;
        });
        // The target is assigned after the worker was added but before Play, and the copy made at
        // play must already use it.
        rig.M.TransformToManipulate = target!.Transform;
        rig.M.Play();
        Assert.Single(Spawned(rig.Host));
        // Ten steps of 0.1 cover the whole life of 1 second. The next threshold would be 1.2, so
        // three copies join the one from play.
        rig.Host.RunFrames(10, 0.1f);
        var all = Spawned(rig.Host);
        Assert.Equal(4, all.Count); // play, 0.3, 0.6, 0.9
        Assert.All(all, c => Assert.Equal(new Vector3(0, 3, 0), c.Transform.Position));
    }

    /// <summary>
    /// Relies on a copy keeping the model's name and being active, and sees only copies of the
    /// first model, so its callers create just one.
    /// </summary>
    private static List<Entity> Spawned(GameHost host) => host.ActiveScene!.Entities.Where(e => e.Name == "m0" && e.ActiveSelf).ToList();

    [Fact]
    public void Spawn_on_play_copies_at_the_position_and_plays_the_copy()
    {
        EntityTemplate template = new("Pop", root =>
        {
            // The model carries its own manipulator with a longer life, which gives the copy
            // something to play.
            root.AddComponent<Manipulator>().LifeTime = 2f;
        });
        var rig = WorkerRig.Make(1f, (e, s) =>
        {
            var model = s.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            // Model and copy share the name Pop, so the active state is what lets Single find the
            // copy alone.
            model.SetActive(false);
            var spot = s.CreateEntity("spot");
            spot.Transform.Position = new Vector3(1, 2, 3);
            var w = e.AddComponent<M_SpawnOnPlay>();
            w.ObjectToSpawn.value = model;
            w.PositionToSpawn.value = spot.Transform;
            w.PlayManipulator = true;
        });
        rig.M.Play();
        var copy = rig.Host.ActiveScene!.Entities.Single(x => x.Name == "Pop" && x.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        // No frame has run, so the copy's manipulator must have been started within the same Play
        // call.
        Assert.True(copy.GetComponent<Manipulator>()!.IsPlaying);
    }

    [Fact]
    public void Spawning_along_points_runs_on_its_own_clock_through_a_stop()
    {
        // A life of 0.1 seconds ends before the second spawn is due at 0.5, so later copies show
        // that spawning does not depend on the manipulator still playing.
        var rig = WorkerRig.Make(0.1f, (e, s) =>
        {
            var (models, _) = Models(s, 1, 0);
            var getter = s.CreateEntity("list").AddComponent<M_SceneListGetter>();
            getter.list = models;
            var w = e.AddComponent<M_SpawnFromListUsingListPosition>();
            w.Objects = getter;
            w.Points.value = new List<Vector3> { new(0, 0, 1), new(0, 0, 2), new(0, 0, 3) };
            w.SpawnEvery = 0.5f;
        });
        rig.M.Play();
        Assert.Single(Spawned(rig.Host));
        rig.Host.RunFrames(3, 0.25f); // the clock reaches 0.5 s; the manipulator is long stopped
        Assert.Equal(2, Spawned(rig.Host).Count);
        // Two more frames bring the third and last copy. The Z values show that the points were
        // used in list order, one for each spawn.
        rig.Host.RunFrames(2, 0.25f);
        Assert.Equal(new float[] { 1, 2, 3 }, Spawned(rig.Host).Select(c => c.Transform.Position.Z).ToArray());
    }

    [Fact]
    public void Play_after_starts_its_systems_and_stops_the_manipulator_in_that_update()
    {
        ParticleSystem? ps = null;
        var rig = WorkerRig.Make(1f, (e, s) =>
        {
            ps = s.CreateEntity("ps").AddComponent<ParticleSystem>();
            // Keeps the system silent until the worker starts it, so IsPlaying shows the worker's
            // doing.
            ps.PlayOnAwake = false;
            var w = e.AddComponent<M_PSPlayAfter>();
            w.particleSystems.Add(ps);
            w.PlayAfter = 0.4f;
            w.StopAfter = true;
        });
        // One update brings the life point to 0.25, short of 0.4; the next reaches 0.5 and passes
        // it.
        rig.PlayFor(1);
        Assert.False(ps!.IsPlaying);
        rig.Host.RunFrame(0.25f);
        Assert.True(ps.IsPlaying);
        Assert.False(rig.M.IsPlaying);
        // The life point stays where the stop happened; it is neither reset to 0 nor moved on to
        // 1.
        Assert.Equal(0.5f, rig.M.GetRLifeTime());
    }

    [Fact]
    public void A_seeded_section_burst_keeps_a_known_count_over_time_and_simulation_speed_follows_the_life_time()
    {
        // Builds a new scene and plays it from the start on every call, so equal counts show that
        // nothing random differs between runs.
        int[] Run()
        {
            ParticleSystem? ps = null;
            var rig = WorkerRig.Make(1f, (e, s) =>
            {
                ps = s.CreateEntity("ps").AddComponent<ParticleSystem>();
                ps.PlayOnAwake = false;
                ps.Burst = 30;
                ps.EmissionRate = 40f;
                ps.Looping = false;
                ps.Duration = 0.5f;
                ps.StartLifetime = 0.75f;
                e.AddComponent<M_PSPlayParticleOnPlay>().ps = ps;
                var speed = e.AddComponent<M_PSLerpSimulationSpeedOL>();
                speed.ps = ps;
                speed.From.value = 1f;
                speed.To.value = 0f;
            });
            rig.M.Play();
            var counts = new List<int> { ps!.ParticleCount };
            for (int i = 0; i < 6; i++)
            {
                rig.Host.RunFrame(0.1f);
                counts.Add(ps.ParticleCount);
            }
            // After 0.6 of the life, the blend from 1 to 0 stands at 0.4. Four decimals allow for
            // the rounding of six added steps.
            Assert.Equal(0.4f, ps.SimulationSpeed, 4);
            return counts.ToArray();
        }
        var first = Run();
        // The whole burst is out as soon as Play returns, before a frame has run.
        Assert.Equal(30, first[0]);
        Assert.Equal(first, Run());
        // After three frames the steady emission has added to the burst, and no particle can yet
        // have reached its lifetime of 0.75 seconds.
        Assert.True(first[3] > 30, string.Join(",", first));
    }

    [Fact]
    public void Entity_switches_act_at_their_moments()
    {
        Entity? a = null, b = null, c = null;
        var rig = WorkerRig.Make(1f, (e, s) =>
        {
            a = s.CreateEntity("a");
            b = s.CreateEntity("b");
            c = s.CreateEntity("c");
            var at = e.AddComponent<M_EntitySetActiveAt>();
            at.ObjectToSetActive.value = a;
            at.At = 0f;
            var onStop = e.AddComponent<M_EntitySetActiveOnStop>();
            onStop.ObjectToChangeStatus.value = b;
            var onPlay = e.AddComponent<M_EntitySetActive>();
            onPlay.ObjectToSetStatus.value = c;
        });
        rig.M.Play();
        // Checked before a frame has run: c is switched off by Play itself, while a, due at 0,
        // still waits for an update.
        Assert.False(c!.ActiveSelf);
        Assert.True(a!.ActiveSelf);
        rig.Host.RunFrame(0.25f); // At 0 fires in the first update
        Assert.False(a.ActiveSelf);
        Assert.True(b!.ActiveSelf);
        // The life is far from over, so this stop from outside is what switches b off, and it does
        // so with false as the argument too.
        rig.M.Stop(false);
        Assert.False(b.ActiveSelf);
    }

    [Fact]
    public void A_trail_emits_while_its_manipulator_plays()
    {
        TrailRenderer? trail = null;
        var rig = WorkerRig.Make(0.5f, (e, s) =>
        {
            trail = s.CreateEntity("t").AddComponent<TrailRenderer>();
            // Off at first, so that emitting after Play can only be the worker's doing.
            trail.Emitting = false;
            e.AddComponent<M_TrailPlayer>().trail = trail;
        });
        rig.M.Play();
        Assert.True(trail!.Emitting);
        // 0.75 seconds outlasts the life of 0.5, so the manipulator ends by itself and the trail
        // must be switched off without a call to Stop.
        rig.Host.RunFrames(3, 0.25f);
        Assert.False(trail.Emitting);
    }
}
