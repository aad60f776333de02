/*
 * Tests the list helpers for random picks, removal from either end, copying, conversion and
 * logging. Random picks draw from a shared source that is seeded by constructing a GameHost, so
 * each test that draws builds one just before, and building another with the same seed replays the
 * sequence. xUnit creates a new instance of the class for each test, so the LogCapture opened in
 * the constructor and closed in Dispose counts that test's messages alone.
 */
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Tests.Util;

public sealed class ListUtilityTests : IDisposable
{
    private readonly LogCapture _log;

    public ListUtilityTests()
    {
        _log = new LogCapture();
    }

    public void Dispose() => _log.Dispose();

    /// <summary>A seed whose first draw in 0..count-1 is <paramref name="index"/>.</summary>
    private static int SeedDrawing(int index, int count)
    {
        // Tries seeds upwards until one fits. There is no upper limit, so index must lie in
        // 0..count-1 or the search never ends.
        for (int seed = 0; ; seed++)
            if (new RandomSource(seed).Range(0, count) == index) return seed;
    }

    [Fact]
    public void A_random_pick_comes_from_the_shared_source()
    {
        var list = new List<string> { "a", "b", "c", "d" };
        _ = new GameHost(seed: 5);
        // ToList forces the draws to happen now. A lazy query would run only when compared, after
        // the second host had reseeded the source.
        var picks = Enumerable.Range(0, 8).Select(_ => list.GetRandom()).ToList();
        _ = new GameHost(seed: 5);
        Assert.Equal(picks, Enumerable.Range(0, 8).Select(_ => list.GetRandom()));
        Assert.Contains(new[] { "e", "f" }.GetRandom(), new[] { "e", "f" }); // arrays too
    }

    [Fact]
    public void Random_removal_removes_the_first_equal_element_not_the_drawn_position()
    {
        // The draw lands on position 2, the second "A", but removal goes by value and takes
        // position 0. That leaves B, A; removing the drawn position would leave A, B.
        _ = new GameHost(seed: SeedDrawing(2, 3));
        var list = new List<string> { "A", "B", "A" };
        Assert.Equal("A", list.GetRandomAndRemove());
        Assert.Equal(new[] { "B", "A" }, list);
    }

    [Fact]
    public void Random_removal_serves_int_lists_and_can_take_the_last_element()
    {
        // Position 2 is the last one, so this fails if the upper bound of the draw is one too low.
        _ = new GameHost(seed: SeedDrawing(2, 3));
        var list = new List<int> { 10, 20, 30 };
        Assert.Equal(30, list.GetRandomAndRemove());
        Assert.Equal(new[] { 10, 20 }, list);
    }

    [Fact]
    public void Excluding_leaves_the_list_alone_and_never_picks_the_excluded_element()
    {
        _ = new GameHost(seed: 9);
        var list = new List<int> { 1, 2, 3 };
        for (int i = 0; i < 50; i++) Assert.NotEqual(2, list.GetRandomExclude(2));
        Assert.Equal(new[] { 1, 2, 3 }, list);
        // Only the first equal element is left out.
        var twice = new List<int> { 7, 7 };
        // One 7 is excluded and the other remains, so the excluded value can still be returned
        // when it occurs twice.
        Assert.Equal(7, twice.GetRandomExclude(7));
    }

    [Fact]
    public void Excluding_draws_as_a_copy_without_the_element_would()
    {
        var list = new List<string> { "a", "b", "c", "d", "e" };
        // With equal seeds the two sequences match only if the exclusion draws once from four
        // positions and skips over "c". A draw of 2, for example, must give "d" in both.
        var copy = new List<string> { "a", "b", "d", "e" };
        _ = new GameHost(seed: 21);
        var picked = Enumerable.Range(0, 20).Select(_ => list.GetRandomExclude("c")).ToList();
        _ = new GameHost(seed: 21);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => copy.GetRandom()), picked);
    }

    [Fact]
    public void A_random_index_of_a_value_is_minus_one_when_absent_and_any_position_holding_it_otherwise()
    {
        _ = new GameHost(seed: 4);
        var list = new List<char> { 'x', 'y', 'x', 'z' };
        Assert.Equal(-1, list.GetRandomIndexOf('q'));
        // The result is a position and not a value, and 60 draws have to reach both places that
        // hold 'x'.
        var seen = Enumerable.Range(0, 60).Select(_ => list.GetRandomIndexOf('x')).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 2 }, seen);
    }

    [Fact]
    public void First_and_last_are_taken_off_the_list()
    {
        var list = new List<int> { 1, 2, 3 };
        Assert.Equal(1, list.GetFirstAndRemove());
        Assert.Equal(3, list.GetLastAndRemove());
        // After 1 and 3 are gone, 2 is first and last at once, and taking it empties the list.
        Assert.Equal(2, list.GetLastAndRemove());
        Assert.Empty(list);
    }

    [Fact]
    public void Empty_lists_give_the_default_with_one_error_line_each()
    {
        _ = new GameHost(seed: 1);
        var empty = new List<string>();
        Assert.Null(empty.GetRandom());
        Assert.Null(empty.GetRandomAndRemove());
        Assert.Null(empty.GetFirstAndRemove());
        Assert.Null(empty.GetLastAndRemove());
        Assert.Null(empty.GetRandomExclude("a"));
        // Excluding the only element leaves nothing to choose from, so the int default 0 comes
        // back. This is the sixth error, after the five calls on the empty list.
        Assert.Equal(0, new List<int> { 5 }.GetRandomExclude(5));
        Assert.Equal(6, _log.Errors.Count());
    }

    [Fact]
    public void Copies_share_their_elements_and_conversion_keeps_empty_entries()
    {
        var a = new object();
        var original = new List<object> { a };
        var copy = original.Copy();
        Assert.NotSame(original, copy);
        // The copy is shallow: a new list holding the same object, so changes to an element show
        // in both.
        Assert.Same(a, copy[0]);

        var mixed = new List<object?> { "x", null, 3, "y" };
        // 3 is not a string and leaves null in its place, which keeps the later positions aligned.
        // Two nulls come out, yet only one error is logged.
        Assert.Equal(new[] { "x", null, null, "y" }, mixed.ToList<string>());
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void Int_lists_are_logged_in_braces()
    {
        new List<int> { 1, 2 }.Log();
        new List<int>().Log();
        // Each element carries its own outer spaces, hence the two spaces in the middle. An empty
        // list still logs one empty line.
        Assert.Equal(new[] { " { 1 }  { 2 } ", "" }, _log.Infos);
    }
}
