/*
 * Steps the looping prop recipes by chosen lengths of time and checks the pose at known points of
 * the round, then checks which props of a built level use them. Prop starts a scene with one
 * entity, lets the recipe add its workers and returns the host that the tests advance with
 * RunFrame. The last test lays a level of piston and door sections and finds its loops by their
 * M_ManipulatorPlayOnStop worker.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Physics;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Manipulators;

/// <summary>The looping motions content assembles from workers, and where the level uses them.</summary>
public sealed class ContentRecipeTests
{
    private static (GameHost Host, Entity Prop) Prop(Action<Entity> recipe)
    {
        Entity? prop = null;
        var host = TestGame.Start(s =>
        {
            prop = s.CreateEntity("prop");
            // A resting place away from the origin shows that a recipe moves the prop relative to
            // where it stands.
            prop.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            recipe(prop);
        });
        // The tests step up to a whole second at once. The limit on a frame's length is raised
        // first, so that such a step is not cut short and the pose falls where the sums put it.
        host.Time.MaximumDeltaTime = 10f;
        return (host, prop!);
    }

    [Fact]
    public void Bob_and_spin_rises_to_its_height_at_half_a_round_returns_and_keeps_turning_round_after_round()
    {
        var (host, prop) = Prop(p => BobAndSpin.Add(p, height: 0.5f, period: 2f, spinDegreesPerSecond: 30f));
        var rest = new Vector3(1f, 2f, 3f);
        var m = prop.GetComponent<Manipulator>()!;
        Assert.True(m.IsPlaying); // from its start, with no one to play it
        // One second is half of the 2 s period, so the prop stands at its top, 2 + 0.5 = 2.5. The
        // next second completes the round, and the position must then match the rest exactly.
        host.RunFrame(1f);
        Assert.Equal(rest.Y + 0.5f, prop.Transform.LocalPosition.Y, 4);
        host.RunFrame(1f);
        Assert.Equal(rest, prop.Transform.LocalPosition);
        // Four steps of half a second make one more round, 4 s in all since the start.
        for (int i = 0; i < 4; i++) host.RunFrame(0.5f);
        Assert.True(m.IsPlaying);
        Assert.Equal(rest.Y, prop.Transform.LocalPosition.Y, 4); // two whole rounds later
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 120f, 0f), prop.Transform.LocalRotation) < 0.01f); // 4 s at 30°/s
    }

    [Fact]
    public void A_prop_made_while_the_game_runs_gets_its_workers_collected_too()
    {
        var host = TestGame.Start(_ => { });
        var prop = host.ActiveScene!.CreateEntity("late coin");
        // The entity is added to a scene that is already running, so the workers must be found at
        // the moment the recipe is applied; the count is read before any frame runs.
        var m = BobAndSpin.Add(prop);
        Assert.Equal(3, m.Manipulaters!.Count);
        host.RunFrame(0.1f);
        Assert.True(m.IsPlaying);
        Assert.True(prop.Transform.LocalPosition.Y > 0f);
    }

    [Fact]
    public void Swing_rocks_from_minus_to_plus_its_angle_and_back()
    {
        var (host, prop) = Prop(p => Swing.Add(p, angle: 20f, period: 2f));
        // Folds the angle into the half turn either side of zero, so that a roll read as 340
        // degrees compares as -20.
        float Roll() => MathUtil.DeltaAngle(0f, Rotations.ToEuler(prop.Transform.LocalRotation).Z);
        // A frame of no length lets the swing take its starting pose, -20 and not the prop's own
        // 0, before any time passes.
        host.RunFrame(0f);
        Assert.Equal(-20f, Roll(), 3);
        host.RunFrame(1f);
        Assert.Equal(20f, Roll(), 3);
        host.RunFrame(1f);
        Assert.Equal(-20f, Roll(), 3);
    }

    [Fact]
    public void Pulse_swells_to_its_peak_at_half_a_round_and_settles_back()
    {
        var (host, prop) = Prop(p =>
        {
            // With a starting scale of 2 the peak is shown to be a factor: 2 * 1.5 = 3 at half a
            // round, then back to 2.
            p.Transform.LocalScale = new Vector3(2f);
            Pulse.Add(p, peak: 1.5f, period: 1f);
        });
        host.RunFrame(0.5f);
        Assert.Equal(new Vector3(3f), prop.Transform.LocalScale);
        host.RunFrame(0.5f);
        Assert.Equal(new Vector3(2f), prop.Transform.LocalScale);
    }

    [Fact]
    public void The_level_dresses_doors_pistons_and_finish_with_looping_props_that_have_no_colliders()
    {
        var game = new GameFixture(seed: 5);
        var host = game.Host;
        // A level of the pistons and the doors only.
        var tuning = new LevelTuning();
        tuning.Levels.Sets = new() { new LevelSet { SectionCount = 2, Sections = new[] { PistonsSection.Name, DoorsSection.Name } } };
        GameContent.Register(host, tuning);
        host.LoadScene(BootstrapScene.Number);
        Assert.True(host.RunUntil(() => host.ActiveScene?.Number == LevelScene.Number && host.ActiveScene.FindComponent<Spawner>()!.IsLaidOut, 10, 1f / 60f));
        host.RunFrames(5);
        var scene = host.ActiveScene!;
        // Inactive props are searched too, so a loop counts even while its entity is switched off.
        var loops = scene.FindComponents<M_ManipulatorPlayOnStop>(includeInactive: true);
        var looping = loops.ConvertAll(w => w.Entity.Name);
        // Every coin on the track bobs and spins too.
        Assert.Equal(new[] { "DoorwaySign", "LeftPistonLamp", "PrizeCoin", "RightPistonLamp", "TapHand" }, looping.Where(n => n != "CoinSpin").Order());
        // Both counts include inactive entities; otherwise coins switched off could be missing
        // from one side only.
        Assert.Equal(scene.FindComponents<ResourceManager_Coin>(includeInactive: true).Count, looping.Count(n => n == "CoinSpin"));
        // A collider anywhere below a looping prop would swing or bob along with it and could
        // touch the runner, so even inactive ones are ruled out.
        foreach (var loop in loops) Assert.Empty(loop.Entity.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.True(scene.Find("PrizeCoin")!.GetComponent<Manipulator>()!.IsPlaying);
    }
}
