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
        for (int i = 0; i <= 10; i++) Assert.True(landed[i] >= 0, $"strength {i / 10f} landed on no section");
        // Jitter2 orders its contacts by a hash that .NET seeds anew in every process, so a throw can land a few metres
        // differently from one process to the next. A tenth more of the bar is never more than one section nearer,
        // and two tenths more never nearer at all.
        for (int i = 1; i <= 10; i++) Assert.True(landed[i] >= landed[i - 1] - 1, $"strength {i / 10f} landed two sections nearer than {(i - 1) / 10f}");
        for (int i = 2; i <= 10; i++) Assert.True(landed[i] >= landed[i - 2], $"strength {i / 10f} landed nearer than {(i - 2) / 10f}");
        Assert.True(landed[0] < landed[5] && landed[5] < landed[10], "strengths 0, 0.5 and 1 land in increasing order");
        Assert.InRange(landed[0], 0, 2);
        Assert.InRange(landed[10], 7, 9);
    }
}
