/*
 * Checks the line that TouchInput draws for a drag and the direction it reports. Scene sets up a
 * tilted camera, a two-point line renderer and the component on a portrait screen. The tests
 * script a press and a move, run a frame for each, and project the line's world points back to the
 * screen to measure them in pixels. A release moves both points to the origin and clears the
 * direction.
 */
using System.Numerics;
using Runfall.Engine.Rendering;
using ECamera = Runfall.Engine.Rendering.Camera;

namespace Runfall.Game.Tests.Touch;

public class TouchInputTests
{
    private static (GameTestScene Game, TouchInput Touch, LineRenderer Line, ECamera Camera) Scene(float maxScale)
    {
        TouchInput? touch = null;
        LineRenderer? line = null;
        ECamera? camera = null;
        var game = new GameTestScene(s =>
        {
            var cam = s.CreateEntity("Camera");
            cam.Tag = "MainCamera";
            // The camera is raised and tilted, so world and screen offsets differ and the drawn
            // length can only be compared after projection.
            cam.Transform.Position = new Vector3(0, 5, -8);
            cam.Transform.EulerAngles = new Vector3(20, 0, 0);
            camera = cam.AddComponent<ECamera>();
            var e = s.CreateEntity("DragLine");
            line = e.AddComponent<LineRenderer>();
            line.PositionCount = 2;
            touch = e.AddComponent<TouchInput>();
            touch.maxScale = maxScale;
            touch.lineRenderer = line;
        });
        // The screen size is set before any scripted input runs, so the pixel positions used by
        // the tests lie within 540 x 960.
        game.Host.Screen.Width = 540;
        game.Host.Screen.Height = 960;
        return (game, touch!, line!, camera!);
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    [Fact]
    public void The_press_frame_draws_a_point_and_a_long_drag_is_clamped_to_max_scale_in_its_direction()
    {
        var (game, touch, line, camera) = Scene(maxScale: 100);
        var start = new Vector2(270, 300);
        // The drag (300, 400) is 500 pixels long. Clamped to 100 it keeps its direction and
        // becomes (60, 80), which gives the ratios 0.6 and 0.8 below.
        game.Input.Press(game.FrameCount + 1, start).Move(game.FrameCount + 2, start + new Vector2(300, 400));

        game.RunFrames(1);
        // On the press frame the drag has zero length, and dividing by that length would give NaN.
        // Both points must be finite and equal.
        Assert.True(Finite(line.GetPosition(0)) && Finite(line.GetPosition(1)));
        Assert.Equal(line.GetPosition(0), line.GetPosition(1));
        Assert.Equal(Vector2.Zero, touch.latestDirection);

        game.RunFrames(1);
        var p0 = camera.WorldToScreenPoint(line.GetPosition(0));
        var p1 = camera.WorldToScreenPoint(line.GetPosition(1));
        var drawn = new Vector2(p1.X - p0.X, p1.Y - p0.Y);
        Assert.Equal(100f, drawn.Length(), 2);
        Assert.Equal(0.6f, drawn.X / 100f, 3);
        Assert.Equal(0.8f, drawn.Y / 100f, 3);
        // The Z of a projected point is its distance in front of the camera, so the line starts
        // one unit away, under the pressed pixel.
        Assert.Equal(1f, p0.Z, 3);
        Assert.Equal(start.X, p0.X, 2);
    }

    [Fact]
    public void A_short_drag_is_drawn_at_its_length_and_a_release_puts_the_line_away()
    {
        var (game, touch, line, camera) = Scene(maxScale: 100);
        var start = new Vector2(270, 300);
        game.Input.Press(game.FrameCount + 1, start).Move(game.FrameCount + 2, start + new Vector2(-30, 0)).Release(game.FrameCount + 3, start);
        game.RunFrames(2);
        var p0 = camera.WorldToScreenPoint(line.GetPosition(0));
        var p1 = camera.WorldToScreenPoint(line.GetPosition(1));
        // 30 pixels is under the limit of 100, so the drag is drawn unscaled, with its sign kept.
        Assert.Equal(-30f, p1.X - p0.X, 2);
        Assert.True(touch.latestDirection.X < 0f);

        game.RunFrames(1);
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
        Assert.Equal(Vector2.Zero, touch.latestDirection);
    }

    [Fact]
    public void The_direction_is_turned_into_the_components_frame_by_its_pitch()
    {
        var (game, touch, _, _) = Scene(maxScale: 1000);
        touch.Transform.EulerAngles = new Vector3(90, 0, 0); // pitched 90: no turn, the screen's up stays up
        var start = new Vector2(270, 300);
        // The drag is purely vertical, so any sideways part in the direction would come from the
        // turn into the component's frame.
        game.Input.Press(game.FrameCount + 1, start).Move(game.FrameCount + 2, start + new Vector2(0, 50));
        game.RunFrames(2);
        Assert.True(touch.latestDirection.Y > 0f);
        Assert.Equal(0f, touch.latestDirection.X, 4);
    }
}
