/*
 * Tests the project's own collections: the paired index list, the serialisable list wrappers and
 * the dictionary that also keeps its keys in order. Each holds state that has to stay in step,
 * such as two parallel lists or a dictionary and its key list, so the tests look at both sides
 * after a change. Pairs and Authored build the inputs, and the Walk overloads collect what foreach
 * yields. Bad positions and duplicate keys are expected to log an error and carry on, not to
 * throw.
 */
using Runfall.Engine.Logging;

namespace Runfall.Game.Tests.Util;

public class CollectionsTests
{
    /// <summary>
    /// Collects through foreach, so it tests the list's own enumerator and not its Count or
    /// indexes.
    /// </summary>
    private static List<IndexPair> Walk(IndexList list)
    {
        var pairs = new List<IndexPair>();
        foreach (var pair in list) pairs.Add(pair);
        return pairs;
    }

    private static IndexList Pairs(params (int X, int Y)[] pairs)
    {
        var list = new IndexList();
        foreach (var (x, y) in pairs) list.Add(x, y);
        return list;
    }

    [Fact]
    public void An_index_list_keeps_its_two_lists_paired_through_adds_removes_and_ranges()
    {
        var list = Pairs((1, 2), (3, 4), (1, 2));
        Assert.Equal(0, list.IndexOf(1, 2));
        // The order within a pair matters: (2, 1) is not found although (1, 2) is there.
        Assert.Equal(-1, list.IndexOf(2, 1));
        Assert.True(list.Contains(new IndexPair(3, 4)));

        // Removes the first match alone, so the second (1, 2) stays behind (3, 4).
        list.Remove(1, 2);
        Assert.Equal(new[] { new IndexPair(3, 4), new IndexPair(1, 2) }, Walk(list));
        list.Remove(9, 9);
        Assert.Equal(2, list.Count);

        list.AddRange(Pairs((5, 6)));
        // Appending a list to itself must stop at its original length: three pairs become six,
        // although the source grows while it is being read.
        list.AddRange(list);
        Assert.Equal(new[] { 3, 1, 5, 3, 1, 5 }, list.xIndexes);
        Assert.Equal(new[] { 4, 2, 6, 4, 2, 6 }, list.yIndexes);
        Assert.Equal(new IndexPair(5, 6), list.GetIndex(2));

        list.Clear();
        Assert.Equal(0, list.Count);
        Assert.Empty(list.yIndexes);
        Assert.True(list.initialized);
    }

    [Fact]
    public void An_index_list_enumerates_live_and_a_missing_position_gives_zero_with_an_error()
    {
        var list = Pairs((1, 1));
        var seen = new List<IndexPair>();
        foreach (var pair in list)
        {
            seen.Add(pair);
            // Adding inside foreach would make a plain List throw. Here the walk reaches the new
            // pairs: (1, 1) adds (2, 2), which adds (3, 3), and at a count of 3 it ends.
            if (list.Count < 3) list.Add(pair.x + 1, pair.y + 1);
        }
        Assert.Equal(3, seen.Count);

        using var logs = new LogCapture();
        // The default pair is (0, 0), which looks like a real entry, so the logged error is what
        // tells a missing position apart.
        Assert.Equal(default, list.GetIndex(7));
        Assert.Single(logs.Errors);
    }

    [Fact]
    public void A_serialisable_list_shares_the_list_it_wraps_and_walks_elements_added_on_the_way()
    {
        var inner = new List<string> { "a" };
        var wrapped = new StringList(inner);
        wrapped.Add("b");
        // Added behind the wrapper's back, yet counted by it, because the wrapper holds this very
        // list and not a copy.
        inner.Add("c");
        Assert.Equal(3, wrapped.Count);
        Assert.Same(inner, wrapped.list);

        var walked = new List<string>();
        wrapped.ForEach(s =>
        {
            walked.Add(s);
            // The list's own ForEach would throw on this change; the wrapper's goes on and visits
            // "d" as well.
            if (s == "c") wrapped.Add("d");
        });
        Assert.Equal(new[] { "a", "b", "c", "d" }, walked);

        // From a, b, c, d: removing "b" leaves a, c, d, dropping position 0 leaves c, d, and the
        // write turns "c" into "C".
        wrapped.Remove("b");
        wrapped.RemoveAt(0);
        wrapped[0] = "C";
        Assert.Equal(new[] { "C", "d" }, inner);
        Assert.Empty(new MaterialList().list);
    }

    [Fact]
    public void A_list_base_equals_itself_and_the_very_list_it_wraps()
    {
        var a = new SerializableListBase<int>();
        a.Add(1);
        var b = new SerializableListBase<int>();
        b.Add(1);
        Assert.True(a.Equals(a.list));
        // Both hold a single 1, but equality goes by identity, not by content.
        Assert.False(a.Equals(b));
        Assert.True(a.Equals(a));
        // Lookups use that same equality, so a is found as itself and not through b, which has
        // equal content.
        Assert.Contains(a, new List<SerializableListBase<int>> { b, a });
        Assert.False(a.Equals(new List<int> { 1 }));
        // Since a equals the list it wraps, the two must give the same hash code.
        Assert.Equal(a.list.GetHashCode(), a.GetHashCode());
        Assert.True(a.Contains(1));
        Assert.True(a.Remove(1));
        Assert.Equal(0, a.Count);
    }

