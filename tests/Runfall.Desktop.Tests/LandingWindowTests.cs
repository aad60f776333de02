using System.Numerics;
using Runfall.Engine.Physics;
using Runfall.Engine.UI;
using Runfall.Game.Content;
using ERect = Runfall.Engine.UI.Rect;
using RColor = Raylib_cs.Color;

namespace Runfall.Desktop.Tests;

/// <summary>
/// The ending as the player sees it, in a real window: the body in mid-flight, large and whole, and the landing on
/// X3, X7 and X10 seen from above, the section lit in its own colour under its white, dark-rimmed label, the other
/// labels faded, the win panel clear of it; and a crash with the lose panel and its button clear of the body.
/// The screenshots stay in the temp folder for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LandingWindowTests(DisplayServer display)
{
    private static bool NearWhite(RColor c) => c.R > 215 && c.G > 215 && c.B > 215;

    private static bool BodyBlue(RColor c) => c.B > 190 && c.R < 110 && c.G is > 100 and < 215 && c.B > c.G + 25;

    [WindowTheory]
    [InlineData(2.2f, "X3")]
    [InlineData(3f, "X7")]
    [InlineData(10f, "X10")]
    public void The_body_flies_large_and_lands_lit_in_its_sections_own_colour_under_a_readable_label(float tapRate, string section)
    {
        const int w = 540, h = 960;
        var window = new GameWindow(display, w, h, input: host => new AutoPlayer(host, AutoPlayMode.Play, tapRate: tapRate), seed: 1);
        var host = window.Host;
        int frame = 0, released = -1, panel = -1;
        ERect flyingBody = default, label = default, below = default, other = default;
        float flyingShare = 0f;
        window.Play(60f, shotAt: () =>
        {
            frame++;
            var scene = host.ActiveScene;
            var fixer = scene?.FindComponent<RagdollFixer>();
            if (fixer is null || scene!.FindComponent<DuriRedaDeMovement>() is not { ending: true }) return null;
            if (released < 0 && !fixer.isAlive) released = frame;
            if (released > 0 && frame == released + 24)
            {
                // In the slow motion, over the first red and orange sections: nothing blue behind the body.
                flyingBody = Outline(window, fixer);
                flyingShare = MathF.Max(flyingBody.Width, flyingBody.Height) / h;
                return $"flight-{section}";
            }
            if (panel < 0 && scene.Find("WinPanel") is { ActiveInHierarchy: true }) panel = frame;
            if (panel < 0 || frame != panel + 40) return null;
            var landed = Finisher.instance!.lastCollidedSection!;
            label = LabelOnScreen(window, landed.text!);
            below = label with { Y = label.Y - label.Height * 0.45f, Height = label.Height * 0.3f };
            var next = Finisher.instance.sections.Find(s => s.SectionIndex == landed.SectionIndex - 1);
            other = next is null ? default : LabelOnScreen(window, next.text!);
            Assert.Equal(section, landed.Label);
            foreach (var name in new[] { "WinPanel", "ContinueButton" })
            {
                var r = UIRect.Of(scene.Find(name)!).ScreenRect;
                Assert.False(r.Overlaps(label), $"{name} {r} covers the label {label}");
                if (r.Overlaps(other)) other = default; // a label under a panel cannot be seen to step back
            }
            return $"landing-{section}";
        }, done: () => window.Shots.Count == 2);

        Assert.Equal(2, window.Shots.Count);
        using (var flight = new Screenshot(window.Shots[$"flight-{section}"]))
        {
            Assert.True(flyingShare >= 1f / 8f, $"the flying body takes {flyingShare:P0} of the picture's height");
            Assert.True(flyingBody.X >= 0 && flyingBody.Y >= 0 && flyingBody.X + flyingBody.Width <= w && flyingBody.Y + flyingBody.Height <= h, $"the flying body {flyingBody} leaves the picture");
            int blue = flight.Count(Pixels(flyingBody, h), BodyBlue);
            Assert.True(blue > 400, $"{blue} body-blue pixels where the flying body is: washed out?");
        }
        using var landing = new Screenshot(window.Shots[$"landing-{section}"]);
        var paint = new FinishTuning().SectionColors[int.Parse(section[1..]) - 1];
        // The label's white face and its dark rim show where the label lies.
        var letters = Pixels(label, h);
        int white = landing.Count(letters, NearWhite);
        int dark = landing.Count(letters, c => c.R + c.G + c.B < 150);
        int area = (letters.X1 - letters.X0) * (letters.Y1 - letters.Y0);
        Assert.True(white > area / 12, $"label: {white} white pixels of {area}");
        Assert.True(dark > area / 20, $"label: {dark} dark rim pixels of {area}");
        // Around it the section shines in its own colour, not white.
        var (hue, saturation) = HueOf(Mean(landing, Pixels(below, h)));
        var (paintHue, _) = HueOf(new Vector3(paint.R, paint.G, paint.B));
        float apart = MathF.Min(MathF.Abs(hue - paintHue), 360f - MathF.Abs(hue - paintHue));
        Assert.True(apart < 30f && saturation > 0.3f, $"around the label the section shows hue {hue:0} saturation {saturation:0.00}; its paint's hue is {paintHue:0}");
        // The label before it, if in the picture, has stepped back: none of its letters is white.
        if (other.Width > 0 && other.Y >= 0 && other.Y + other.Height <= h)
            Assert.True(landing.Count(Pixels(other, h), NearWhite) < white / 5, "the next label down stands out as much as the landed one");
    }

    [WindowTheory]
    [InlineData(450, 1050)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_lose_panel_and_its_button_keep_clear_of_the_crashed_body(int width, int height)
    {
        var window = new GameWindow(display, width, height, input: host => new AutoPlayer(host, AutoPlayMode.Idle));
        var host = window.Host;
        int frame = 0, shown = -1;
        ERect body = default, panel = default, button = default;
        window.Play(40f, shotAt: () =>
        {
            frame++;
            var scene = host.ActiveScene;
            if (scene?.Find("LosePanel") is not { ActiveInHierarchy: true }) return null;
            if (shown < 0) shown = frame;
            if (frame != shown + 45) return null;
            body = Outline(window, scene.FindComponent<RagdollFixer>()!);
            panel = UIRect.Of(scene.Find("LosePanel")!).ScreenRect;
            button = UIRect.Of(scene.Find("ContinueButton")!).ScreenRect;
            return $"crash-{width}x{height}";
        }, done: () => window.Shots.Count == 1);

        Assert.Single(window.Shots);
        Assert.False(panel.Overlaps(body), $"the lose panel {panel} covers the body {body}");
        Assert.False(button.Overlaps(body), $"RETRY {button} covers the body {body}");
        using var shot = new Screenshot(window.Shots[$"crash-{width}x{height}"]);
        Assert.True(shot.Count(Pixels(body, height), BodyBlue) > 30, $"no body colour in the body's outline {body}");
    }

    /// <summary>The body's outline on screen (pixels, y up): the ends of its parts' capsules and its head.</summary>
    private static ERect Outline(GameWindow window, RagdollFixer fixer)
    {
        var camera = Runfall.Engine.Rendering.Camera.Main(window.Host.ActiveScene)!;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        void Add(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        foreach (var capsule in fixer.GetComponentsInChildren<CapsuleCollider>())
        {
            var axis = capsule.Direction switch { CapsuleDirection.X => Vector3.UnitX, CapsuleDirection.Z => Vector3.UnitZ, _ => Vector3.UnitY };
            Add(capsule.Transform.TransformPoint(capsule.Center + axis * capsule.Height / 2f));
            Add(capsule.Transform.TransformPoint(capsule.Center - axis * capsule.Height / 2f));
        }
        foreach (var head in fixer.GetComponentsInChildren<SphereCollider>()) Add(head.Transform.TransformPoint(head.Center));
        return ERect.FromMinMax(min, max);
    }

    private static ERect LabelOnScreen(GameWindow window, Runfall.Engine.Rendering.TextLabel3D text) =>
        Runfall.Game.Tests.Finish.LabelOnScreen.Of(Runfall.Engine.Rendering.Camera.Main(window.Host.ActiveScene)!, text);

    /// <summary>A screen rectangle (pixels, y up) as the screenshot's pixel region (y down), kept inside the picture.</summary>
    private static (int X0, int Y0, int X1, int Y1) Pixels(ERect r, int height) =>
        (Math.Max(0, (int)r.X), Math.Max(0, height - (int)(r.Y + r.Height)), Math.Max(0, (int)(r.X + r.Width)), Math.Max(0, height - (int)r.Y));

    private static Vector3 Mean(Screenshot shot, (int X0, int Y0, int X1, int Y1) region)
    {
        var sum = Vector3.Zero;
        int n = 0;
        for (int y = region.Y0; y < Math.Min(region.Y1, shot.Height); y += 2)
        for (int x = region.X0; x < Math.Min(region.X1, shot.Width); x += 2)
        {
            var c = shot.At(x, y);
            sum += new Vector3(c.R, c.G, c.B) / 255f;
            n++;
        }
        return n > 0 ? sum / n : Vector3.Zero;
    }

    /// <summary>Hue in degrees and saturation (0..1) of a colour.</summary>
    private static (float Hue, float Saturation) HueOf(Vector3 c)
    {
        float max = MathF.Max(c.X, MathF.Max(c.Y, c.Z)), min = MathF.Min(c.X, MathF.Min(c.Y, c.Z)), d = max - min;
        if (d < 1e-5f) return (0f, 0f);
        float hue = max == c.X ? 60f * (((c.Y - c.Z) / d) % 6f) : max == c.Y ? 60f * ((c.Z - c.X) / d + 2f) : 60f * ((c.X - c.Y) / d + 4f);
        return (hue < 0f ? hue + 360f : hue, d / max);
    }
}
