/*
 * Tests workers that change how things look: material colours and floats, sprites, alpha, bloom
 * and label colours. Most tests build a WorkerRig with a life time of 1 and step it in quarters,
 * so the expected blend is the frame count times 0.25. Colours are read back from the material or
 * UI component, not from the worker, and compared through Near. Workers that reset must return to
 * what was there at Play, which is why some tests paint the material in a third colour first.
 */
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;

namespace Runfall.Game.Tests.Manipulators;

public class LookWorkerTests
{
    private const string Prop = Material.BaseColorProperty;

    /// <summary>
    /// Compares channel by channel after rounding, because blends and HSV conversions do not hit
    /// exact floats.
    /// </summary>
    private static void Near(Color expected, Color actual, int digits = 3)
    {
        Assert.Equal(expected.R, actual.R, digits);
        Assert.Equal(expected.G, actual.G, digits);
        Assert.Equal(expected.B, actual.B, digits);
        Assert.Equal(expected.A, actual.A, digits);
    }

    [Fact]
    public void A_colour_lerp_starts_from_FromColor_publishes_its_two_colours_and_resets_to_the_colour_at_play()
    {
        var rig = WorkerRig.With<M_RendLerpColorOL>(1f, w => { w.FromColor.value = Color.Red; w.ToColor.value = Color.Blue; });
        // Green is neither end of the blend, so it can show two things: the lerp ignores the
        // present colour and starts from red, and the reset brings back the colour found at Play.
        rig.Material.SetColor(Prop, Color.Green);
        rig.PlayFor(2);
        Near(new Color(0.5f, 0f, 0.5f, 1f), rig.Material.GetColor(Prop));
        Assert.Equal("FF0000FF", rig.M.GetData("FromColor")!.ValueString);
        // Takes effect in the next update, because the worker reads the shared value each time: at
        // RL 0.75 the blend is already from red to white.
        rig.M.Set("ToColor", Color.White);
        rig.Host.RunFrame(0.25f);
        Near(Color.Lerp(Color.Red, Color.White, 0.75f), rig.Material.GetColor(Prop));
        rig.M.OnReset();
        Near(Color.Green, rig.Material.GetColor(Prop));
    }

    /// <summary>
    /// White goes to black by RL 0.5 and back by RL 1. One frame is RL 0.25, halfway to black, so
    /// grey 0.5; two frames give black; four give white again.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(2, 0f)]
    [InlineData(4, 1f)]
    public void From_current_to_current_goes_to_the_colour_at_half_time_and_back_always_opaque(int frames, float grey)
    {
        var rig = WorkerRig.With<M_RendLerpColorOLFromCurrentToCurrent>(1f, w => w.ToColor.value = Color.Black);
        rig.Worker<M_RendLerpColorOLFromCurrentToCurrent>().rendererToManipulate = rig.Renderer;
        // Starts fully transparent, so the alpha of 1 expected below can only come from the
        // worker.
        rig.Material.SetColor(Prop, Color.White.WithAlpha(0f));
        rig.PlayFor(frames);
        Near(new Color(grey, grey, grey, 1f), rig.Material.GetColor(Prop));
    }

    /// <summary>
    /// With a repeat of 1 the share of the second colour is |sin(clock)|: 0 at 0, 1 at π/2 and 0
    /// again at π. A repeat of 0 gives share 0 at any clock tried here instead of a NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 1.5707964f, 1f)]
    [InlineData(1f, 3.1415927f, 0f)]
    [InlineData(0f, 1.5707964f, 0f)]
    public void The_ping_pong_colour_follows_abs_sin_of_the_clock_and_a_zero_repeat_holds_the_first_colour(float repeat, float clock, float toShare)
    {
        var rig = WorkerRig.With<M_RendLerpColor>(10f, w => { w.RepeatTime = repeat; w.FromColor.value = Color.Black; w.ToColor.value = Color.White; });
        rig.M.Play();
        rig.M.Timer = clock; // the worker reads the clock as it stands
        rig.Worker<M_RendLerpColor>().DoUpdate();
        var c = rig.Material.GetColor(Prop);
        Assert.False(float.IsNaN(c.R));
        // From black to white, a channel's value equals the blend share, so red alone is enough.
        Assert.Equal(toShare, c.R, 4);
    }

