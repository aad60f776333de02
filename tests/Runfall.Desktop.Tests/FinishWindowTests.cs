using KelpLib.GameTemplate;
using Runfall.Game.Content;

namespace Runfall.Desktop.Tests;

/// <summary>
/// The level played in a real window by a script that leans past the demo bars and hammers the tap bar: one
/// screenshot while the bar fills, one after the landing. The screenshots stay in the temp folder for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FinishWindowTests(DisplayServer display)
{
    private static int At(float seconds) => (int)MathF.Round(seconds / GameWindow.Frame);

    [WindowFact]
    public void Finish_shows_the_tap_bar_and_then_frames_the_landing()
    {
        // The built-in player leans past the obstacles and taps ten times a second at the finish.
        var window = new GameWindow(display, 540, 960, input: host => new AutoPlayer(host, AutoPlayMode.Play, tapRate: 10f));
        var host = window.Host;
        int frame = -1, barFrame = -1, endFrame = -1;
        (int X, int Y) fillAt = default, panelAt = default;
        (int X0, int Y0, int X1, int Y1) landingLine = default;
        window.Play(40f, shotAt: () =>
        {
            frame++;
            if (barFrame < 0 && host.ActiveScene?.FindComponent<RepeatedTapBar>() is { activated: true }) barFrame = frame + At(3.5f);
            if (endFrame < 0 && Finisher.instance is { done: true }) endFrame = frame + At(1.2f);
            if (frame == barFrame)
            {
                fillAt = ScreenLayout.Of(host).Inside("TapBarFrame", "TapBarFill", 59, 18); // the fill's left part, mid-height
                return "finish-tapbar";
            }
            if (frame != endFrame) return null;
            var layout = ScreenLayout.Of(host);
            panelAt = layout.Inside("EndScreen", "WinPanel", 115, 145); // the panel's left part, clear of its text
            landingLine = layout.Region("EndScreen", "WinPanel/LandingLabel");
            return "finish-landing";
        }, done: () => endFrame >= 0 && frame >= endFrame);

        Assert.True(endFrame > 0, "the body never landed");
        using (var bar = new Screenshot(window.Shots["finish-tapbar"]))
        {
            // The bar's fill (green to yellow near full) on the left of the bar's frame.
            var fill = bar.At(fillAt.X, fillAt.Y);
            Assert.True(fill.G > 150 && fill.B < 120, $"bar fill {fill}");
        }
        using var landing = new Screenshot(window.Shots["finish-landing"]);
        // The camera hangs over the landed section, whose strong colour shows under the end screen's dimming,
        // and the win panel is up where the tap bar was.
        var below = landing.At(270, 800);
        Assert.True(Math.Max(below.R, Math.Max(below.G, below.B)) - Math.Min(below.R, Math.Min(below.G, below.B)) > 40, $"section colour {below}");
        var panel = landing.At(panelAt.X, panelAt.Y);
        Assert.True(panel.G > 140 && panel.R < 90, $"win panel {panel}");
        // Under "WELL DONE!" the panel tells the landing ("Landed on X10"): light text across its lower part.
        int light = 0;
        for (int y = landingLine.Y0; y < landingLine.Y1; y++)
            for (int x = landingLine.X0; x < landingLine.X1; x++)
                if (landing.At(x, y) is { R: > 220, G: > 220, B: > 220 }) light++;
        Assert.True(light > 150, $"landing line: {light} light pixels");
        Assert.Equal(1, host.Settings.GetInt("CurrentLevel"));
    }
}
