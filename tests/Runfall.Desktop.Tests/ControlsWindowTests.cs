using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Desktop.App;
using Runfall.Desktop.Platform;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Game.Content;
using Runfall.Game.Tests;

namespace Runfall.Desktop.Tests;

/// <summary>
/// The keyboard and the pause in a real window, with real key presses and focus changes sent through the X server
/// (xdotool, and a second X client's window to take the focus), on fixed 1/60 s frames. The input is the one the
/// app builds for its window. A key sent before frame f is read at the end of frame f's drawing, so frame f + 1
/// is the first to see it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ControlsWindowTests
{
    private readonly DisplayServer _display;
    private readonly XEvents _x;

    public ControlsWindowTests(DisplayServer display)
    {
        _display = display;
        _x = new XEvents(display);
    }

    private static DuriRedaDeMovement Lean(GameHost host) => host.ActiveScene!.FindComponent<DuriRedaDeMovement>()!;

    private static Transform Runner(GameHost host) => host.ActiveScene!.FindComponent<PlayerForwardMovement>()!.Transform;

    [XWindowFact]
    public void A_tap_shorter_than_a_frame_starts_the_level_a_held_key_leans_and_keys_alone_pass_the_first_obstacle()
    {
        var window = new GameWindow(_display, 540, 960, input: host => StartupInput.For(new AppOptions(), host, new WindowInput(host))!);
        var host = window.Host;
        int startedAt = -1, holdFrom = -1, gateFrom = -1, gateTo = -1;
        float leanAfterHold = 0f, leanAtGate = 0f;
        string gateKey = "";
        (float MinZ, float MaxZ, int Side) gate = default;
        bool passed = false;
        window.Play(12f, () => null, () => passed || Dead(host), frame =>
        {
            var session = GameManager.instance;
            if (frame == 2) _x.Focus(_x.OwnWindow());
            if (frame == 40) _x.Tap("space"); // down and up again before the game's next frame reads the keyboard
            if (startedAt < 0 && session is { gameStarted: true })
            {
                startedAt = frame;
                holdFrom = frame + 10;
                gate = FirstObstacle(host);
            }
            if (startedAt < 0) return;
            if (frame == holdFrom) _x.KeyDown("Right");
            if (frame == holdFrom + 61) // Right held through frames holdFrom + 1 .. holdFrom + 60: one second
            {
                leanAfterHold = Lean(host).CurrentX;
                _x.KeyUp("Right");
            }
            float z = Runner(host).Position.Z;
            // Lean away from the obstacle's side from 3 m before it until 1.5 m past it, then let go.
            if (gateFrom < 0 && z >= gate.MinZ - 3f)
            {
                gateFrom = frame;
                gateKey = gate.Side > 0 ? "Left" : "Right";
                _x.KeyDown(gateKey);
            }
            if (gateFrom >= 0 && gateTo < 0 && z >= gate.MinZ) leanAtGate = Lean(host).CurrentX;
            if (gateFrom >= 0 && gateTo < 0 && z >= gate.MaxZ + 1.5f)
            {
                gateTo = frame;
                _x.KeyUp(gateKey);
            }
            if (gateTo >= 0 && z >= gate.MaxZ + 2f) passed = true;
        });

        Assert.True(startedAt > 0, "the tap did not start the level");
        Assert.True(startedAt <= 46, $"the level started at frame {startedAt}, long after the tap");
        // Leaning right is a negative sideways angle; full lean is 35°.
        Assert.True(leanAfterHold <= -20f, $"lean after holding Right for a second: {leanAfterHold}°");
        Assert.True(gateFrom > holdFrom + 61, "the obstacle came up while Right was still held");
        // Away from the covered side: a positive angle leans left.
        Assert.True(leanAtGate * gate.Side >= 20f, $"lean at the obstacle: {leanAtGate}° (it covers the {(gate.Side > 0 ? "right" : "left")})");
        Assert.False(Dead(host), "the runner hit the first obstacle");
        Assert.True(passed, "the runner did not get past the first obstacle");
    }

    public enum Moment { Run, TipOver, Throw, Landing }

    private enum Step { Waiting, Pausing, Away, Back, Resuming, Resumed }

    private static bool At(GameHost host, Moment moment, AutoPlayer player)
    {
        var scene = host.ActiveScene!;
        var lean = scene.FindComponent<DuriRedaDeMovement>()!;
        var bar = scene.FindComponent<RepeatedTapBar>()!;
        var finisher = Finisher.instance!;
        return moment switch
        {
            // Running straight, nothing near: the built-in player's thumb is back where it pressed.
            Moment.Run => Runner(host).Position.Z > 8f && player.SideAngle == 0f && lean.CurrentX == 0f,
            Moment.TipOver => lean.ending && bar.activated && lean.Inputs >= 3,
            Moment.Throw => lean.ending && !bar.activated && host.Time.TimeScale < 0.8f && finisher.lastCollidedSection is null,
            _ => finisher.lastCollidedSection is not null && !finisher.done,
        };
    }

    private const int Width = 360, Height = 640;

    /// <summary>Frames the window stays without the focus: 3 s during the throw's slow motion, a moment elsewhere.</summary>
    private static int AwayFrames(Moment moment) => moment == Moment.Throw ? 180 : 30;

    [XWindowFact]
    public void Esc_at_every_moment_of_the_level_holds_it_still_while_the_window_loses_and_regains_the_focus()
    {
        var options = new AppOptions { Autoplay = AutoPlayMode.Play, TapRate = 8f };
        AutoPlayer? player = null;
        // A small window: the whole level is played, and a smaller picture draws faster.
        var window = new GameWindow(_display, Width, Height, input: host => player = (AutoPlayer)StartupInput.For(options, host, new WindowInput(host))!);
        var host = window.Host;
        var social = new LocalSocialService(null);
        AnalyticsServices.Social = social; // the window's game reaches it
        host.PauseChanged += paused => social.SetGameShown(!paused); // as the app connects it: a window left hides the game
        using var other = new OtherXWindow(_display);
        long own = 0;

        var moments = Enum.GetValues<Moment>();
        int current = 0, since = 0;
        var step = Step.Waiting;
        float scale = 0f;
        List<string>? before = null;
        var results = new List<(Moment Moment, List<string> Before, List<string> After, bool LostFocus, float Scale, float ResumedScale)>();
        bool lostFocus = false;
        window.Play(90f, shotAt: () => step == Step.Away && since == 20 && moments[current] == Moment.Throw ? "paused-throw" : null,
            done: () => player!.LevelEnded && current == moments.Length, beforeFrame: frame =>
        {
            if (frame == 2) _x.Focus(own = _x.OwnWindow());
            since++;
            if (current == moments.Length || GameManager.instance is not { gameStarted: true }) return;
            var menu = host.ActiveScene!.FindComponent<PauseMenu>()!;
            switch (step)
            {
                case Step.Waiting when At(host, moments[current], player!):
                    _x.Tap("Escape");
                    (step, since) = (Step.Pausing, 0);
                    break;
                case Step.Pausing when menu.paused && since >= 3:
                    scale = host.Time.TimeScale;
                    before = LevelSnapshot.Of(host);
                    _x.Focus(other.Window);
                    (step, since, lostFocus) = (Step.Away, 0, false);
                    break;
                case Step.Away:
                    lostFocus |= host.IsPaused;
                    if (since < AwayFrames(moments[current])) break;
                    _x.Focus(own);
                    (step, since) = (Step.Back, 0);
                    break;
                case Step.Back when since >= 20:
                    results.Add((moments[current], before!, LevelSnapshot.Of(host), lostFocus, scale, float.NaN));
                    _x.Tap("Escape");
                    (step, since) = (Step.Resuming, 0);
                    break;
                case Step.Resuming when !menu.paused:
                    (step, since) = (Step.Resumed, 0);
                    break;
                case Step.Resumed:
                    // The first frame after the resume has run: its length tells the time scale it ran at.
                    results[^1] = results[^1] with { ResumedScale = host.Time.FrameDeltaTime / GameWindow.Frame };
                    (step, since) = (Step.Waiting, 0);
                    current++;
                    break;
            }
        });

        Assert.Equal(moments, results.Select(r => r.Moment));
        foreach (var r in results)
        {
            Assert.True(r.LostFocus, $"{r.Moment}: the game never saw its window lose the focus");
            Assert.Equal(r.Before, r.After);
            Assert.Equal(r.Scale, r.ResumedScale, 4);
        }
        Assert.True(results[2].Scale < 0.8f, $"the throw was paused in slow motion ({results[2].Scale})");
        Assert.True(player!.LevelEnded && player.LastSuccess, "the level was not won after the pauses");
        Assert.Equal(UnpausedLanding(), Finisher.instance!.sections.IndexOf(Finisher.instance.lastCollidedSection!));
    }

    /// <summary>Where the same level, player and seed land without a pause (headless).</summary>
    private static int UnpausedLanding()
    {
        var host = new GameHost(new Runfall.Engine.Settings.SettingsStore(Path.Combine(TempFolder.Create(), "settings.json")), seed: 5);
        host.Settings.SetInt("CurrentLevel", 0);
        host.Screen.Width = Width;
        host.Screen.Height = Height;
        GameContent.Register(host);
        var player = new AutoPlayer(host, AutoPlayMode.Play, 8f);
        host.InputSource = player;
        host.LoadScene(BootstrapScene.Number);
        host.RunUntil(() => player.LevelEnded, 60 * 60, GameWindow.Frame);
        var finisher = Finisher.instance!;
        return finisher.sections.IndexOf(finisher.lastCollidedSection!);
    }

    private static bool Dead(GameHost host) => host.ActiveScene?.FindComponent<PlayerCollision>() is { isDead: true };

    /// <summary>The nearest row of obstacles ahead of the start: where it is along the road, and which side it covers most (+1 right, −1 left).</summary>
    private static (float MinZ, float MaxZ, int Side) FirstObstacle(GameHost host)
    {
        var boxes = new List<(Vector3 Min, Vector3 Max)>();
        foreach (var e in host.ActiveScene!.Entities)
            if (e.Tag == PlayerCollision.ObstacleTag && e.GetComponent<BoxCollider>() is { IsTrigger: false } box && e.ActiveInHierarchy)
                boxes.Add(Bounds(box));
        float first = float.MaxValue;
        foreach (var (min, _) in boxes) first = MathF.Min(first, min.Z);
        float minZ = first, maxZ = first, right = 0f, left = 0f;
        foreach (var (min, max) in boxes)
        {
            if (min.Z > first + 0.5f) continue;
            maxZ = MathF.Max(maxZ, max.Z);
            right += MathF.Max(0f, max.X) - MathF.Max(0f, min.X);
            left += MathF.Max(0f, -min.X) - MathF.Max(0f, -max.X);
        }
        return (minZ, maxZ, right >= left ? 1 : -1);
    }

    private static (Vector3 Min, Vector3 Max) Bounds(BoxCollider box)
    {
        var t = box.Transform;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = box.Center + box.Size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var p = t.TransformPoint(corner);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}

/// <summary>A window test that also sends X events with xdotool; skipped with the reason when either is missing.</summary>
public sealed class XWindowFactAttribute : FactAttribute
{
    public XWindowFactAttribute()
    {
        if (!DisplayServer.CanProvide) Skip = DisplayServer.WhyUnavailable;
        else if (!XEvents.Available) Skip = "xdotool is not installed (apt-get install xdotool).";
    }
}
