/*
 * Plays the opening of a level with no input source, shoots the 40th frame and checks that picture
 * against the game's own data. The first test compares the start panels' rectangles with each
 * other and with a box around the runner, then looks for the runner's colour in the picture. The
 * second plays levels 0 and 1 one after the other and compares their skies with their themes and
 * with each other.
 */
using System.Numerics;
using Runfall.Game.Content;
using ERect = Runfall.Engine.UI.Rect;

namespace Runfall.Desktop.Tests;

/// <summary>The start screen on windows of several shapes, and two levels in a row, in a real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class LooksWindowTests(DisplayServer display)
{
    [WindowTheory]
    [InlineData(540, 1260)] // 9:21
    [InlineData(540, 960)]  // 9:16
    [InlineData(960, 540)]  // 16:9
    public void The_start_screen_panels_keep_clear_of_each_other_and_of_the_runner(int width, int height)
    {
        var window = new GameWindow(display, width, height);
        int frames = 0;
        // The run ends before another frame is played once the shot exists, so the scene read
        // below is still in the state the picture shows. Two seconds, 120 frames, is only the
        // upper limit.
        window.Play(2f, () => ++frames == 40 ? $"start-{width}x{height}" : null, () => window.Shots.Count == 1);

        var scene = window.Host.ActiveScene!;
        var layout = scene.FindComponent<StartScreenLayout>()!;
        var rects = layout.panels.Select(p => p.Slot.ScreenRect).ToArray();
        var head = scene.FindComponent<RagdollFixer>()!.Transform.Find("Head")!;
        // OnScreen gives y down, so top.Y is the smaller number; the box below flips both. In a
        // window 960 high, a y of 700 becomes 960 - 1 - 700 = 259.
        var top = window.OnScreen(head.Position + new Vector3(0f, 0.4f, 0f));
        var feet = window.OnScreen(head.Parent!.Position);
        // The runner's box on screen (pixels, y up as the panels' rects are), a little wider than the body.
        var runner = ERect.FromMinMax(new Vector2(top.X - 40, height - 1 - feet.Y), new Vector2(top.X + 40, height - 1 - top.Y));
        for (int i = 0; i < rects.Length; i++)
        {
            Assert.True(rects[i].X >= 0 && rects[i].Y >= 0 && rects[i].X + rects[i].Width <= width && rects[i].Y + rects[i].Height <= height, $"panel {i} {rects[i]} leaves the {width} x {height} window");
            Assert.False(rects[i].Overlaps(runner), $"panel {i} {rects[i]} covers the runner {runner}");
            for (int j = i + 1; j < rects.Length; j++) Assert.False(rects[i].Overlaps(rects[j]), $"panels {i} and {j} overlap: {rects[i]} {rects[j]}");
        }
        using var shot = new Screenshot(window.Shots[$"start-{width}x{height}"]);
        // The runner shows, uncovered, in its body colour.
        bool body = false;
        // Looks at every second pixel in a strip half as wide as the box, in the screenshot's
        // y-down pixels, and stops at the first match.
        for (int y = top.Y; y <= feet.Y && !body; y += 2)
        for (int x = top.X - 20; x <= top.X + 20 && !body; x += 2)
        {
            var c = shot.At(x, y);
            body = c.B > 150 && c.B > c.R + 60 && c.G > 80;
        }
        Assert.True(body, "no runner colour where the runner stands");
    }

    [WindowFact]
    public void Two_levels_in_a_row_wear_different_colours()
    {
        var skies = new List<Raylib_cs.Color>();
        foreach (int level in new[] { 0, 1 })
        {
            var window = new GameWindow(display, 540, 960, level);
            int frames = 0;
            window.Play(2f, () => ++frames == 40 ? $"level-{level}" : null, () => window.Shots.Count == 1);
            var theme = LevelThemes.For(level);
            using var shot = new Screenshot(window.Shots[$"level-{level}"]);
            // The sky at the top of the picture is the theme's.
            var sky = shot.At(20, 20);
            skies.Add(sky);
            // Theme channels are scaled by 255 to compare with the pixel's bytes; green is not
            // compared.
            Assert.True(Math.Abs(sky.R - theme.SkyTop.R * 255) < 40 && Math.Abs(sky.B - theme.SkyTop.B * 255) < 40, $"level {level}: sky {sky}, theme {theme.Name}");
        }
        var (a, b) = (skies[0], skies[1]);
        // The three channel differences are summed: 40 in each gives 120, which is not yet enough.
        Assert.True(Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 120, $"the skies {a} and {b} look alike");
        Assert.NotEqual(LevelThemes.For(0).Obstacle, LevelThemes.For(1).Obstacle);
        Assert.NotEqual(LevelThemes.For(0).GroundDark, LevelThemes.For(1).GroundDark);
    }
}
