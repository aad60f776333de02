using Runfall.Engine.Logging;
using Xunit.Abstractions;

namespace Runfall.Game.Tests.Finish;

public sealed class ThrowTableTests : IDisposable
{
    private readonly ITestOutputHelper _output;

    public ThrowTableTests(ITestOutputHelper output)
    {
        _output = output;
        Log.ToConsole = false;
    }

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void Every_strength_lands_on_a_section_and_a_fuller_bar_lands_no_nearer()
    {
        var landed = new int[11];
        _output.WriteLine("strength  section  hips z at rest");
        for (int i = 0; i <= 10; i++)
        {
            float strength = i / 10f;
            var run = new FinishRun(strength);
            landed[i] = run.RunToLanding();
            _output.WriteLine($"{strength,8:0.0}  {(landed[i] < 0 ? "none" : "X" + (landed[i] + 1)),7}  {run.Hips.Position.Z - FinishRun.FinishLineZ,8:0.0}");
        }
        // Physics repeats exactly, so the table is exact: "X1" for an empty bar, a fuller bar never nearer.
        Assert.Equal(new[] { 0, 0, 1, 2, 3, 3, 5, 6, 7, 7, 8 }, landed);
        for (int i = 1; i <= 10; i++) Assert.True(landed[i] >= landed[i - 1], $"strength {i / 10f} landed nearer than {(i - 1) / 10f}");
    }
}
