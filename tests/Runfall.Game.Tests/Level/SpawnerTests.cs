/*
 * Checks how a Spawner turns sets of section templates into a track: which set the stored level
 * picks, how templates are drawn, where sections and the ending land, and how the ground is
 * fitted. Tests describe their sets with Section and Set and pass them to a LayOut overload, which
 * builds a scene, configures the spawner inside the scene callback and returns it already laid
 * out. The assertions then read the spawner's lists and transforms. Where an error is expected, a
 * LogCapture is opened before the layout so that it hears the report.
 */
using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Tests.Level;

public sealed class SpawnerTests
{
    /// <summary>A section named <paramref name="name"/> whose end point lies <paramref name="length"/> ahead.</summary>
    private static EntityTemplate Section(string name, float length) => new(name, root =>
    {
        // The end point is a child of the section's root, so it travels with the section: a root
        // placed at z 12 with a length of 7.25 has its end at 19.25.
        var end = root.Scene.CreateEntity("EndPoint", root.Transform);
        end.Transform.LocalPosition = new Vector3(0f, 0f, length);
        root.AddComponent<SectionTemplate>().EndPoint = end.Transform;
    });

    private static SpawnerTemplates Set(int count, bool removeOnSelection, params EntityTemplate[] templates) =>
        new() { Count = count, Templates = templates.ToList(), RemoveOnSelection = removeOnSelection };

    /// <summary>Lays a track out in a fresh scene whose stored level is <paramref name="level"/>.</summary>
    private static Spawner LayOut(int level, float zIncrease, int seed, params SpawnerTemplates[] sets) =>
        LayOut(level, s => { s.ZIncrease = zIncrease; s.ObjectsToSpawn = sets.ToList(); }, seed);

    private static Spawner LayOut(int level, Action<Spawner> configure, int seed = 1)
    {
        Spawner? spawner = null;
        // Everything the layout reads, from the stored level to the sets, is filled in inside this
        // callback. The spawner must be laid out once the scene is built, so a value set after
        // that would come too late.
        var game = new GameTestScene(s =>
        {
            s.Host.Settings.SetInt(GameManager.CurrentLevelKey, level);
            s.CreateEntity("GameManager").AddComponent<GameManager>();
            var start = s.CreateEntity("StartPoint").Transform;
            spawner = s.CreateEntity("Spawner").AddComponent<Spawner>();
            spawner.StartPoint = start;
            configure(spawner);
        }, seed);
        Assert.True(spawner!.IsLaidOut);
        return spawner;
    }

    /// <summary>
    /// Lists the names in track order, so two sections drawn from A read "A A".
    /// </summary>
    private static string Names(Spawner s) => string.Join(" ", s.sections.Select(e => e.Name));

