/*
 * Checks a notice board that holds one line for each source and a version number that tells
 * readers when something changed. Setting an equal line again must leave the version alone, a
 * different text must move it, and null takes the source's line away.
 */
using Runfall.Engine.Core;

namespace Runfall.Engine.Tests;

public sealed class NoticesTests
{
    [Fact]
    public void Each_source_shows_one_line_until_it_takes_it_back_and_only_a_real_change_is_a_new_version()
    {
        var notices = new Notices();
        notices.Set("settings", "Progress cannot be saved: the disk is full.");
        notices.Set("tuning", "level.json: line 3 is not a number.");
        int version = notices.Version;

        notices.Set("settings", "Progress cannot be saved: the disk is full."); // every frame, the same line
        Assert.Equal(version, notices.Version);
        notices.Set("settings", "Progress cannot be saved: permission denied.");
        Assert.NotEqual(version, notices.Version);

        Assert.Equal(new[] { "Progress cannot be saved: permission denied.", "level.json: line 3 is not a number." },
            Enumerable.Range(0, notices.Count).Select(i => notices[i]));
        // Null removes the entry rather than blanking it, so the count drops to 1.
        notices.Set("settings", null);
        Assert.Null(notices.Of("settings"));
        Assert.Equal("level.json: line 3 is not a number.", Assert.Single(Enumerable.Range(0, notices.Count).Select(i => notices[i])));
        int quiet = notices.Version;
        // Taking back a line that is already gone is no change either.
        notices.Set("settings", null);
        Assert.Equal(quiet, notices.Version);
    }
}
