/*
 * Tests the manipulator's table of published values and the base classes that give workers their
 * targets. Make starts a game with one manipulator and a PublishingWorker that hands over given
 * FloatData objects; the start fills the table, so the tests begin with names and texts in place.
 * The table holds the worker's own objects, so a Set is visible through the references Make
 * returns. Validate writes values to text and ReValidate reads text into values, so calling the
 * wrong one overwrites the newer side.
 */
using System.Numerics;
using Runfall.Engine.Logging;

namespace Runfall.Game.Tests.Manipulators;

public class ManipulatorDataTests
{
    /// <summary>
    /// The null between the two values is deliberate: a worker may hand over an empty slot, and the
    /// fill must skip it. The manipulator is assigned inside the start callback, so it is only
    /// usable once TestGame.Start has returned.
    /// </summary>
    private static (Manipulator M, FloatData From, FloatData To) Make()
    {
        Manipulator? m = null;
        var from = new FloatData { name = "From", Value = 1f };
        var to = new FloatData { name = "To", Value = 3f };
        TestGame.Start(s =>
        {
            var e = s.CreateEntity("fx");
            m = e.AddComponent<Manipulator>();
            e.AddComponent<PublishingWorker>().Fields = new List<M_Data?> { from, null, to };
        });
        return (m!, from, to);
    }

    [Fact]
    public void The_fill_publishes_each_worker_value_by_name_with_its_text_written()
    {
        var (m, from, to) = Make();
        Assert.Equal(new[] { "From", "To" }, m.data.data!.Keys);
        Assert.Same(from, m.GetData("From"));
        Assert.Equal("1", from.ValueString);
        Assert.Equal("3", to.ValueString);
        Assert.Equal(3f, m.Get<float>("To"));
    }

    [Fact]
    public void Set_changes_the_shared_value_but_not_its_text_until_the_next_fill()
    {
        var (m, from, _) = Make();
        m.Set("From", 2f);
        Assert.Equal(2f, from.Value);
        Assert.Equal("1", from.ValueString);
        // Fills again and so writes the text from the value. Before this call the text still says
        // 1 although the value is 2.
        m.Validate();
        Assert.Equal("2", from.ValueString);

        from.ValueString = "7";
        // The opposite direction: the edited text 7 is parsed and replaces the value 2.
        m.data.ReValidate();
        Assert.Equal(7f, from.Value);
    }

    [Fact]
    public void Set_of_an_unknown_name_does_nothing_and_of_another_type_logs_and_changes_nothing()
    {
        var (m, from, _) = Make();
        using var log = new LogCapture();
        // An unknown name is silent for Set, while reading one logs an error, as the next test
        // shows.
        m.Set("Nobody", 5f);
        Assert.Empty(log.Lines);
        m.Set("From", "text");
        // An int is refused too: types must match exactly, with no widening from int to float.
        // Together with the string this makes two errors.
        m.Set("From", 4);
        Assert.Equal(1f, from.Value);
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void Reading_an_unknown_name_or_the_wrong_type_logs_and_gives_an_empty_result()
    {
        var (m, _, _) = Make();
        using var log = new LogCapture();
        Assert.Null(m.GetData("Nobody"));
        // A failed read gives the default of the type asked for, 0 for a float and null for a
        // string, so callers cannot tell it from a real 0 without the log.
        Assert.Equal(0f, m.Get<float>("Nobody"));
        Assert.Null(m.Get<string>("From"));
        Assert.Equal(3, log.Errors.Count());
    }

    [Fact]
    public void A_name_published_twice_keeps_the_first_value_and_logs_once()
    {
        Manipulator? m = null;
        var first = new FloatData { name = "From", Value = 1f };
        var second = new FloatData { name = "From", Value = 9f };
        using var log = new LogCapture();
        TestGame.Start(s =>
        {
            var e = s.CreateEntity("fx");
            m = e.AddComponent<Manipulator>();
            e.AddComponent<PublishingWorker>().Fields = new List<M_Data?> { first };
            e.AddComponent<PublishingWorker>().Fields = new List<M_Data?> { second };
        });
        // Workers are read in the order they were added, so the value 1 wins and the later one
        // with 9 is dropped with a single error.
        Assert.Same(first, m!.GetData("From"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_base_value_holds_nothing()
    {
        var data = new M_Data();
        Assert.Equal("", data.name);
        Assert.Equal("", data.ValueString);
        Assert.Null(data.GetValue());
    }
}

public class TargetBaseTests
{
    private sealed class TransformWorker : M_TransformBase { }

    private sealed class RendererWorker : M_RendererBase { }

    [Fact]
    public void Target_bases_reach_the_manipulators_transform_body_and_a_cached_material()
    {
        Manipulator? m = null;
        FakeBody? body = null;
        FakeRenderer? renderer = null;
        M_RigidBodyBase? bodyWorker = null;
        RendererWorker? single = null, indexed = null;
        TransformWorker? transformWorker = null;
        TestGame.Start(s =>
        {
            var e = s.CreateEntity("fx");
            m = e.AddComponent<Manipulator>();
            body = e.AddComponent<FakeBody>();
            renderer = e.AddComponent<FakeRenderer>();
            // The fake renderer already comes with a material, so the added one gives the list an
            // index 1 for the indexed worker.
            renderer.OwnMaterials.Add(new FakeMaterial());
            bodyWorker = e.AddComponent<M_RigidBodyBase>();
            single = e.AddComponent<RendererWorker>();
            indexed = e.AddComponent<RendererWorker>();
            // MaterialIndex counts only with SingleMat off; the worker left as it was takes the
            // material at index 0.
            indexed.SingleMat = false;
            indexed.MaterialIndex = 1;
            transformWorker = e.AddComponent<TransformWorker>();
        });
        Assert.Same(m!.Transform, transformWorker!.transform);

        body!.Velocity = new Vector3(1, 2, 3);
        // The reset is passed on to the rigid body worker, which finds the body on the
        // manipulator's entity and stills it.
        m.OnReset();
        Assert.Equal(Vector3.Zero, body.Velocity);

        var firstMaterial = renderer!.OwnMaterials[0];
        Assert.Same(firstMaterial, single!.material);
        Assert.Same(renderer.OwnMaterials[1], indexed!.material);
        // Swapping the renderer's slot after the first read does not reach the worker: it keeps
        // the material it fetched before.
        renderer.OwnMaterials[0] = new FakeMaterial();
        Assert.Same(firstMaterial, single.material);
    }
}