    [Theory]
    [InlineData(7, "C C")]
    [InlineData(2, "C C")]
    [InlineData(1, "B B")]
    [InlineData(0, "A A")]
    [InlineData(-3, "A A")]
    public void The_stored_level_picks_its_set_and_the_last_set_serves_every_higher_level(int level, string expected)
    {
        // Each set holds a single template, so the names show which set was used whatever the seed
        // draws. Levels 0, 1 and 2 index A, B and C; 7 is held to the last set and -3 to the
        // first.
        var spawner = LayOut(level, 0f, 1, Set(2, false, Section("A", 5)), Set(2, false, Section("B", 5)), Set(2, false, Section("C", 5)));
        Assert.Equal(expected, Names(spawner));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Drawing_without_repetition_gives_both_templates_in_every_pair_and_starts_a_new_pair_on_the_fifth(int seed)
    {
        // Five draws from two templates empty the pool twice and open it a third time. The seed
        // decides the order within a pair, so each pair is sorted before it is compared.
        var spawner = LayOut(0, 0f, seed, Set(5, true, Section("A", 5), Section("B", 5)));
        var names = spawner.sections.Select(e => e.Name).ToList();
        Assert.Equal(5, names.Count);
        Assert.Equal(new[] { "A", "B" }, names.Take(2).Order());
        Assert.Equal(new[] { "A", "B" }, names.Skip(2).Take(2).Order());
        var set = spawner.ObjectsToSpawn[0];
        Assert.Single(set.currentTemplates); // the fifth draw opened a new pair
        // The pool holds what is still to be drawn: if the fifth section is A, only B may be left.
        Assert.NotEqual(names[4], set.currentTemplates[0].Name);
    }

    [Fact]
    public void Drawing_with_repetition_leaves_the_pool_whole()
    {
        // Thirty draws make it practically certain that both names turn up, and the fixed seed
        // makes the result repeatable.
        var spawner = LayOut(0, 0f, 5, Set(30, false, Section("A", 5), Section("B", 5)));
        var names = spawner.sections.Select(e => e.Name).ToList();
        Assert.Contains("A", names);
        Assert.Contains("B", names);
        Assert.Equal(2, spawner.ObjectsToSpawn[0].currentTemplates.Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    public void Each_section_starts_at_the_previous_end_point_plus_the_gap_and_the_ending_follows_the_last(float gap)
    {
        // The finish point lies 3 ahead of the ending's root, so the checks below can tell the
        // finish line from the place of the ending itself.
        var ending = new EntityTemplate("End", root => root.Scene.CreateEntity("FinishLinePoint", root.Transform).Transform.LocalPosition = new Vector3(0, 0, 3));
        var spawner = LayOut(0, s =>
        {
            s.StartPoint.Position = new Vector3(0f, 0f, 12f);
            s.ZIncrease = gap;
            s.ObjectsToSpawn = new() { Set(4, true, Section("Short", 7.25f), Section("Long", 10.5f)) };
            s.EndingSpawn = new() { ending };
        });
        // The walk begins at the moved start point and takes each next start from the end point of
        // the section before, so it holds for any order of the draw.
        float expected = 12f;
        foreach (var section in spawner.sections)
        {
            Assert.Equal(new Vector3(0f, 0f, expected), section.Transform.Position);
            expected = section.GetComponent<SectionTemplate>()!.EndPoint!.Position.Z + gap;
        }
        // Four draws without repetition use each length exactly twice, and a gap follows every
        // section, the last included. With a gap of 4 that is 12 + 35.5 + 16 = 63.5; with no gap
        // it is 47.5.
        Assert.Equal(12f + 2 * (7.25f + 10.5f) + 4 * gap, expected, 4);
        Assert.Equal(new Vector3(0f, 0f, expected), spawner.TrackEnd);
        Assert.Equal(new Vector3(0f, 0f, expected), spawner.ending!.Transform.Position);
        Assert.Equal(expected + 3f, spawner.FinishLinePoint!.Position.Z, 4);
        Assert.Equal(4, spawner.spawnCount);
    }

    [Fact]
    public void The_ground_is_stretched_to_the_end_and_its_texture_repeats_once_every_five_metres()
    {
        var material = new Material("Ground");
        Transform? ground = null;
        var spawner = LayOut(0, s =>
        {
            ground = s.Scene.CreateEntity("Ground").Transform;
            ground.LocalScale = new Vector3(6f, 2f, 1f);
            s.ObjectsToSpawn = new() { Set(5, false, Section("Fifty", 50f)) };
            s.ResizeGround = true;
            s.Ground = ground;
            s.Ground_Mat = material;
        });
        // The start point itself is carried to the end of the track: five sections of 50 reach
        // 250, with no gap set. The ground takes that length as its Z scale and keeps X and Y, and
        // 250 / 5 gives 50 repeats of the texture.
        Assert.Equal(250f, spawner.StartPoint.Position.Z, 4);
        Assert.Equal(new Vector3(6f, 2f, 250f), ground!.LocalScale);
        Assert.Equal(new Vector2(1f, 50f), material.MainTextureTiling);
    }

    [Fact]
    public void Without_resizing_the_ground_is_left_alone()
    {
        var material = new Material("Ground");
        Transform? ground = null;
        LayOut(0, s =>
        {
            ground = s.Scene.CreateEntity("Ground").Transform;
            s.ObjectsToSpawn = new() { Set(2, false, Section("Ten", 10f)) };
            // Ground and material are both assigned while ResizeGround is not set, so the flag
            // alone has to hold the stretching back.
            s.Ground = ground;
            s.Ground_Mat = material;
        });
        Assert.Equal(Vector3.One, ground!.LocalScale);
        Assert.Equal(Vector2.One, material.MainTextureTiling);
    }

    [Theory]
    [InlineData(1, "A A")] // its own set is empty: the one below serves
    [InlineData(0, "A A")]
    [InlineData(2, "C C")]
    public void A_set_without_templates_is_reported_once_and_the_level_is_built_from_a_valid_set(int level, string expected)
    {
        using var log = new LogCapture();
        // Only the middle set is empty. Level 1 points at it and falls back to index 0, not
        // forward to C; levels 0 and 2 never need it, yet it is still reported once.
        var spawner = LayOut(level, 0f, 1, Set(2, false, Section("A", 5)), Set(2, false), Set(2, false, Section("C", 5)));
        Assert.Equal(expected, Names(spawner));
        Assert.Single(log.Errors, e => e.Contains("section set 1 has no templates"));
    }

    [Fact]
    public void With_no_usable_set_only_the_ending_is_placed_at_the_start_point()
    {
        using var log = new LogCapture();
        var spawner = LayOut(0, s =>
        {
            s.StartPoint.Position = new Vector3(0, 0, 12);
            // The only set is empty, so there is no lower one to fall back to. The ending then
            // stands at the untouched start point, z 12, and the single error is the one about the
            // set.
            s.ObjectsToSpawn = new() { Set(3, true) };
            s.EndingSpawn = new() { Section("End", 5) };
        });
        Assert.Empty(spawner.sections);
        Assert.Equal(new Vector3(0, 0, 12), spawner.ending!.Transform.Position);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_section_without_an_end_point_is_reported_and_the_next_starts_one_gap_later()
    {
        using var log = new LogCapture();
        var spawner = LayOut(0, 2f, 1, Set(2, false, new EntityTemplate("Bare", _ => { })));
        // Without an end point a section adds no length, only the gap: the first starts at 0 and
        // the second at 0 + 2. Both sections lack it, hence two errors.
        Assert.Equal(new[] { 0f, 2f }, spawner.sections.Select(e => e.Transform.Position.Z));
        Assert.Equal(2, log.Errors.Count(e => e.Contains("no SectionTemplate with an EndPoint")));
    }
}
