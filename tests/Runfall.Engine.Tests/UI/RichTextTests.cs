/*
 * Checks how marked-up text is split into styled runs and how RichTextRuns keeps those runs for a
 * label. Parse and Strip are tried directly on strings, including broken tags. The label tests
 * then watch Version and the allocated bytes to see when the runs are read again and at what cost.
 */
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Engine.Tests.UI;

public class RichTextTests
{
    [Fact]
    public void Tags_style_runs_and_nest()
    {
        var runs = RichText.Parse("a<color=#FF0000>b<b>c</b></color><size=20>d</size><size=50%>e</size>\nf");
        // The line break after the closing tag ends an empty run of its own.
        Assert.Equal(new[] { "a", "b", "c", "d", "e", "", "f" }, runs.Select(r => r.Text));
        Assert.Null(runs[0].Color);
        Assert.Equal(Color.Red, runs[1].Color);
        Assert.True(runs[2].Bold && runs[2].Color == Color.Red);
        Assert.False(runs[3].Bold);
        // An absolute size ignores the base, while 50% of the base 40 also gives 20. The last run
        // has no size tag and takes the base itself.
        Assert.Equal(20f, RichText.SizeOf(runs[3], 40f));
        Assert.Equal(20f, RichText.SizeOf(runs[4], 40f));
        Assert.True(runs[5].LineBreak && !runs[4].LineBreak);
        Assert.Equal(40f, RichText.SizeOf(runs[6], 40f));
    }

    [Theory]
    [InlineData("<color=#12>x</color>", "<color=#12>x")]   // a bad colour is text; the stray closing tag is dropped
    [InlineData("a<color=#FF", "a<color=#FF")]               // cut off half-way by a typing effect
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<color=red>hot</color>", "hot")]
    [InlineData("<size=-3>x</size>", "<size=-3>x")]
    public void What_is_not_a_tag_stays_visible(string text, string shown)
    {
        Assert.Equal(shown, RichText.Strip(text));
    }

    [Fact]
    public void A_label_reads_its_runs_again_after_each_change_and_only_then()
    {
        var label = new RichTextRuns { Text = "<b>60</b>" };
        Assert.Equal("60", label.Runs[0].Text);
        Assert.True(label.Runs[0].Bold);
        // The version must stand still when the same text is set and rise when a change alters the
        // runs.
        int version = label.Version;

        label.Text = "<b>60</b>"; // the same text: nothing to read again
        Assert.Equal(version, label.Version);

        label.RichText = false;
        Assert.True(label.Version > version);
        Assert.Equal("<b>60</b>", label.Runs[0].Text);
        Assert.Equal(1, label.Runs.Length);

        label.RichText = true;
        label.Text = "";
        Assert.Equal(0, label.Runs.Length);
    }

    [Fact]
    public void A_plain_label_changing_every_frame_makes_no_garbage()
    {
        var label = new RichTextRuns();
        string[] texts = { "59", "60", "61" };
        // Goes through each text once before measuring, so that first-use allocations are not
        // counted. It ends on "61" and the loop below starts with "59", which makes every
        // assignment there a real change.
        foreach (var t in texts) { label.Text = t; _ = label.Runs.Length; }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            label.Text = texts[i % 3];
            Assert.Equal(texts[i % 3], label.Runs[0].Text);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
