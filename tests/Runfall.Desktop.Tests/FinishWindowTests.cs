using System.Numerics;
using Raylib_cs;
using Runfall.Desktop.Rendering;
using Runfall.Engine.Core;
using Runfall.Engine.Input;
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

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    private static int At(float seconds) => (int)MathF.Round(seconds / Frame);

    [WindowFact]
    public void Finish_shows_the_tap_bar_and_then_frames_the_landing()
    {
        var folder = TempFolder.Create();
        string barShot = Path.Combine(folder, "finish-tapbar.png"), landingShot = Path.Combine(folder, "finish-landing.png");
        // The window library reads the C environment, which .NET's own copy does not reach.
        Environment.SetEnvironmentVariable("DISPLAY", display.Display);
        _ = setenv("DISPLAY", display.Display, 1);
        var host = new GameHost(new SettingsStore(Path.Combine(folder, "settings.json")), seed: 5);
        host.Screen.Width = 540;
        host.Screen.Height = 960;
        GameContent.Register(host);
        var input = new ScriptedInput();
        host.InputSource = input;
        var press = new Vector2(270, 300);
        input.Tap(5, press);
        float speed = new RunnerTuning().RunSpeed;
        foreach (var (z, side) in DemoTrack.Bars)
        {
            float arrival = z / speed + 5 * Frame;
            int first = At(arrival - 1f), last = At(arrival + 0.6f);
            input.Press(first, press);
            for (int f = first + 1; f < last; f++) input.Move(f, press + new Vector2(-160f * side, 0));
            input.Release(last, press + new Vector2(-160f * side, 0));
        }
        float finishAt = (DemoTrack.EndWallZ - 10f) / speed + 0.2f;
        for (int i = 0; i < 45; i++) input.Tap(At(finishAt + 0.11f * i), new Vector2(270, 480));
        host.LoadScene(BootstrapScene.Number);

        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(540, 960, "Runfall finish");
        int barFrame = At(finishAt + 3.5f), endFrame = -1;
        try
        {
            using var renderer = new SceneRenderer();
            for (int frame = 0; frame < At(40f); frame++)
            {
                host.RunFrame(Frame);
                if (endFrame < 0 && Finisher.instance is { done: true }) endFrame = frame + At(1.2f);
                BeginDrawing();
                renderer.Draw(host);
                if (frame == barFrame) Rendering.Screenshot.Save(barShot);
                if (frame == endFrame) Rendering.Screenshot.Save(landingShot);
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
            // The bar's fill (green to yellow near full) on the left of the bar's frame, 360 canvas units from the top.
            var fill = bar.At(120, 180);
            Assert.True(fill.G > 150 && fill.B < 120, $"bar fill {fill}");
        }
        using var landing = new Screenshot(landingShot);
        // The camera hangs over the landed section: its bright colour fills the middle, and the bar has closed.
        var middle = landing.At(270, 700);
        Assert.True(Math.Max(middle.R, Math.Max(middle.G, middle.B)) > 200, $"section colour {middle}");
        var barPlace = landing.At(120, 180);
        Assert.False(barPlace.G > 150 && barPlace.B < 120 && barPlace.R < 120, $"the bar still shows {barPlace}");
        Assert.Equal(1, host.Settings.GetInt("CurrentLevel"));
    }
}
