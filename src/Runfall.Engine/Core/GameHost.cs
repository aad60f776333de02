using Runfall.Engine.Audio;
using Runfall.Engine.Input;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;
using Runfall.Engine.Settings;
using Runfall.Engine.Timing;
using Runfall.Engine.UI;

namespace Runfall.Engine.Core;

/// <summary>
/// Owns one running game: clocks, input, settings, random source, scenes and templates, what the layers above keep
/// for the game (<see cref="Locals"/>), and runs frames. The window and the tests both drive it through
/// <see cref="RunFrame"/>; nothing here draws. Two hosts run side by side on two threads; a host is used from one
/// thread at a time.
/// One frame:
/// 1. the input source fills the input state;
/// 2. the clocks advance;
/// 3. a scene load asked for earlier takes effect, and new components start;
///    then the UI pass (<see cref="UI"/>) routes the pointer to the canvases and sets <see cref="InputState.PointerOverUI"/>;
/// 4. physics steps run while the accumulator allows (physics-step calls, the simulation, contact calls);
/// 5. per-frame updates;
/// 6. scheduled calls and routines that are due;
/// 7. after-frame updates, then destructions asked for during the frame.
/// </summary>
public sealed class GameHost
{
    [ThreadStatic] private static GameHost? _current;

    private int? _requestedScene;

    public GameHost(SettingsStore? settings = null, int? seed = null)
    {
        Settings = settings ?? new SettingsStore();
        Random = new RandomSource(seed);
        Audio = new AudioOutput(Settings);
        _current = this;
    }

    /// <summary>
    /// The host running on this thread: the one made or run here most recently (each thread has its own, so games on
    /// two threads run side by side). Static helpers of the layers above reach their game through it.
    /// </summary>
    public static GameHost? Current => _current;

    /// <summary>What the layers above the engine keep for this game alone; a new host starts with none of it.</summary>
    public HostLocals Locals { get; } = new();

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public Screen Screen { get; } = new();

    public SettingsStore Settings { get; }

    public RandomSource Random { get; }

    /// <summary>Short lines shown over the game until taken back (a save that fails); the window draws them.</summary>
    public Notices Notices { get; } = new();

    /// <summary>Sounds by id; silent until the shell attaches a device.</summary>
    public AudioOutput Audio { get; }

    public SceneRegistry Scenes { get; } = new();

    public TemplateRegistry Templates { get; } = new();

    public IInputSource? InputSource { get; set; }

    /// <summary>Times the physics stage of each frame while set (the window's debug overlay); null by default.</summary>
    public IFrameProbe? Probe { get; set; }

    /// <summary>Pointer hit-testing for the UI canvases; runs inside <see cref="RunFrame"/> (see the class comment).</summary>
    public UIEventSystem UI { get; } = new();

    /// <summary>The loaded scene; null until the first load takes effect.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Called after a scene has been built and its creation calls have run.</summary>
    public event Action<Scene>? SceneLoaded;

    public bool IsPaused { get; private set; }

    /// <summary>
    /// While set the game stands still (the player paused it). It is read once a frame, after the input: a frame that
    /// finds it set is held, no time passes in it, and no physics step, scheduled call, routine or per-frame call runs
    /// except the per-frame calls of components that <see cref="Component.RunsWhileFrozen"/>. Input is still read and
    /// the UI still takes presses. Once it is cleared the game goes on from where it stood, at the time scale it had
    /// then (see <see cref="GameTime"/>). A scene load clears it.
    /// </summary>
    public bool Frozen { get; set; }

