using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Engine.Settings;
using Runfall.Engine.UI;
using Runfall.Game.Content;

namespace Runfall.Game.Tests;

/// <summary>
/// A game running headless through the real loop: a new host (which starts with none of the game's state) on a
/// settings store with a seeded random source, a script of input that tests add steps to as they go, and either the
/// game's own content or one scene the test builds. Frames are stepped at <see cref="FrameDelta"/>; the specialised
/// harnesses build on this.
/// </summary>
internal class GameFixture : IDisposable
{
    /// <summary>The number the one scene a test builds is registered and loaded under.</summary>
    public const int BuiltSceneNumber = 0;

    public GameFixture(SettingsStore? settings = null, int seed = 1, float frameDelta = 1f / 60f)
    {
        FrameDelta = frameDelta;
        Host = new GameHost(settings ?? new SettingsStore(), seed) { InputSource = Input };
    }

    public GameHost Host { get; }

    public ScriptedInput Input { get; } = new();

    public float FrameDelta { get; }

    public Scene Scene => Host.ActiveScene!;

    public int FrameCount => Host.Time.FrameCount;

    public int NextFrame => Host.Time.FrameCount + 1;

    public float Now => Host.Time.FrameTime;

    /// <summary>Registers the game's scenes (a test may replace one before it loads), with the test keys on.</summary>
    public void RegisterContent(SectionCounts? sections = null) =>
        GameContent.Register(Host, new LevelTuning { Sections = sections ?? new SectionCounts(), TestKeys = true });

    /// <summary>Registers the game's scenes and loads <paramref name="sceneNumber"/>.</summary>
    public void LoadContent(int sceneNumber, SectionCounts? sections = null)
    {
        RegisterContent(sections);
        Host.LoadScene(sceneNumber);
    }

    /// <summary>Registers one scene made by <paramref name="build"/> and loads it (it is built at the next frame).</summary>
    public void LoadBuilt(string name, Action<Scene> build)
    {
        Host.Scenes.Register(BuiltSceneNumber, name, build);
        Host.LoadScene(BuiltSceneNumber);
    }

    public void Frame() => Host.RunFrame(FrameDelta);

    public void RunFrames(int frames) => Host.RunFrames(frames, FrameDelta);

    /// <summary>Runs the whole frames nearest to <paramref name="seconds"/>.</summary>
    public void Run(float seconds) => RunFrames((int)MathF.Round(seconds / FrameDelta));

    public bool RunUntil(Func<bool> done, float maxSeconds) => Host.RunUntil(done, (int)(maxSeconds / FrameDelta), FrameDelta);

    /// <summary>An entity of the current scene by name, hidden or not (the first one in creation order).</summary>
    public Entity Named(string name)
    {
        foreach (var e in Scene.Entities)
            if (e.Name == name) return e;
        throw new InvalidOperationException($"no entity named {name}");
    }

    /// <summary>The element at <paramref name="path"/> under <paramref name="root"/>, through any layout slots between them.</summary>
    public Entity At(string root, string path) => Below(Named(root).Transform, path)?.Entity ?? throw new InvalidOperationException($"no {root}/{path}");

    private static Transform? Below(Transform root, string path)
    {
        if (root.Find(path) is { } found) return found;
        for (int i = 0; i < root.ChildCount; i++)
            if (Below(root.GetChild(i), path) is { } deeper) return deeper;
        return null;
    }

    public bool Shown(string name) => Named(name).ActiveInHierarchy;

    public void Tap(Vector2 at) => Input.Tap(NextFrame, at);

    public void Key(Key key) => Input.KeyPress(NextFrame, key);

    /// <summary>Presses and releases at the centre of <paramref name="element"/>'s screen rectangle, as a finger would.</summary>
    public void TapOn(Entity element)
    {
        var r = UIRect.Of(element).ScreenRect;
        Tap(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
    }

    public virtual void Dispose() => Host.Settings.Close(); // a store on a file lets go of it (one game per settings file)
}
