/*
 * Throws the body at eleven strengths from 0 to 1, each in a fresh FinishRun, and compares the
 * sections reached with the expected table. The measured table is written to the output before the
 * asserts, so it can be read even when they fail.
 */
using Xunit.Abstractions;

namespace Runfall.Game.Tests.Finish;

public sealed class ThrowTableTests
{
    private readonly ITestOutputHelper _output;

    public ThrowTableTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Fact]
    public void Every_tenth_of_the_bar_lands_on_its_section_and_a_fuller_bar_never_lands_nearer()
    {
        var landed = new int[11];
        _output.WriteLine("strength  section  hips z at rest");
        for (int i = 0; i <= 10; i++)
        {
            var run = new FinishRun(i / 10f);
            landed[i] = run.RunToLanding();
            _output.WriteLine($"{i / 10f,8:0.0}  {Name(landed[i]),7}  {run.Hips.Position.Z - FinishRun.FinishLineZ,8:0.0}");
        }
        var names = landed.Select(Name).ToArray();
        _output.WriteLine("{ " + string.Join(", ", names.Select(n => "\"" + n + "\"")) + " }");

        Assert.Equal(ExpectedLandings.ByTenth, names);
        // Equal neighbours pass, since two strengths may share a section. A throw that reaches
        // none has a negative index and so counts as nearer than any section.
        for (int i = 1; i <= 10; i++) Assert.True(landed[i] >= landed[i - 1], $"strength {i / 10f} landed nearer than {(i - 1) / 10f}");
    }

    private static string Name(int section) => section < 0 ? "none" : "X" + (section + 1);
}