    /// <summary>Raised when the application loses (true) or regains (false) the foreground.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Asks for scene <paramref name="number"/> to replace the current one at the start of the next frame.</summary>
    public void LoadScene(int number)
    {
        if (!Scenes.Contains(number))
        {
            Log.Error($"Scene {number} is not registered; the load is skipped.");
            return;
        }
        _requestedScene = number;
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void RunFrame(float unscaledDelta)
    {
        _current = this;

        Input.BeginFrame();
        Time.BeginFrame(unscaledDelta);
        InputSource?.Fill(Input, Time.FrameCount);

        if (_requestedScene is int number)
        {
            _requestedScene = null;
            SwitchScene(number);
        }

        // Decided once, after the input (leaving the window can freeze the game), so a frame is held or run whole.
        bool held = Frozen;
        Time.HoldFrame(held);

        var scene = ActiveScene;
        if (scene is null) return;
        var life = scene.Lifecycle;
        life.FlushDestroys(); // asked for between frames (by a test or the shell)
        life.RunPendingStarts();

        UI.Process(scene, Input);

        if (!held)
        {
            var probe = Probe;
            probe?.PhysicsBegan();
            RunPhysics(scene);
            probe?.PhysicsEnded();
        }

        life.RunPendingStarts();
        Walk(life.Updates, FrameCalls.Update, held);

        if (!held)
        {
            scene.Scheduler.RunDue();
            scene.Routines.RunDue();
        }

        life.RunPendingStarts();
        Walk(life.LateUpdates, FrameCalls.LateUpdate, held);

        life.FlushDestroys();
        if (!held) Time.EndFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public void RunFrames(int frames, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) RunFrame(delta);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> have run; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float delta = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame(delta);
        }
        return condition();
    }

    /// <summary>The application lost or regained the foreground.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused) return;
        _current = this;
        IsPaused = paused;
        Screen.Focused = !paused;
        PauseChanged?.Invoke(paused);
        Broadcast(c => c.CallOnPauseChanged(paused), "pause");
        if (paused) Settings.SaveNow(); // the player may not come back: progress goes to disk before the game waits
    }

    /// <summary>The application is closing: components get their quit call, then the scene is unloaded.</summary>
    public void Shutdown()
    {
        _current = this;
        Broadcast(static c => c.CallOnQuit(), "quit");
        ActiveScene?.Unload();
        ActiveScene = null;
        Settings.SaveNow();
    }

    private void RunPhysics(Scene scene)
    {
        float step = Time.FixedDeltaTime;
        if (!(step > 0f)) { Time.Accumulator = 0f; return; }
        Time.Accumulator += Time.FrameDeltaTime;
        int steps = 0;
        while (Time.Accumulator >= step)
        {
            if (steps >= Time.MaxStepsPerFrame)
            {
                Time.Accumulator = 0f; // too far behind: drop the rest and let the game slow down
                break;
            }
            Time.Accumulator -= step;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                Walk(scene.Lifecycle.PhysicsSteps, FrameCalls.PhysicsStep, held: false);
                scene.Physics?.Step(step);
                Time.AdvanceFixed();
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
            if (ActiveScene != scene) return;
        }
    }

    /// <summary>
    /// One kind of per-frame call to every component of a list that is enabled; in a <paramref name="held"/> frame
    /// only to those that run while the game is frozen.
    /// </summary>
    private static void Walk(DispatchList list, FrameCalls kind, bool held)
    {
        list.BeginWalk();
        try
        {
            // The count is read afresh: a component rejoining ahead of the walk is called in it.
            for (int i = 0; i < list.Count; i++)
            {
                // The list holds only live components: one disabled, deactivated or destroyed during the walk
                // leaves a hole.
                list.Cursor = i;
                var c = list[i];
                if (c is null || (held && !c.RunsWhileFrozen)) continue;
                // Called directly rather than through a delegate: a few hundred calls a frame.
                try
                {
                    if (kind == FrameCalls.Update) c.CallOnUpdate();
                    else if (kind == FrameCalls.LateUpdate) c.CallOnLateUpdate();
                    else c.CallOnPhysicsStep();
                }
                catch (Exception e) { Log.Error($"{c}: {e}"); }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    private void Broadcast(Action<Component> call, string what)
    {
        var scene = ActiveScene;
        if (scene is null) return;
        foreach (var c in scene.Lifecycle.All.ToArray())
            if (c.Started && c.IsActiveAndEnabled) Lifecycle.Call(c, call, what);
    }

    private void SwitchScene(int number)
    {
        ActiveScene?.Unload();
        ActiveScene = null;
        // A level never starts slowed or frozen by an effect (or the pause) of the scene before it.
        Frozen = false;
        Time.ResetTimeScale();
        Time.Accumulator = 0f;

        Scenes.TryGet(number, out var entry);
        var scene = new Scene(this, number, entry.Name);
        ActiveScene = scene;
        scene.Lifecycle.BeginBatch();
        try { entry.Build(scene); }
        catch (Exception e) { Log.Error($"Scene {number} ({entry.Name}) failed to build: {e}"); }
        finally { scene.Lifecycle.EndBatch(); }
        SceneLoaded?.Invoke(scene);
    }
}
