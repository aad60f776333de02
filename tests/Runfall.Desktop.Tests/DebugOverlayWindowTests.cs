using Raylib_cs;

namespace Runfall.Desktop.Tests;

/// <summary>The F3 debug overlay in the real app's window: panel, frame graph and wireframes (file pixels are y-down).</summary>
[Collection(AppWindowCollection.Name)]
public sealed class DebugOverlayWindowTests(DisplayServer display)
{
    private Screenshot Run(string? keys)
    {
        var path = Path.Combine(TempFolder.Create(), keys is null ? "plain.png" : "overlay.png");
        // The last 60 frames are drawn whole, so the graph has their drawing times to show.
        var run = AppProcess.RunWindow(display, new[] { "--click", "270,480@10", "--seed", "4", "--frames", "200", "--screenshot", path },
            new Dictionary<string, string?> { ["RUNFALL_TEST_KEYS"] = keys }, drawFrom: keys is null ? 199 : 140);
        Assert.True(run.ExitCode == 0, run.All);
        return new Screenshot(path);
    }

    private static bool Magenta(Color c) => c.R > 200 && c.B > 150 && c.G < 120;    // static and kinematic shapes

    private static bool GraphBar(Color c) => c.G > 180 && c.R < 130 && c.B < 140;   // the drawing time's green

    [WindowFact]
    public void F3_shows_the_panel_the_frame_graph_and_the_physics_shapes_and_nothing_without_it()
    {
        using var plain = Run(keys: null);
        using var overlay = Run(keys: "F3@5");

        // The panel darkens the top left where the sky was.
        var sky = plain.At(480, 20);
        var panel = overlay.At(480, 20);
        Assert.True(panel.R + panel.G + panel.B < (sky.R + sky.G + sky.B) / 2, $"panel {panel} over sky {sky}");
        // The frame graph (a strip under the two text lines) has bars, and the shapes are drawn as wires.
        Assert.True(overlay.Count((18, 60, 498, 150), GraphBar) > 20, "no frame-time bars");
        Assert.True(overlay.Count((0, 300, 540, 960), Magenta) > 200, "no wireframes");
        Assert.True(plain.Count((0, 300, 540, 960), Magenta) < 20, "wireframes without F3");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void F3_names_the_level_as_the_HUD_shows_it(int storedLevel)
    {
        var host = new Runfall.Engine.Core.GameHost(new Runfall.Engine.Settings.SettingsStore(), seed: 1);
        host.Settings.SetInt("CurrentLevel", storedLevel);
        Runfall.Game.Content.GameContent.Register(host);
        host.LoadScene(Runfall.Game.Content.LevelScene.Number);
        host.RunFrames(5, 1f / 60f);
        var hud = host.ActiveScene!.Entities.First(e => e.Name == "LevelPill").Transform.Find("LevelNumber")!.Entity.GetComponent<Runfall.Engine.UI.UIText>()!;
        Assert.Equal("LEVEL " + hud.Text, Runfall.Desktop.Rendering.DebugOverlay.LevelText(storedLevel));
        Assert.Equal("LEVEL " + (storedLevel + 1), Runfall.Desktop.Rendering.DebugOverlay.LevelText(storedLevel));
        host.Shutdown();
    }
}
