using KelpLib.GameTemplate;
using Raylib_cs;
using Runfall.Desktop.Rendering;
using Runfall.Engine.Core;
using Runfall.Engine.Settings;
using Runfall.Game.Content;
using static Raylib_cs.Raylib;

namespace Runfall.Desktop.Tests;

/// <summary>
/// The level played in a real window by a script that leans past the demo bars and hammers the tap bar: one
/// screenshot while the bar fills, one after the landing. The screenshots stay in the temp folder for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FinishWindowTests(DisplayServer display)
{
    private const float Frame = 1f / 60f;

    private static int At(float seconds) => (int)MathF.Round(seconds / Frame);

    [WindowFact]
    public void Finish_shows_the_tap_bar_and_then_frames_the_landing()
    {
        var folder = TempFolder.Create();
        string barShot = Path.Combine(folder, "finish-tapbar.png"), landingShot = Path.Combine(folder, "finish-landing.png");
        // The window library reads the C environment, which .NET's own copy does not reach.
        display.UseInThisProcess();
        var host = new GameHost(new SettingsStore(Path.Combine(folder, "settings.json")), seed: 5);
        host.Screen.Width = 540;
        host.Screen.Height = 960;
        GameContent.Register(host);
        // The built-in player leans past the obstacles and taps ten times a second at the finish.
        host.InputSource = new AutoPlayer(host, AutoPlayMode.Play, tapRate: 10f);
        host.LoadScene(BootstrapScene.Number);

        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(540, 960, "Runfall finish");
        int barFrame = -1, endFrame = -1;
        (int X, int Y) fillAt = default, panelAt = default;
        (int X0, int Y0, int X1, int Y1) landingLine = default;
        try
        {
            using var renderer = new SceneRenderer();
            for (int frame = 0; frame < At(40f); frame++)
            {
                host.RunFrame(Frame);
                if (barFrame < 0 && host.ActiveScene?.FindComponent<RepeatedTapBar>() is { activated: true }) barFrame = frame + At(3.5f);
                if (endFrame < 0 && Finisher.instance is { done: true }) endFrame = frame + At(1.2f);
                BeginDrawing();
                renderer.Draw(host);
                if (frame == barFrame)
                {
                    Rendering.Screenshot.Save(barShot);
                    fillAt = ScreenLayout.Of(host).Inside("TapBarFrame", "TapBarFill", 59, 18); // the fill's left part, mid-height
                }
                if (frame == endFrame)
                {
                    Rendering.Screenshot.Save(landingShot);
                    var layout = ScreenLayout.Of(host);
                    panelAt = layout.Inside("EndScreen", "WinPanel", 115, 145); // the panel's left part, clear of its text
                    landingLine = layout.Region("EndScreen", "WinPanel/LandingLabel");
                }
                EndDrawing();
                if (frame == endFrame) break;
            }
        }
        finally
        {
            CloseWindow();
        }

        Assert.True(endFrame > 0, "the body never landed");
        using (var bar = new Screenshot(barShot))
        {
            // The bar's fill (green to yellow near full) on the left of the bar's frame.
            var fill = bar.At(fillAt.X, fillAt.Y);
            Assert.True(fill.G > 150 && fill.B < 120, $"bar fill {fill}");
        }
        using var landing = new Screenshot(landingShot);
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
