/*
 * Renders the ending in a real window and judges it by counting pixels of certain colours in saved
 * screenshots. The first test lets GameWindow play a whole level and takes its picture shortly
 * after time slows down. The second builds a small scene by hand, triggers one finish section's
 * effect and compares a picture from that moment with a later one, along with the live particle
 * counts. Both advance the game by a fixed 1/60 second per frame, so moments are given as frame
 * numbers.
 */
using Raylib_cs;
using Runfall.Desktop.Rendering;
using Runfall.Engine.Core;
using Runfall.Engine.Settings;
using Runfall.Game.Content;
using static Raylib_cs.Raylib;

namespace Runfall.Desktop.Tests;

/// <summary>
/// The ending's feel in a real window: the slow motion's frame with the trail behind the thrown body, and the
/// landing section's effect with its sparks and bloom. The screenshots stay in the temp folder for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class JuiceWindowTests(DisplayServer display)
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Turns seconds into a count of frames: 0.15 s gives 9 and 0.7 s gives 42.
    /// </summary>
    private static int At(float seconds) => (int)MathF.Round(seconds / Frame);

    [WindowFact]
    public void The_throw_slows_down_with_a_trail_and_the_landing_sparks_and_glows()
    {
        var window = new GameWindow(display, 540, 960, input: host => new AutoPlayer(host, AutoPlayMode.Play, tapRate: 10f));
        int frame = -1, slowFrame = -1;
        float slowScale = 1f;
        // GameWindow calls this once per drawn frame, after the game step, so the counter matches
        // the frame on screen. If time never slows, play stops after 60 s, or 3600 frames, and
        // slowFrame is still -1.
        window.Play(60f, shotAt: () =>
        {
            frame++;
            // Set once, at the first frame below 0.35; the picture follows 9 frames later, when
            // the trail has had time to form.
            if (slowFrame < 0 && window.Host.Time.TimeScale < 0.35f) slowFrame = frame + At(0.15f);
            if (frame != slowFrame) return null;
            // Kept here because the time scale belongs to this frame; the assert below allows up
            // to 0.5, as it may have begun to rise again.
            slowScale = window.Host.Time.TimeScale;
            return "juice-slowmo";
        }, done: () => slowFrame >= 0 && frame >= slowFrame);

        Assert.True(slowFrame > 0, "no slow motion");
        Assert.True(slowScale < 0.5f, $"time scale {slowScale} at the slow motion's frame");
        using var slow = new Screenshot(window.Shots["juice-slowmo"]);
        Assert.True(Count(slow, c => c.R > 200 && c.G is > 90 and < 235 && c.B < 150) > 150, "no warm trail behind the body");
    }

    /// <summary>A section's effect played on the laid-out finish, the camera framing it as at a landing.</summary>
    [WindowFact]
    public void A_sections_effect_bursts_sparks_and_coins_and_flares_the_bloom()
    {
        var folder = TempFolder.Create();
        string shot = Path.Combine(folder, "juice-section-effect.png"), before = Path.Combine(folder, "juice-section-before.png");
        display.UseInThisProcess();
        var host = new GameHost(new SettingsStore(Path.Combine(folder, "settings.json")), seed: 5);
        host.Screen.Width = 540;
        host.Screen.Height = 960;
        host.Scenes.Register(0, "section effect", s =>
        {
            s.CreateEntity("Bus").AddComponent<Msg>();
            var ground = s.CreateEntity("Ground");
            // The box is 1 high and centred at -0.5, so its top lies at y = 0 where the runner is
            // placed; it reaches from z = -15 to 15, which takes in the finish origin at z = 10.
            ground.Transform.Position = new System.Numerics.Vector3(0f, -0.5f, 0f);
            ground.AddComponent<Runfall.Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(8f, 1f, 30f);
            // The runner comes before the camera rig, the juice and the finish, which are all
            // built around it.
            var runner = s.Instantiate(RunnerTemplate.Create(), System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            CameraRig.Build(s, runner.Transform);
            LevelJuice.Build(s, runner);
            FinishArea.Build(s, new System.Numerics.Vector3(0f, 0f, 10f), runner);
        });
        host.LoadScene(0);

        var live = new Dictionary<string, int>();
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(540, 960, "Runfall section effect");
        try
        {
            using var renderer = new SceneRenderer();
            // The effect starts at frame 30 and is photographed at frame 72, which is also the
            // last frame of the loop.
            int playAt = At(0.5f), shotAt = playAt + At(0.7f);
            for (int frame = 0; frame <= shotAt; frame++)
            {
                host.RunFrame(Frame);
                if (frame == playAt)
                {
                    // The rig follows its targets once a level runs; here it is told to, as the landing finds it.
                    var rig = CamMovement.instance!;
                    rig.FollowMovement = rig.FollowYPivot = rig.FollowZDepth = true;
                    Finisher.instance!.sections[2].DoEffect();
                }
                BeginDrawing();
                renderer.Draw(host);
                // Taken in the frame that triggers the effect, with no game step in between, so it
                // serves as the baseline for brightness.
                if (frame == playAt) Rendering.Screenshot.Save(before);
                if (frame == shotAt)
                {
                    // Both pictures are saved after Draw and before EndDrawing, which swaps the
                    // finished frame away.
                    Rendering.Screenshot.Save(shot);
                    // Systems on entities of the same name are added together, and the counts are
                    // read now because the window loop ends with this frame.
                    foreach (var ps in host.ActiveScene!.FindComponents<Runfall.Engine.Rendering.ParticleSystem>()) live[ps.Entity.Name] = live.GetValueOrDefault(ps.Entity.Name) + ps.ParticleCount;
                }
                EndDrawing();
            }
        }
        finally
        {
            // Closed even when a frame throws, since raylib keeps one window per process; the
            // renderer is disposed earlier, at the end of the try block, while the window still
            // exists.
            CloseWindow();
        }

        using var after = new Screenshot(shot);
        using var plain = new Screenshot(before);
        int Bright(Screenshot s) => Count(s, c => c.R > 240 && c.G > 230 && c.B > 180);
        // Bright pixels already in the scene count in both pictures, so only the gain is tested:
        // 300 samples, or roughly 1200 pixels.
        Assert.True(Bright(after) > Bright(plain) + 300, $"bright pixels {Bright(plain)} before, {Bright(after)} during the effect");
        // The burst is still in the air when the shot is taken.
        Assert.True(live.GetValueOrDefault("Sparks") > 0 && live.GetValueOrDefault("CoinBurst") > 0, string.Join(", ", live));
    }

    /// <summary>
    /// Looks at every second pixel in both directions, a quarter of the picture: 540 x 960 gives
    /// 129,600 samples. The thresholds in the asserts are in samples, so a change of step means
    /// changing them as well.
    /// </summary>
    private static int Count(Screenshot shot, Func<Color, bool> match)
    {
        int n = 0;
        for (int y = 0; y < shot.Height; y += 2)
        for (int x = 0; x < shot.Width; x += 2)
            if (match(shot.At(x, y))) n++;
        return n;
    }
}
