/*
 * Drives the level with scripted keys and stick through KeysAndPadPointer, which turns them into a
 * pointer, and checks the lean, the pointer's press and release, and the pause that follow. Level
 * wires the input, loads the bootstrap scene and runs until the level scene is active. Each test
 * then schedules input against the host's frame count and runs past those frames. Input must be
 * scheduled before its frame runs, which is why the scripts start at the frame count plus one.
 */
using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Run;

public sealed class KeysAndPadTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Keys from a script, and a mouse that is reported every frame, up, at one place: the window reports its mouse
    /// so whether or not anyone touches it.
    /// </summary>
    private sealed class WindowLikeInput(IInputSource keys) : IInputSource
    {
        /// <summary>
        /// Runs the script first and sets the pointer last, so the idle mouse overrides any pointer
        /// the script may have put into the state.
        /// </summary>
        public void Fill(InputState state, int frame)
        {
            keys.Fill(state, frame);
            state.SetPointer(new Vector2(40f, 900f), false);
        }
    }

    /// <summary>
    /// The window-like wrapper goes underneath KeysAndPadPointer, so the idle mouse reaches it as
    /// part of its source. The returned script is the same object in both cases, so tests schedule
    /// keys in one way.
    /// </summary>
    private static (GameHost Host, ScriptedInput Script, KeysAndPadPointer Keys) Level(bool windowLike = false)
    {
        var game = new GameFixture(seed: 2);
        var host = game.Host;
        host.Screen.Width = 540;
        host.Screen.Height = 960;
        var script = game.Input;
        var keys = new KeysAndPadPointer(host, windowLike ? new WindowLikeInput(script) : script, new RunnerTuning().SideDragForFullLean);
        // Installed before any content loads, so the frames from the bootstrap scene to the level
        // already read their input through it.
        host.InputSource = keys;
        game.LoadContent(BootstrapScene.Number);
        host.RunUntil(() => host.ActiveScene?.Number == LevelScene.Number, 10, Frame);
        host.RunFrames(3, Frame);
        return (host, script, keys);
    }

    private static DuriRedaDeMovement Lean(GameHost host) => host.ActiveScene!.FindComponent<DuriRedaDeMovement>()!;

    [Fact]
    public void Enter_starts_the_level_and_a_held_arrow_key_leans_like_a_steady_drag_then_lets_go()
    {
        var (host, script, keys) = Level();
        // The count of frames already run; f + 1 is therefore the next frame to run.
        int f = host.Time.FrameCount;
        script.KeyPress(f + 1, Key.Enter);
        host.RunFrames(3, Frame);
        Assert.True(GameManager.instance!.gameStarted);

        // The same drag made with the mouse, frame by frame, as a reference.
        var lean = Lean(host);
        var tuning = new RunnerTuning();
        f = host.Time.FrameCount;
        // The key is held on frames f + 1 to f + 12, exactly the twelve that the loop below
        // samples; the release falls on the single frame run after the checks.
        script.KeyDown(f + 1, Key.RightArrow).KeyUp(f + 13, Key.RightArrow);
        var seen = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            host.RunFrame(Frame);
            seen.Add(lean.CurrentX);
        }
        for (int i = 0; i < 12; i++)
        {
            float drag = MathF.Min(keys.DragSpeed * Frame * i, tuning.SideDragForFullLean); // the first frame is the press
            // A drag to the right gives a negative angle. Half of the full drag, for example,
            // gives minus half of SideLeanMax, and the cap on the drag keeps the angle from
            // passing the maximum.
            float expected = -drag / tuning.SideDragForFullLean * tuning.SideLeanMax;
            Assert.Equal(expected, seen[i], 3);
        }
        Assert.True(seen[^1] < -20f, "leans right most of the way in a fifth of a second");
        host.RunFrame(Frame); // released
        // The lean is given half a second to come back upright; nothing is asserted about the
        // angles on the way.
        host.RunFrames(30, Frame);
        Assert.Equal(0f, lean.CurrentX, 3);

        // The left stick drags as far as it is pushed.
        f = host.Time.FrameCount;
        // The stick stays pushed on frames f + 1 to f + 3, and only two of them run before the
        // check. Unlike the key, it does not build up over time: half a push left gives half of
        // SideLeanMax, positive, by the second frame.
        script.At(f + 1, s => s.LeftStick = new Vector2(-0.5f, 0f)).At(f + 4, s => s.LeftStick = Vector2.Zero);
        host.RunFrames(2, Frame); // down at the centre, then pushed
        Assert.Equal(tuning.SideLeanMax * 0.5f, lean.CurrentX, 3);
    }

    [Fact]
    public void Under_a_window_that_reports_its_mouse_every_frame_a_held_key_and_a_held_stick_lean_steadily()
    {
        var (host, script, _) = Level(windowLike: true);
        script.KeyPress(host.Time.FrameCount + 1, Key.Space);
        host.RunFrames(3, Frame);
        Assert.True(GameManager.instance!.gameStarted);
        var lean = Lean(host);
        var tuning = new RunnerTuning();

        int f = host.Time.FrameCount;
        // The release on f + 61 lies one frame beyond the loop, so all sixty sampled frames have
        // the key down.
        script.KeyDown(f + 1, Key.D).KeyUp(f + 61, Key.D);
        int presses = 0, releases = 0;
        for (int i = 0; i < 60; i++)
        {
            host.RunFrame(Frame);
            presses += host.Input.PointerPressed ? 1 : 0;
            releases += host.Input.PointerReleased ? 1 : 0;
        }
        // If the mouse's "up" report got through, the held key would show releases or repeated
        // presses here, and the lean would keep starting over.
        Assert.Equal((1, 0), (presses, releases));
        Assert.Equal(-tuning.SideLeanMax, lean.CurrentX, 3);
        host.RunFrame(Frame);
        Assert.True(host.Input.PointerReleased, "letting go lifts the thumb");

        f = host.Time.FrameCount;
        script.At(f + 1, s => s.LeftStick = new Vector2(0.5f, 0f)).At(f + 61, s => s.LeftStick = Vector2.Zero);
        presses = 0;
        for (int i = 0; i < 60; i++)
        {
            host.RunFrame(Frame);
            presses += host.Input.PointerPressed ? 1 : 0;
        }
        // The stick is still pushed at this point, since it is centred only on f + 61, so one
        // press must cover the whole hold.
        Assert.Equal(1, presses);
        Assert.Equal(-tuning.SideLeanMax * 0.5f, lean.CurrentX, 3);
    }

    [Fact]
    public void Esc_pauses_the_level_and_the_panel_resumes_or_restarts_it()
    {
        var (host, script, _) = Level();
        script.KeyPress(host.Time.FrameCount + 1, Key.Space);
        host.RunFrames(10, Frame);
        Assert.True(GameManager.instance!.gameStarted);
        var runner = host.ActiveScene!.FindComponent<PlayerForwardMovement>()!.Transform;

        script.KeyPress(host.Time.FrameCount + 1, Key.Escape);
        host.RunFrames(2, Frame);
        var menu = host.ActiveScene!.FindComponent<PauseMenu>()!;
        Assert.True(menu.paused);
        Assert.True(menu.Panel!.ActiveInHierarchy);
        float z = runner.Position.Z;
        host.RunFrames(30, Frame);
        // Compared without a tolerance: thirty frames of running would move the runner, and a
        // paused one must not drift at all.
        Assert.Equal(z, runner.Position.Z);

        host.ActiveScene!.Find("ResumeButton")!.GetComponent<Runfall.Engine.UI.UIButton>()!.Press();
        host.RunFrames(10, Frame);
        Assert.False(menu.Panel.ActiveInHierarchy);
        Assert.True(runner.Position.Z > z, "the run goes on");

        script.KeyPress(host.Time.FrameCount + 1, Key.Escape);
        host.RunFrames(2, Frame);
        // Kept to tell the restart by object identity, because the reloaded level may carry the
        // same scene number.
        var before = host.ActiveScene;
        host.ActiveScene!.Find("RestartButton")!.GetComponent<Runfall.Engine.UI.UIButton>()!.Press();
        host.RunFrames(3, Frame);
        Assert.NotSame(before, host.ActiveScene);
        // The time scale belongs to the host rather than the scene, so replacing the scene is not
        // enough to prove it is back to normal.
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.False(GameManager.instance!.gameStarted);
    }
}
