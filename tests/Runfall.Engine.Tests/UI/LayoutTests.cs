using System.Numerics;
using Runfall.Engine.UI;

namespace Runfall.Engine.Tests.UI;

public class LayoutTests
{
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]     // match width
    [InlineData(1080, 960, 1f, 0.5f)]   // match height
    [InlineData(1080, 960, 0.5f, 0.7071f)] // halfway in log space
    [InlineData(0, 960, 0.5f, 1f)]      // a zero-sized screen does not divide by zero
    public void The_canvas_scale_blends_width_and_height_ratios(int w, int h, float match, float expected)
    {
        Assert.Equal(expected, Canvas.ScaleFor(new Vector2(w, h), new Vector2(1080, 1920), match), 3);
    }

    [Fact]
    public void An_element_transform_position_is_its_screen_position()
    {
        UIRect rect = null!;
        var host = UITestScene.Host((scene, canvas) =>
            rect = UITestScene.Element<UIImage>(scene, canvas, "Box", new Vector2(1f, 0f), new Vector2(-100, 200), new Vector2(100, 50)).Rect);
        // Anchored to the bottom-right corner: 100 units left and 200 up, at scale 0.5.
        Assert.Equal(new Vector3(490, 100, 0), rect.Transform.Position);
        Assert.Equal(new Rect(465, 87.5f, 50, 25), rect.ScreenRect);

        // A larger screen keeps the anchored position and moves the element with its corner.
        host.Screen.Width = 1080;
        host.Screen.Height = 1920;
        host.RunFrame(1f / 60f);
        Assert.Equal(new Vector2(-100, 200), rect.AnchoredPosition);
        Assert.Equal(new Vector3(980, 200, 0), rect.Transform.Position);
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_and_moving_the_transform_moves_the_element()
    {
        UIRect panel = null!, child = null!;
        UITestScene.Host((scene, canvas) =>
        {
            panel = UITestScene.Element<UIImage>(scene, canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400)).Rect;
            child = UITestScene.Element<UIImage>(scene, panel.Transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero).Rect.Stretch(10);
        });
        Assert.Equal(new Vector2(580, 380), child.Size);
        Assert.Equal(new Vector3(270, 480, 0), child.Transform.Position);

        child.Transform.Position = new Vector3(280, 480, 0); // 10 pixels = 20 canvas units
        Assert.Equal(new Vector2(20, 0), child.AnchoredPosition);
    }
}
