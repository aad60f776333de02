/*
 * Checks the level sets from three sides: the table itself, the tap bar and the moving hazards.
 * The table test compares each set with the one before it, through TrackSections.For, and builds
 * no scene. The tap bar values are followed in two halves, first from the stored level number to
 * the runner's lean component, then from that component to the request the bar receives. The
 * hazard tests build templates from a hand-made set of one or two kinds, so they do not depend on
 * which level uses a kind.
 */
using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Level;

/// <summary>The level sets: what each level's track is drawn from, its new hazards, and its finish's tap bar.</summary>
public sealed class LevelSetsTests
{
    /// <summary>
    /// The order matters: the expected first levels 3, 5 and 7 are matched to these names by
    /// position.
    /// </summary>
    private static readonly string[] NewKinds = { HammersSection.Name, SlidingWallsSection.Name, TurningBarsSection.Name };

    [Fact]
    public void Up_to_level_20_every_level_changes_the_track_and_new_hazard_kinds_come_one_at_a_time()
    {
        var sets = new LevelSets().Sets;
        // Level 0's kinds count as already known. A kind from NewKinds placed there would never
        // enter firstSeen, and the lookup at the end would throw.
        var seen = new HashSet<string>(TrackSections.For(sets, 0).Sections);
        var firstSeen = new Dictionary<string, int>();
        for (int level = 1; level <= 20; level++)
        {
            LevelSet before = TrackSections.For(sets, level - 1), now = TrackSections.For(sets, level);
            Assert.NotSame(before, now);
            // SequenceEqual minds the order, so the same kinds listed in another order already
            // count as a changed track.
            bool changed = !before.Sections.SequenceEqual(now.Sections) || before.SectionCount != now.SectionCount
                || before.HazardsPerSection != now.HazardsPerSection || before.HazardPace != now.HazardPace;
            Assert.True(changed, $"level {level} lays the same track as level {level - 1}");
            var brandNew = now.Sections.Where(k => !seen.Contains(k)).ToList();
            // Only the kinds in NewKinds are limited to one a level; other kinds may arrive
            // together.
            Assert.True(brandNew.Count(k => NewKinds.Contains(k)) <= 1, $"level {level} brings {string.Join(", ", brandNew)} at once");
            foreach (var k in brandNew) firstSeen[k] = level;
            seen.UnionWith(now.Sections);
            Assert.True(now.HazardsPerSection >= before.HazardsPerSection, $"level {level} lays fewer hazards a section than level {level - 1}");
        }
        Assert.Equal(new[] { 3, 5, 7 }, NewKinds.Select(k => firstSeen[k]));
    }

    [Theory]
    [InlineData(0, 10, 0.5f)]
    [InlineData(20, 40, 1f)]
    [InlineData(35, 40, 1f)] // past the last set: the last set's bar
    public void The_runner_asks_the_tap_bar_for_what_its_levels_set_says(int level, int maxTaps, float decreaseTimer)
    {
        var game = new GameFixture(seed: 1);
        // The level number is stored before the scene loads, so that the runner is built for that
        // level.
        game.Host.Settings.SetInt(GameManager.CurrentLevelKey, level);
        game.LoadContent(LevelScene.Number);
        game.RunFrames(2);
        var lean = game.Scene.FindComponent<DuriRedaDeMovement>()!;
        Assert.Equal((maxTaps, decreaseTimer), (lean.MaxTaps, lean.DecreaseTapsTimer));
        game.Host.Shutdown();
    }

    [Fact]
    public void The_tap_bar_request_carries_the_runners_values()
    {
        var run = new Finish.FinishRun(fixedStrength: 0.5f);
        // 37 and 0.9 match none of the level cases above, so finding them in the request shows
        // that they came from the lean component. They are set before the run starts.
        run.Lean.MaxTaps = 37;
        run.Lean.DecreaseTapsTimer = 0.9f;
        var bar = run.Scene.FindComponent<Finish.FixedBar>()!;
        run.Start();
        Assert.True(run.RunUntil(() => bar.Request is not null, 10f));
        Assert.Equal((37, true, 0.9f), (bar.Request!.MaxTaps, bar.Request.ShouldDecreaseTaps, bar.Request.DecreaseTapsTimer));
    }

    [Theory]
    [InlineData(HammersSection.Name)]
    [InlineData(SlidingWallsSection.Name)]
    [InlineData(TurningBarsSection.Name)]
    public void The_new_hazards_are_solid_deadly_colliders_that_keep_moving(string kind)
    {
        Entity? section = null;
        var game = new GameTestScene(s =>
        {
            var t = new TrackTuning();
            var set = new LevelSet { Sections = new[] { kind }, HazardsPerSection = 3 };
            // One set with one kind must give one entry holding one template; both Single calls
            // fail on anything else.
            var templates = TrackSections.Build(new List<LevelSet> { set }, new TrackLooks(t), t, new EconomyTuning(), s.CreateEntity("Runner").Transform, new SectionCounts());
            section = s.Instantiate(Assert.Single(templates).Templates.Single(), Vector3.Zero, Quaternion.Identity);
        });
        var deadly = section!.GetComponentsInChildren<Collider>().Where(c => c.Entity.Tag == TrackParts.ObstacleTag).ToList();
        Assert.True(deadly.Count >= 3, $"{deadly.Count} deadly colliders");
        Assert.All(deadly, c => Assert.False(c.IsTrigger));
        var before = deadly.Select(c => (c.Transform.Position, c.Transform.Rotation)).ToList();
        game.Run(0.5f);
        // A hazard may turn about its own centre without changing place, so either test counts.
        // The dot product is the cosine of half the angle between the poses: 0.999 means a turn of
        // about 5 degrees. Abs is needed because a quaternion and its negative are the same
        // rotation.
        int moved = deadly.Where((c, i) => Vector3.Distance(c.Transform.Position, before[i].Position) > 0.05f
            || MathF.Abs(Quaternion.Dot(c.Transform.Rotation, before[i].Rotation)) < 0.999f).Count();
        Assert.Equal(deadly.Count, moved);
    }

    [Fact]
    public void A_set_naming_an_unknown_section_kind_is_one_error_line_and_the_rest_is_laid()
    {
        using var log = new Runfall.Engine.Logging.LogCapture();
        var t = new TrackTuning();
        var set = new LevelSet { Sections = new[] { "Trampolines", SideBarsSection.Name }, SectionCount = 2 };
        var templates = TrackSections.Build(new List<LevelSet> { set }, new TrackLooks(t), t, new EconomyTuning(), new GameTestScene().Scene.CreateEntity("Runner").Transform, new SectionCounts());
        // The unknown name leaves no gap or placeholder among the templates, and the known kind
        // after it is still built.
        Assert.Equal(new[] { SideBarsSection.Name }, Assert.Single(templates).Templates.Select(x => x.Name));
        Assert.Contains("Trampolines", Assert.Single(log.Errors));
    }
}