    [Fact]
    public void Hue_turns_by_tenths_of_a_degree_per_update_and_resets_to_the_colour_at_play()
    {
        var material = new FakeMaterial();
        material.SetColor(Prop, Color.Red);
        var rig = WorkerRig.With<M_MatIncreaseHueOL>(100f, w => { w.IncreaseBy = 10f; w.material.value = material; });
        rig.PlayFor(36, 0.01f);
        var w = rig.Worker<M_MatIncreaseHueOL>();
        // Hue runs from 0 to 1 for a full turn. IncreaseBy 10 is 1 degree per update, so 36
        // updates from red give 36 / 360 = 0.1.
        Assert.Equal(0.1f, w.H, 4);
        Assert.Equal(0.1f, material.GetColor(Prop).ToHsv().H, 4);
        rig.M.OnReset();
        Near(Color.Red, material.GetColor(Prop));
    }

    /// <summary>
    /// Sprite 3 falls due at 3/4 of the life time. With StopOnDone it is shown and the play ends
    /// there, at 0.75; without it the sprite is not shown and the play runs on to 1.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0, 1, 2 }, 1f)]
    [InlineData(true, new[] { 0, 1, 2, 3 }, 0.75f)]
    public void A_sprite_sequence_shows_sprite_i_at_i_over_n_and_the_last_only_when_it_stops(bool stopOnDone, int[] shown, float stoppedAt)
    {
        var sprites = Enumerable.Range(0, 4).Select(_ => new Sprite(Texture.Circle(Color.White, 4))).ToList();
        UIImage? image = null;
        var seen = new List<int>();
        var rig = WorkerRig.Make(1f, (e, s) =>
        {
            image = s.CreateEntity("img").AddComponent<UIImage>();
            var w = e.AddComponent<M_ImageSpriteSequenceOL>();
            w.image = image;
            w.sprites = sprites;
            w.StopOnDone = stopOnDone;
        });
        rig.M.Play();
        // Recorded before any frame, since the first sprite appears at Play itself. The loop then
        // notes changes only, and its 1.5 s outlast the life time.
        seen.Add(sprites.IndexOf(image!.Sprite!));
        for (int i = 0; i < 6; i++)
        {
            rig.Host.RunFrame(0.25f);
            int now = sprites.IndexOf(image.Sprite!);
            if (now != seen[^1]) seen.Add(now);
        }
        Assert.Equal(shown, seen);
        Assert.Equal(stoppedAt, rig.M.Timer); // showing the last sprite stops the play there
        // The upper bound is the count itself, so the index may stand one past the last sprite; do
        // not use it to index the list without a check.
        Assert.InRange(rig.Worker<M_ImageSpriteSequenceOL>().CurrentIndex, 0, sprites.Count);
    }

    [Fact]
    public void A_sprite_sequence_without_sprites_logs_and_does_nothing()
    {
        using var log = new LogCapture();
        var rig = WorkerRig.With<M_ImageSpriteSequenceOL>(1f, w => w.StopOnDone = true);
        // Five frames and a stop, yet one error line: the missing sprites are reported once per
        // play, not per update.
        rig.PlayFor(5);
        Assert.Single(log.Errors, l => l.Contains("no sprites"));
    }

