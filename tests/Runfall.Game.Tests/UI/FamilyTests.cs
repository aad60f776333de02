/*
 * Drives the concrete UI animation components through a running game host and checks the values
 * they write and the callbacks they make. Make builds the lerp-driven elements by name, while Swap
 * and Sequence build the sprite elements; each returns its host with the parts a test needs to
 * read. References, end values and durations are set inside the scene callback, before a test
 * calls Open or Close. Time then moves by fixed frame steps, so a check can sit just before, on or
 * after the frame in which a transition ends. No host is shared between tests.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;

namespace Runfall.Game.Tests.UI;

/// <summary>The concrete screen elements: each reaches exactly its end values and reports as the open/close contract says.</summary>
public sealed class FamilyTests
{
    /// <summary>
    /// Ten steps cover the 1 s lerps set in Make, so a check at 0.9 s falls one frame before the
    /// end.
    /// </summary>
    private const float Step = 0.1f;

    /// <summary>One element under test with the number it drives (an alpha, a position, an angle, a scale, a channel).</summary>
    private sealed record Case(GameHost Host, UIAnimation Element, Func<float> Value, float Closed, float Open);

    /// <summary>
    /// Builds the scene for one kind and pairs the element with a delegate that reads the number it
    /// drives. A name without a case leaves element and value null, so each name in LerpDriven
    /// needs a case here.
    /// </summary>
    private static Case Make(string kind)
    {
        // Assigned inside the scene callback, which has to run before Start returns because the
        // Case is built from these right after.
        UIAnimation element = null!;
        Func<float> value = null!;
        float closed = 0f, open = 0f;
        var host = TestGame.Start(scene =>
        {
            var e = scene.CreateEntity("Target");
            var rect = UIRect.Of(e);
            // The animation sits on a different entity from its target, so it reaches the target
            // through the reference assigned in each case.
            var h = scene.CreateEntity("Host");
            switch (kind)
            {
                case "TextAlpha":
                    var text = e.AddComponent<UIText>();
                    // Alpha starts at 0.5, which is neither end, so reading 0 or 1 later shows
                    // that the element wrote it.
                    text.Color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
                    var fade = h.AddComponent<TextAlphaUIAnimation>();
                    fade.text = text;
                    fade.alphaLerp.Timer.duration = 1f;
                    (element, value, closed, open) = (fade, () => text.Color.A, 0f, 1f);
                    break;
                case "AnchorPosition":
                    var slide = h.AddComponent<AnchorPositionUIAnimation>();
                    slide.ObjectToMove = rect;
                    // Y and Z are the same at both ends, so X alone tells how far the slide has
                    // come.
                    slide.ClosePosition = new Vector3(-100f, 30f, 0f);
                    slide.OpenPosition = new Vector3(200f, 30f, 0f);
                    slide.movementLerp.Timer.duration = 1f;
                    (element, value, closed, open) = (slide, () => rect.AnchoredPosition.X, -100f, 200f);
                    break;
                case "Rotation":
                    var turn = h.AddComponent<RotationUIAnimation>();
                    turn.ObjectToRotate = rect;
                    // Both angles turn about Z alone, which lets the Z angle read back from the
                    // quaternion be compared with 10 and 90.
                    turn.FromRotation = new Vector3(0f, 0f, 10f);
                    turn.ToRotation = new Vector3(0f, 0f, 90f);
                    turn.rotationLerp.Timer.duration = 1f;
                    (element, value, closed, open) = (turn, () => Rotations.ToEuler(rect.Transform.Rotation).Z, 10f, 90f);
                    break;
                case "Scale":
                    var scale = h.AddComponent<ScaleUIAnimation>();
                    scale.ObjectToScale = rect;
                    scale.ClosedScale = new Vector3(0.5f);
                    scale.OpenScale = new Vector3(2f);
                    scale.scaleLerp.Timer.duration = 1f;
                    (element, value, closed, open) = (scale, () => rect.Transform.LocalScale.X, 0.5f, 2f);
                    break;
                case "ScaleOpenClose":
                    var grow = h.AddComponent<ScaleUIOpenCloseAnimation>();
                    grow.ObjectToScale = rect;
                    grow.ClosedScale = new Vector3(0.5f);
                    grow.OpenScale = new Vector3(2f);
                    grow.openScale.Timer.duration = 1f;
                    // Closing takes half as long as opening, so a test can tell which of the two
                    // lerps is running.
                    grow.closeScale.Timer.duration = 0.5f;
                    // A close of this element starts from the scale it finds, so the starting
                    // scale counts. Setting it to the closed value first makes the run go between
                    // 0.5 and 2.
                    rect.Transform.LocalScale = new Vector3(0.5f);
                    (element, value, closed, open) = (grow, () => rect.Transform.LocalScale.X, 0.5f, 2f);
                    break;
                case "ImageColor":
                    var image = e.AddComponent<UIImage>();
                    var colour = h.AddComponent<ImageChangeColorUIAnimation>();
                    colour.image = image;
                    // Green and blue match at both ends; the test follows red from 0 to 1.
                    colour.CloseColor = new Color(0f, 0.5f, 0.5f);
                    colour.OpenColor = new Color(1f, 0.5f, 0.5f);
                    colour.colorLerp.Timer.duration = 1f;
                    (element, value, closed, open) = (colour, () => image.Color.R, 0f, 1f);
                    break;
            }
        });
        // The delegate reads the live component at each call, so Value() follows the animation
        // frame by frame.
        return new Case(host, element, value, closed, open);
    }

    public static TheoryData<string> LerpDriven => new() { "TextAlpha", "AnchorPosition", "Rotation", "Scale", "ScaleOpenClose", "ImageColor" };

    [Theory]
    [MemberData(nameof(LerpDriven))]
    public void Opening_then_closing_reaches_each_end_exactly_and_calls_back_once_each_in_the_frame_the_lerp_ends(string kind)
    {
        var c = Make(kind);
        var calls = new List<string>();
        c.Element.Open(() => calls.Add("opened"));
        // One step short of the 1 s duration: the callback must still be waiting and the value
        // must lie between the two ends.
        TestGame.RunToClock(c.Host, 0.9f, Step);
        Assert.Empty(calls);
        Assert.InRange(c.Value(), MathF.Min(c.Closed, c.Open), MathF.Max(c.Closed, c.Open));
        // One more step ends the lerp. The end value and the callback are both checked with no
        // further frame, so a callback that came a frame late would fail.
        TestGame.RunToClock(c.Host, 1f, Step);
        Assert.Equal(c.Open, c.Value(), 3);
        Assert.Equal(new[] { "opened" }, calls);

        c.Element.Close(() => calls.Add("closed"));
        // Twelve steps make 1.2 s, enough for the 1 s closes and the 0.5 s one, with frames to
        // spare.
        c.Host.RunFrames(12, Step);
        Assert.Equal(c.Closed, c.Value(), 3);
        Assert.Equal(new[] { "opened", "closed" }, calls);
        // Further frames after the end show that a finished element does not call back again.
        c.Host.RunFrames(5, Step);
        Assert.Equal(2, calls.Count);
    }

    [Theory]
    [MemberData(nameof(LerpDriven))]
    public void A_close_half_way_through_the_open_drops_the_open_callback_and_ends_closed(string kind)
    {
        var c = Make(kind);
        var calls = new List<string>();
        c.Element.Open(() => calls.Add("opened"));
        TestGame.RunToClock(c.Host, 0.5f, Step);
        // The open callback is still pending here. Closing must discard it, or "opened" would show
        // up in the list during the next 1.5 s.
        c.Element.Close(() => calls.Add("closed"));
        c.Host.RunFrames(15, Step);
        Assert.Equal(new[] { "closed" }, calls);
        Assert.Equal(c.Closed, c.Value(), 3);
    }

    [Theory]
    [MemberData(nameof(LerpDriven))]
    public void Forcing_jumps_to_an_end_without_calling_back(string kind)
    {
        var c = Make(kind);
        int calls = 0;
        // Starts a transition with a callback waiting, so the forced calls have something to
        // cancel. No frame runs in this test, so the forced values have to be written inside the
        // calls themselves.
        c.Element.Open(() => calls++);
        c.Element.ForceClose();
        Assert.Equal(c.Closed, c.Value(), 3);
        c.Element.ForceOpen();
        Assert.Equal(c.Open, c.Value(), 3);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Closing_a_scale_half_way_jumps_to_the_open_scale_but_the_open_close_scale_shrinks_from_where_it_is()
    {
        // Runs the same steps on both scale elements, because they differ in where a close begins:
        // one at the open scale, the other at the current scale.
        foreach (var (kind, jumps) in new[] { ("Scale", true), ("ScaleOpenClose", false) })
        {
            var c = Make(kind);
            c.Element.Open();
            TestGame.RunToClock(c.Host, 0.5f, Step);
            float half = c.Value();
            c.Element.Close();
            c.Host.RunFrame(Step);
            // With a linear lerp, half is 1.25. A close from the open scale reads 2 - 0.15 = 1.85
            // after one 0.1 s frame, above the limit of 1.55; a close from 1.25 over 0.5 s reads
            // about 1.1, between closed and half.
            if (jumps) Assert.True(c.Value() > half + 0.3f, $"{kind}: {c.Value()} after {half}");
            else Assert.InRange(c.Value(), c.Closed, half);
        }
    }

    [Fact]
    public void The_open_close_scale_plays_each_way_with_its_own_time()
    {
        var c = Make("ScaleOpenClose");
        int done = 0;
        // Forcing puts the scale at 2 without taking any time, so the clock still stands at the
        // start when the close begins.
        c.Element.ForceOpen();
        c.Element.Close(() => done++);
        TestGame.RunToClock(c.Host, 0.5f, Step);
        // Five steps finish the 0.5 s close. Had it used the opening's 1 s, the scale would still
        // be on its way and done would be 0. The tuple compares the float exactly, without a
        // tolerance.
        Assert.Equal((0.5f, 1), (c.Value(), done));
    }

    private static (GameHost Host, SetImageUIAnimation Swap, UIImage Image, Sprite Open, Sprite Closed) Swap()
    {
        SetImageUIAnimation swap = null!;
        UIImage image = null!;
        var open = new Sprite(Texture.Solid(Color.White), "open");
        var closed = new Sprite(Texture.Solid(Color.Black), "closed");
        var host = TestGame.Start(scene =>
        {
            var e = scene.CreateEntity("Image");
            image = e.AddComponent<UIImage>();
            swap = e.AddComponent<SetImageUIAnimation>();
            swap.targetImage = image;
            swap.OpenSprite = open;
            swap.CloseSprite = closed;
        });
        return (host, swap, image, open, closed);
    }

    [Fact]
    public void A_sprite_swap_shows_its_sprite_and_calls_back_inside_open_and_close_but_not_when_forced()
    {
        var (_, swap, image, open, closed) = Swap();
        var calls = new List<string>();
        // The callback records the sprite shown at that moment, so "opened open" proves that the
        // sprite is set before the callback runs. No frame is run, so both happen inside Open.
        swap.Open(() => calls.Add($"opened {image.Sprite!.Name}"));
        Assert.Equal(new[] { "opened open" }, calls);
        swap.Close(() => calls.Add($"closed {image.Sprite!.Name}"));
        Assert.Equal(new[] { "opened open", "closed closed" }, calls);
        swap.ForceOpen();
        Assert.Same(open, image.Sprite);
        swap.ForceClose();
        Assert.Same(closed, image.Sprite);
        Assert.Equal(2, calls.Count);
    }

    /// <summary>
    /// Builds a sequence of sprites named s0, s1 and so on; a count of 0 gives an element with an
    /// empty sprite list.
    /// </summary>
    private static (GameHost Host, SpriteAnimationUIAnimation Sequence, UIImage Image, List<Sprite> Sprites) Sequence(bool loop, int count = 3, bool unscaled = false)
    {
        SpriteAnimationUIAnimation sequence = null!;
        UIImage image = null!;
        var sprites = Enumerable.Range(0, count).Select(i => new Sprite(Texture.Solid(Color.White), "s" + i)).ToList();
        var host = TestGame.Start(scene =>
        {
            var e = scene.CreateEntity("Image");
            image = e.AddComponent<UIImage>();
            sequence = e.AddComponent<SpriteAnimationUIAnimation>();
            sequence.TargetImage = image;
            sequence.sprites.AddRange(sprites);
            // Acts as seconds per sprite, not sprites per second: at 0.05 s a frame, each sprite
            // stays for two frames.
            sequence.frameRate = 0.1f;
            sequence.Loop = loop;
            sequence.UnscaledTime = unscaled;
        });
        return (host, sequence, image, sprites);
    }

    [Fact]
    public void A_plain_sprite_sequence_shows_each_sprite_in_turn_and_completes_after_the_last_one_had_its_time()
    {
        var (host, sequence, image, _) = Sequence(loop: false);
        var shown = new List<string>();
        int done = 0;
        sequence.Open(() => done++);
        // Read before any frame has run, so Open itself must show the first sprite.
        shown.Add(image.Sprite!.Name);
        // Six frames are expected; the limit of eight ends the loop if the sequence never
        // completes. Names are added on a change, so a sprite that stays for two frames is listed
        // once.
        for (int i = 0; i < 8 && done == 0; i++)
        {
            host.RunFrame(0.05f);
            if (shown[^1] != image.Sprite!.Name) shown.Add(image.Sprite.Name);
        }
        Assert.Equal(new[] { "s0", "s1", "s2" }, shown);
        Assert.Equal(1, done);
        // Three advances of two 0.05 s frames each: about 0.3 s after opening, and the last sprite stays.
        Assert.Equal(0.3f, host.Time.FrameTime + host.Time.FrameDeltaTime, 3);
        Assert.Equal("s2", image.Sprite!.Name);
        host.RunFrames(10, 0.05f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_looping_sprite_sequence_wraps_to_the_first_sprite_and_never_completes()
    {
        var (host, sequence, image, _) = Sequence(loop: true);
        int done = 0;
        sequence.Open(() => done++);
        var seen = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // Sampled before each pair of frames, so the first entry is the state right after Open
            // and each later one is a single advance on: 0, 1, 2, then back to 0.
            seen.Add(sequence.Frame);
            host.RunFrames(2, 0.05f);
        }
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, seen);
        // 100 frames are 5 s, more than sixteen rounds of 0.3 s, and none of them may count as an
        // end.
        host.RunFrames(100, 0.05f);
        Assert.Equal(0, done);
        // Closing a looping sequence does not call back either, and a sprite stays on the image.
        sequence.Close(() => done++);
        host.RunFrames(20, 0.05f);
        Assert.Equal(0, done);
        Assert.NotNull(image.Sprite);
    }

    /// <summary>
    /// Four frames of 0.05 s make 0.2 s of unscaled time, two advances at 0.1 s each, hence frame
    /// 2. The scaled sequence sees no time pass and stays at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void With_time_stopped_only_an_unscaled_sprite_sequence_goes_on(bool unscaled, int frameAfter)
    {
        var (host, sequence, _, _) = Sequence(loop: true, unscaled: unscaled);
        host.Time.TimeScale = 0f;
        sequence.Open();
        host.RunFrames(4, 0.05f);
        Assert.Equal(frameAfter, sequence.Frame);
    }

    [Fact]
    public void A_looping_sequence_without_sprites_stays_idle_with_one_error_line_and_a_plain_one_completes_at_once()
    {
        using var logs = new LogCapture();
        var (host, looping, _, _) = Sequence(loop: true, count: 0);
        int done = 0;
        looping.Open(() => done++);
        host.RunFrames(5, 0.05f);
        Assert.Equal(0, done);
        // Five frames have run, so a single line means the error is not repeated on each frame.
        Assert.Single(logs.Errors);

        var (_, plain, _, _) = Sequence(loop: false, count: 0);
        // With no sprite to wait for, the callback comes inside Open, before any frame of this
        // second host.
        plain.Open(() => done++);
        Assert.Equal(1, done);
    }
}
