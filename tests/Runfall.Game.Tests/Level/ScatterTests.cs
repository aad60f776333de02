/*
 * Checks how a spawner scatters props: how many, where, in what pose and when. The Scatter helper
 * builds a seeded scene with two templates and a box between two corner points, and returns the
 * spawner, whose OnSpawn override collects each new entity. With SpawnAtStart on, the batch is
 * already there when the helper returns; with it off, the test calls StartSpawning itself. Seeds
 * make each batch repeatable, so tests about ranges go through several of them.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;

namespace Runfall.Game.Tests.Level;

public sealed class ScatterTests
{
    private sealed class CountingSpawner : Managers.Spawner
    {
        public readonly List<Entity> Spawned = new();

        public override void OnSpawn(Entity ob) => Spawned.Add(ob);
    }

    private static CountingSpawner Scatter(int min, int max, int seed, Action<CountingSpawner>? more = null)
    {
        CountingSpawner? spawner = null;
        _ = new GameTestScene(s =>
        {
            spawner = s.CreateEntity("Scatter").AddComponent<CountingSpawner>();
            // The build actions are empty: the tests need only the names, to tell which template
            // was picked.
            spawner.ObjectsToSpawn = new() { new EntityTemplate("Rock", _ => { }), new EntityTemplate("Bush", _ => { }) };
            spawner.SpawnParent = s.CreateEntity("Props").Transform;
            spawner.MinPoint = s.CreateEntity("Min").Transform;
            spawner.MinPoint.Position = new Vector3(-2f, 0f, 10f);
            spawner.MaxPoint = s.CreateEntity("Max").Transform;
            spawner.MaxPoint.Position = new Vector3(2f, 1f, 20f);
            spawner.MinNumberOfSpawns = min;
            spawner.MaxNumberOfSpawns = max;
            spawner.SpawnAtStart = true;
            // Runs last, so a test can override any of the values above, SpawnAtStart included,
            // before the spawner starts.
            more?.Invoke(spawner);
        }, seed);
        return spawner!;
    }

    [Fact]
    public void A_batch_holds_from_the_minimum_up_to_one_below_the_maximum()
    {
        var counts = new HashSet<int>();
        // The maximum is exclusive: 2 and 5 allow 2, 3 or 4. Forty seeds give each count a chance
        // to turn up, and a 5 would fail the comparison.
        for (int seed = 1; seed <= 40; seed++) counts.Add(Scatter(2, 5, seed).Spawned.Count);
        Assert.Equal(new[] { 2, 3, 4 }, counts.Order());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Equal_bounds_give_exactly_that_many(int n)
    {
        // Equal bounds are a case of their own, since a range without its upper end would be empty
        // here. They give n, and zero gives none.
        for (int seed = 1; seed <= 5; seed++) Assert.Equal(n, Scatter(n, n, seed).Spawned.Count);
    }

    [Fact]
    public void A_minimum_above_the_maximum_is_reported_and_scatters_nothing()
    {
        using var log = new LogCapture();
        var spawner = Scatter(5, 2, 1);
        Assert.Empty(spawner.Spawned);
        // Exactly one error must hold this text; the predicate ignores any other lines.
        Assert.Single(log.Errors, e => e.Contains("MinNumberOfSpawns 5 is above MaxNumberOfSpawns 2"));
    }

    [Fact]
    public void Scattered_entities_lie_in_the_box_under_the_parent_turned_and_scaled_as_asked()
    {
        // 20 up to but not including 21 fixes the batch at 20, enough for both templates to be
        // drawn.
        var spawner = Scatter(20, 21, 7, s =>
        {
            s.Rotate = true;
            s.Scale = true;
            s.ScaleMultiply = 2.5f;
        });
        Assert.Equal(20, spawner.Spawned.Count);
        var names = new HashSet<string>();
        foreach (var e in spawner.Spawned)
        {
            var p = e.Transform.Position;
            Assert.InRange(p.X, -2f, 2f);
            Assert.InRange(p.Y, 0f, 1f);
            Assert.InRange(p.Z, 10f, 20f);
            Assert.Same(spawner.SpawnParent, e.Transform.Parent);
            Assert.Equal(new Vector3(2.5f), e.Transform.LocalScale);
            var euler = e.Transform.EulerAngles;
            Assert.Equal(0f, euler.X, 3);
            Assert.Equal(0f, euler.Z, 3);
            // The angle may differ from the nearest whole degree only by rounding in the
            // conversion from the quaternion.
            Assert.Equal(MathF.Round(euler.Y), euler.Y, 2); // whole degrees about the up axis
            names.Add(e.Name);
        }
        Assert.Equal(2, names.Count);
    }

    [Fact]
    public void Without_turning_or_scaling_they_keep_the_identity_pose_and_nothing_scatters_until_asked()
    {
        var spawner = Scatter(3, 3, 2, s => s.SpawnAtStart = false);
        Assert.Empty(spawner.Spawned);
        // No frame runs between this call and the count, so the whole batch must be spawned before
        // the call returns.
        spawner.StartSpawning();
        Assert.Equal(3, spawner.Spawned.Count);
        Assert.All(spawner.Spawned, e =>
        {
            Assert.Equal(Quaternion.Identity, e.Transform.Rotation);
            Assert.Equal(Vector3.One, e.Transform.LocalScale);
        });
    }
}