    [Fact]
    public void A_random_float_lies_between_its_ends_with_either_sign()
    {
        var values = new List<float>();
        var rig = WorkerRig.With<M_RendSetFloatRandomBetweenOnPlay>(1f, w => { w.FloatName = "_Glow"; w.From.value = 2f; w.To.value = 3f; w.RandomizeSign = true; });
        // Each play draws anew. One draw could not show both signs; 200 make missing one
        // practically impossible.
        for (int i = 0; i < 200; i++)
        {
            rig.M.Play();
            values.Add(rig.Material.GetFloat("_Glow"));
        }
        // The sign is applied after the draw, so negative results lie in -3 to -2 and nothing
        // falls between -2 and 2.
        Assert.All(values, v => Assert.True(v is >= 2f and <= 3f or >= -3f and <= -2f, $"{v}"));
        Assert.Contains(values, v => v < 0f);
        Assert.Contains(values, v => v > 0f);
    }

    [Fact]
    public void Alpha_grows_in_every_update_while_the_threshold_is_ahead_of_the_life_time()
    {
        UIImage? image = null;
        var rig = WorkerRig.Make(1f, (e, s) =>
        {
            image = s.CreateEntity("img").AddComponent<UIImage>();
            image.Color = Color.White.WithAlpha(0f);
            var w = e.AddComponent<M_ImagesIncreaseAlphaBy>();
            w.image = image;
            w.IncreaseBy.value = 0.1f;
            w.IncreaseEvery.value = 0.5f;
        });
        rig.PlayFor(1, 0.1f); // RL 0.1 < 0.5: grows, threshold 1.0
        rig.Host.RunFrames(8, 0.1f); // RL 0.9 < 1.0 each update: grows every update, the threshold running ahead
        // IncreaseEvery moves the threshold and does not space the steps: nine updates add 0.1
        // each to the alpha of 0.
        Assert.Equal(0.9f, image!.Color.A, 4);
    }

    [Fact]
    public void Bloom_intensity_follows_the_life_time_and_a_profile_without_bloom_is_left_alone()
    {
        PostProcessProfile? profile = null;
        var rig = WorkerRig.Make(1f, (e, s) =>
        {
            profile = s.CreateEntity("pp").AddComponent<PostProcessProfile>();
            var w = e.AddComponent<M_PPLerpBloomOL>();
            w.profile = profile;
            w.From.value = 0f;
            w.To.value = 4f;
        });
        rig.PlayFor(2);
        Assert.Equal(2f, profile!.Bloom!.Intensity, 4);
        // Capturing starts after the good play, and the profile loses its bloom before the second,
        // so the one error belongs to the missing bloom.
        using var log = new LogCapture();
        profile.Bloom = null;
        rig.PlayFor(2);
        Assert.Single(log.Errors, l => l.Contains("no bloom"));
    }

    [Fact]
    public void Label_and_image_colours_blend_and_set()
    {
        TextLabel3D? label = null;
        UIText? uiText = null;
        var rig = WorkerRig.Make(1f, (e, s) =>
        {
            label = s.CreateEntity("label").AddComponent<TextLabel3D>();
            uiText = s.CreateEntity("ui").AddComponent<UIText>();
            var a = e.AddComponent<M_TextLerpColorOL>();
            a.text = label;
            a.From.value = Color.Black;
            a.To.value = Color.White;
            // Both label workers sit on one manipulator and share its table, so their colours need
            // different published names; the probe class supplies them.
            var b = e.AddComponent<M_UITextSetColorProbe>();
            b.text = uiText;
        });
        rig.PlayFor(1);
        Near(new Color(0.25f, 0.25f, 0.25f, 1f), label!.Color);
        Near(Color.Lerp(Color.Red, Color.Blue, 0.25f), uiText!.Color);
    }
}

/// <summary>The UI label blend with its colours set, under a name that keeps the published "FromColor" apart from the 3D one.</summary>
internal sealed class M_UITextSetColorProbe : M_UITextLerpColorOL
{
    /// <summary>
    /// Replaces the base's value objects during construction, so the later table fill sees the new
    /// names.
    /// </summary>
    public M_UITextSetColorProbe()
    {
        From = new M_DataColor("UIFrom", Color.Red);
        To = new M_DataColor("UITo", Color.Blue);
    }
}
