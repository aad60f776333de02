/*
 * Plays level 0 to its win panel with PlayedFinish.Play and checks what the player would see on
 * the way. The timing and flight tests read values that the run recorded frame by frame, so they
 * stop it as soon as the panel shows. The landing and glow tests let the panel stay up for a while
 * and then query the scene as it stands: camera, labels, panels and materials. Each case plays its
 * own run, and the tap rate decides how far the body is thrown.
 */
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;
using Xunit.Abstractions;

namespace Runfall.Game.Tests.Finish;

/// <summary>How the ending reads on screen, from the built-in player's level 0: the pace from the release to the
/// win panel, the flying body's size, and the landing seen from above (the window tests look at the pictures).</summary>
public sealed class FinishViewTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0.5f)]  // X2: the shortest throw
    [InlineData(2.2f)]  // X3
    [InlineData(3f)]    // X7
    [InlineData(4f)]    // X10 at the edge of the full bar
    [InlineData(10f)]
    [InlineData(30f)]
    public void From_the_release_to_the_win_panel_takes_at_most_four_seconds(float tapRate)
    {
        // With panelSeconds at 0 the run ends on the very frame the panel is first seen, and
        // PanelAfter is already set by then.
        var run = PlayedFinish.Play(tapRate, panelSeconds: 0f);
        output.WriteLine($"{tapRate}/s: {run.Landed}, touched {run.TouchedAfter:0.00} s, decided {run.DecidedAfter:0.00} s, panel {run.PanelAfter:0.00} s after the release");
        // The times are frame counts since the release multiplied by 1/60 s, so this range is 90
        // to 240 frames.
        Assert.InRange(run.PanelAfter, 1.5f, 4f);
        // The countdown after the landing is the game's: the panel comes at most half a second after it ends.
        Assert.InRange(run.PanelAfter - run.DecidedAfter, 0f, 0.5f);
    }

    [Theory]
    [InlineData(2.2f, 540, 960)]
    [InlineData(3f, 540, 960)]
    [InlineData(10f, 540, 960)]
    [InlineData(10f, 450, 1050)] // 9:21
    [InlineData(2.2f, 450, 1050)]
    [InlineData(10f, 1280, 720)]
    public void The_flying_body_stays_whole_in_the_picture_and_at_least_an_eighth_of_its_height(float tapRate, int width, int height)
    {
        var run = PlayedFinish.Play(tapRate, width, height, panelSeconds: 0f);
        output.WriteLine($"{tapRate}/s at {width} x {height}: the body took at least {run.SmallestBody:P0} of the screen's height in flight");
        // Holds the first body point found off screen or behind the camera, and stays null when no
        // sampled point left. The same text doubles as the failure message.
        Assert.True(run.LeftThePicture is null, run.LeftThePicture);
        // The share is the larger of the body's width and height on screen, divided by the
        // screen's height; at 960 pixels high an eighth is 120 pixels.
        Assert.True(run.SmallestBody >= 1f / 8f, $"the flying body shrank to {run.SmallestBody:P0} of the screen's height");
    }

    [Theory]
    [InlineData(2.2f, 540, 960, "X3")]
    [InlineData(3f, 540, 960, "X7")]
    [InlineData(10f, 540, 960, "X10")]
    [InlineData(10f, 450, 1050, "X10")]
    [InlineData(10f, 1280, 720, "X10")]
    [InlineData(10f, 1920, 1080, "X10")]
    public void The_landing_is_seen_from_above_its_label_and_the_body_in_view_clear_of_the_panels_and_the_end_wall_at_the_edge(float tapRate, int width, int height, string section)
    {
        // The default wait keeps the run going about 48 frames after the panel appears, so
        // everything below is measured with the panel up.
        var run = PlayedFinish.Play(tapRate, width, height);
        Assert.Equal(section, run.Landed);
        var camera = run.Camera;
        Assert.True(camera.Transform.EulerAngles.X > 75f, $"the camera looks down at {camera.Transform.EulerAngles.X:0} degrees");

        var label = run.LabelOnScreen();
        var hips = camera.WorldToScreenPoint(run.Fixer.hips.transform.Position);
        var screen = new Rect(0f, 0f, width, height);
        Assert.True(Inside(label, screen), $"the label {label} leaves the {width} x {height} screen");
        // The depth test comes first because a point behind the camera can still project to
        // coordinates within the screen.
        Assert.True(hips.Z > 0f && screen.Contains(new(hips.X, hips.Y)), $"the resting body at {hips} is out of the picture");
        foreach (var name in new[] { "WinPanel", "ContinueButton" })
        {
            var panel = UIRect.Of(run.Scene.Find(name)!).ScreenRect;
            Assert.False(panel.Overlaps(label), $"{name} {panel} covers the label {label}");
            Assert.False(panel.Contains(new(hips.X, hips.Y)), $"{name} {panel} covers the body at {hips}");
        }
        // Sampled with a grid of 54 by 96 rays, 5184 in all, so staying under 0.2 allows at most
        // 1036 of them to meet the wall first.
        float wall = run.WallShare(width, height);
        output.WriteLine($"{section} at {width} x {height}: label {label}, body at {hips}, end wall {wall:P0} of the picture");
        Assert.True(wall < 0.2f, $"the end wall takes {wall:P0} of the picture");
    }

    [Fact]
    public void At_the_landing_the_section_glows_in_its_own_colour_and_the_other_labels_step_back()
    {
        var run = PlayedFinish.Play(3f, panelSeconds: 0.5f);
        // This is a static reference to the level's finisher, so it is read only after Play has
        // built and finished the level.
        var finisher = Finisher.instance!;
        var landed = finisher.lastCollidedSection!;
        var paint = landed.myRenderer!.Material!.GetColor(Material.BaseColorProperty);
        var glow = landed.myRenderer.Material.GetColor(Material.EmissionProperty);
        // The glow is the paint, dimmed: the same hue, never white.
        Assert.True(glow.R + glow.G + glow.B > 0.2f, $"no glow: {glow}");
        // Blue gives the dimming factor, and red and green must follow it within 0.01. A paint of
        // (0.8, 0.4, 0.5) with a glow blue of 0.2 gives 0.4, so red must be near 0.32 and green
        // near 0.16. The landed section's paint needs some blue, or the division gives no usable
        // factor and the test fails.
        float k = glow.B / paint.B;
        Assert.InRange(glow.R, paint.R * k - 0.01f, paint.R * k + 0.01f);
        Assert.InRange(glow.G, paint.G * k - 0.01f, paint.G * k + 0.01f);
        Assert.True(k < 0.6f, $"the glow {glow} washes the section white");
        foreach (var section in finisher.sections)
        {
            float alpha = section.text!.Color.A;
            if (section == landed) Assert.Equal(1f, alpha);
            else Assert.True(alpha < 0.5f, $"{section.Label} stands out at {alpha}");
        }
    }

    /// <summary>
    /// Touching edges count as inside, but a rectangle that sticks out on any side does not.
    /// </summary>
    private static bool Inside(Rect a, Rect b) => a.X >= b.X && a.Y >= b.Y && a.X + a.Width <= b.X + b.Width && a.Y + a.Height <= b.Y + b.Height;

}
