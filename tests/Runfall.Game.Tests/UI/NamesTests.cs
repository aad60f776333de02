/*
 * Checks the name cycle, the age range, the body registry and the player's name against a real
 * settings store. Launch stands for one start of the game: it builds a new host on the same store,
 * so a second call within a test sees what the first one saved. Requests go through static methods
 * that find the generator of the loaded scene, so a launch comes before them except where the
 * missing generator is the point. Logged errors are captured for the whole test and counted.
 */
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Serialization;
using Runfall.Engine.Settings;

namespace Runfall.Game.Tests.UI;

/// <summary>The player's name, the name cycle and its stored form, the adult ages and the body registry.</summary>
public sealed class NamesTests : IDisposable
{
    /// <summary>
    /// Kept in alphabetical order, so names handed out at random can be sorted and compared with it
    /// directly.
    /// </summary>
    private static readonly string[] Three = { "Ann", "Bob", "Cid" };
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the log and the store start
    /// empty; Dispose ends the capture.
    /// </summary>
    private readonly LogCapture _logs = new();
    private readonly SettingsStore _store = new();

    public void Dispose()
    {
        _logs.Dispose();
    }

    /// <summary>A game with a generator of <paramref name="names"/> on <see cref="_store"/>, as one launch.</summary>
    private GameHost Launch(bool save, params string[] names)
    {
        var host = new GameHost(_store, seed: 3);
        host.Scenes.Register(0, "names", scene =>
        {
            var generator = scene.CreateEntity("Names").AddComponent<NameGenerator>();
            generator.SaveNames = save;
            generator.namesList.AddRange(names);
        });
        host.LoadScene(0);
        // A frame of zero length brings the scene up without moving the clock, so the generator is
        // ready when Launch returns.
        host.RunFrame(0f);
        return host;
    }

    /// <summary>
    /// Reads back what the generator has saved. It needs a valid entry under the key, so call it
    /// after a launch that saves.
    /// </summary>
    private List<string> Stored() => Json.FromJson<NamesList>(_store.GetString("BossNames"))!.namesList;

    [Fact]
    public void A_cycle_hands_out_every_name_once_in_random_order_storing_what_is_left_then_a_new_cycle_begins()
    {
        Launch(save: true, Three);
        // The full cycle is stored at launch, before any name is requested.
        Assert.Equal(Three, Stored());
        var given = new List<string>();
        // Counts what must remain after each request: 2, 1, then 0. The name just given must
        // already be gone from the store.
        for (int left = 2; left >= 0; left--)
        {
            given.Add(NameGenerator.GetANewName());
            Assert.Equal(left, Stored().Count);
            Assert.DoesNotContain(given[^1], Stored());
        }
        Assert.Equal(Three, given.OrderBy(n => n));
        // The fourth request finds the cycle used up, so a new one of three starts and gives one
        // away, leaving two stored.
        Assert.Contains(NameGenerator.GetANewName(), Three);
        Assert.Equal(2, Stored().Count);
        Assert.Equal("{\"namesList\":" + Json.ToJson(Stored()) + "}", _store.GetString("BossNames"));
    }

    [Fact]
    public void A_relaunch_with_saving_continues_the_stored_cycle_and_without_saving_nothing_is_read_or_written()
    {
        Launch(save: true, Three);
        var first = NameGenerator.GetANewName();
        // The second launch takes up the two names left by the first, so the three names given
        // across both launches are the whole list without a repeat.
        Launch(save: true, Three);
        var rest = new[] { NameGenerator.GetANewName(), NameGenerator.GetANewName() };
        Assert.Equal(Three, rest.Append(first).OrderBy(n => n));
        Assert.Empty(Stored());

        // Keeps the raw text, so the last check would notice any write, even one that stored an
        // equal list in another form.
        var store = _store.GetString("BossNames");
        Launch(save: false, Three);
        var fresh = Enumerable.Range(0, 3).Select(_ => NameGenerator.GetANewName()).OrderBy(n => n);
        Assert.Equal(Three, fresh);
        Assert.Equal(store, _store.GetString("BossNames"));
    }