    private static IterableDictionary<string, int> Authored(params (string Key, int Value)[] entries)
    {
        // As data fills it: through the base dictionary, before the key list exists.
        var dictionary = new IterableDictionary<string, int>();
        // The cast is needed: a plain dictionary.Add would pick the class's own Add, which also
        // looks after the key list.
        foreach (var (key, value) in entries) ((IDictionary<string, int>)dictionary).Add(key, value);
        return dictionary;
    }

    [Fact]
    public void An_iterable_dictionary_walks_and_indexes_keys_in_authored_then_added_order()
    {
        var d = Authored(("B", 2), ("A", 1));
        Assert.Equal(new[] { "B", "A" }, Walk(d));

        d.Add("C", 3);
        Assert.Equal(new[] { "B", "A", "C" }, Walk(d));
        // An int index means a position and a string index means a key. Position 2 is "C", so this
        // gives 3; GetFirst gives the value of "B", not the key.
        Assert.Equal(3, d[2]);
        Assert.Equal(2, d.GetFirst());

        // Writes by position: 1 is "A", as the next read by key shows.
        d[1] = 10;
        Assert.Equal(10, d["A"]);
        Assert.True(d.Remove("B"));
        Assert.False(d.Remove("B"));
        Assert.Equal(new[] { "A", "C" }, d.NewKeys);
        Assert.Equal(d.Keys, d.NewKeys);

        d.Clear();
        Assert.Empty(d.NewKeys);
        Assert.Empty(d);
    }

    private static List<string> Walk(IterableDictionary<string, int> d)
    {
        var keys = new List<string>();
        foreach (var key in d) keys.Add(key);
        return keys;
    }

    [Fact]
    public void Adding_a_key_twice_changes_nothing_and_empty_or_short_reads_give_the_default()
    {
        using var logs = new LogCapture();
        var d = Authored(("A", 1));
        // A standard dictionary would throw here. This one logs an error and keeps the old value.
        d.Add("A", 5);
        Assert.Equal(new[] { "A" }, d.NewKeys);
        Assert.Equal(1, d["A"]);

        Assert.Equal(0, d[3]);
        d[3] = 9;
        Assert.Single(d);
        // One line each for the duplicate add, the read past the end and the write past the end.
        Assert.Equal(3, logs.Errors.Count());

        // With one entry left the random pick is certain, so the value can be checked exactly.
        Assert.Equal(1, d.GetRandomAndRemove());
        Assert.Empty(d);
        Assert.Empty(d.NewKeys);
        Assert.Equal(0, d.GetRandom());
        Assert.Equal(0, d.GetFirst());
        Assert.Equal(0, d.GetRandomAndRemove());
    }

    [Fact]
    public void Stored_containers_come_back_with_their_elements_in_order()
    {
        var d = Authored(("B", 2), ("A", 1));
        // Mixes an added key with authored ones, so the stored order has to cover both ways of
        // filling.
        d.Add("C", 3);
        var back = Runfall.Engine.Serialization.Json.FromJson<IterableDictionary<string, int>>(Runfall.Engine.Serialization.Json.ToJson(d))!;
        Assert.Equal(new[] { "B", "A", "C" }, back.NewKeys);
        Assert.Equal(3, back[2]);

        var pairs = Pairs((5, 6), (1, 2));
        var pairsBack = Runfall.Engine.Serialization.Json.FromJson<IndexList>(Runfall.Engine.Serialization.Json.ToJson(pairs))!;
        Assert.Equal(Walk(pairs), Walk(pairsBack));

        var names = Runfall.Engine.Serialization.Json.FromJson<StringList>(Runfall.Engine.Serialization.Json.ToJson(new StringList(new List<string> { "b", "a" })))!;
        Assert.Equal(new[] { "b", "a" }, names.list);
    }

    [Fact]
    public void Random_picks_draw_every_key_and_remove_what_they_take()
    {
        // Starts a game with a fixed seed before the random picks, so the draws repeat from run to
        // run.
        TestGame.Start(_ => { }, seed: 3);
        var d = Authored(("A", 1), ("B", 2), ("C", 3));
        var drawn = new HashSet<int>();
        // With three values, the chance that 60 draws miss one is below one in a billion.
        for (int i = 0; i < 60; i++) drawn.Add(d.GetRandom());
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, drawn);

        var taken = new List<int> { d.GetRandomAndRemove(), d.GetRandomAndRemove(), d.GetRandomAndRemove() };
        Assert.Equal(new[] { 1, 2, 3 }, taken.Order());
        Assert.Empty(d);
        // Both dictionaries are empty by now and still unequal: equality here means the same
        // object.
        Assert.False(d.Equals(Authored()));
        Assert.True(d.Equals(d));
    }
}