    /// <summary>
    /// The cases are text that is no JSON, an array instead of an object, a JSON null, a null list
    /// and a null name inside a list. Each must give one error and a fresh stored cycle before the
    /// first request.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{\"namesList\":null}")]
    [InlineData("{\"namesList\":[\"Ann\",null]}")]
    public void A_corrupt_stored_cycle_is_logged_and_overwritten_by_a_fresh_one(string stored)
    {
        _store.SetString("BossNames", stored);
        Launch(save: true, Three);
        Assert.Single(_logs.Errors);
        Assert.Equal(Three, Stored());
        Assert.Contains(NameGenerator.GetANewName(), Three);
    }

    [Fact]
    public void Without_a_generator_or_without_names_a_request_logs_one_line_and_gives_no_name()
    {
        Assert.Equal("", NameGenerator.GetANewName());
        Assert.Equal(new[] { "Name Generator isnt initialized" }, _logs.Errors);
        // No names are passed, so a generator exists but has nothing to give; this adds the second
        // error line.
        Launch(save: true);
        Assert.Equal("", NameGenerator.GetANewName());
        Assert.Equal(2, _logs.Errors.Count());
    }

    [Fact]
    public void An_unloaded_scene_takes_its_generators_with_it()
    {
        var host = Launch(save: false, Three);
        host.Scenes.Register(1, "empty", _ => { });
        host.LoadScene(1);
        host.RunFrames(2, 0.02f);
        // The static reference must not outlive the scene, or a request would still be answered by
        // a generator that is gone.
        Assert.Null(NameGenerator.instance);
        Assert.Equal("", NameGenerator.GetANewName());
    }

    [Fact]
    public void Adult_ages_run_from_18_to_39_never_40()
    {
        Launch(save: false, Three);
        var ages = Enumerable.Range(0, 2000).Select(_ => AgeGenerator.GetAdultAge()).ToHashSet();
        // The second argument of Range is a count: 18 plus 22 values ends at 39. With 2000 draws
        // over 22 ages, missing one is practically impossible.
        Assert.Equal(Enumerable.Range(18, 22), ages.OrderBy(a => a));
    }

    [Fact]
    public void The_body_registry_gives_bodies_by_position_and_random_positions_and_logs_without_a_generator()
    {
        // No scene has been loaded yet, so both calls take the path without a generator: null and
        // -1, with one error line each.
        Assert.Null(BodyGenerator.GetBody(0));
        Assert.Equal(-1, BodyGenerator.GetRandomBody());
        Assert.Equal(new[] { "BodyGenerator Not Initialized", "BodyGenerator Not Initialized" }, _logs.Errors);

        var host = new GameHost(_store, seed: 3);
        var bodies = new List<BodyPair>();
        host.Scenes.Register(0, "bodies", scene =>
        {
            var generator = scene.CreateEntity("Bodies").AddComponent<BodyGenerator>();
            for (int i = 0; i < 3; i++) bodies.Add(new BodyPair { BodyIndex = i, Body = scene.CreateEntity("Body" + i) });
            generator.Bodies.AddRange(bodies);
        });
        host.LoadScene(0);
        host.RunFrame(0f);
        Assert.Same(bodies[2], BodyGenerator.GetBody(2));
        // Three bodies fill positions 0 to 2; position 3 is one past the end and gives null rather
        // than throwing.
        Assert.Null(BodyGenerator.GetBody(3));
        var drawn = Enumerable.Range(0, 200).Select(_ => BodyGenerator.GetRandomBody()).ToHashSet();
        Assert.Equal(new[] { 0, 1, 2 }, drawn.OrderBy(i => i));
    }

    [Fact]
    public void The_player_name_reads_a_placeholder_until_one_is_stored_and_every_edit_is_stored()
    {
        var host = new GameHost(_store, seed: 3);
        PlayerName name = null!;
        host.Scenes.Register(0, "player", scene => name = scene.CreateEntity("Player").AddComponent<PlayerName>());
        host.LoadScene(0);
        host.RunFrame(0f);
        Assert.Equal("Enter Name...", name.Player_Name);
        name.OnValueChanged("Jo");
        // The second edit replaces the first, both in the property and in the store.
        name.OnValueChanged("Joe");
        Assert.Equal(("Joe", "Joe"), (name.Player_Name, _store.GetString("PlayerName")));
    }
}
