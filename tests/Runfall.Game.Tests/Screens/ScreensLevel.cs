using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Engine.Logging;
using Runfall.Engine.Settings;
using Runfall.Engine.UI;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Screens;

/// <summary>The whole game booted headless from the bootstrap scene, with a script that tests add steps to as they go.</summary>
internal sealed class ScreensLevel : IDisposable
{
    public const float Delta = 1f / 60f;

    public ScreensLevel(SettingsStore? settings = null)
    {
        ResetStatics();
        Logs = new LogCapture();
        Host = new GameHost(settings ?? new SettingsStore(), seed: 5);
        Host.InputSource = Script;
        GameContent.Register(Host);
        Host.LoadScene(BootstrapScene.Number);
        Host.RunFrame(Delta);
        Assert.True(Host.RunUntil(() => Host.ActiveScene!.Number == LevelScene.Number, maxFrames: 3));
    }

    public GameHost Host { get; }

    public ScriptedInput Script { get; } = new();

    public LogCapture Logs { get; }

    public Scene Scene => Host.ActiveScene!;

    public int NextFrame => Host.Time.FrameCount + 1;

    public void Frame() => Host.RunFrame(Delta);

    public void Frames(int n) => Host.RunFrames(n, Delta);

    public void RunSeconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Delta));

    /// <summary>An entity of the current scene by name, hidden or not (the first one in creation order).</summary>
    public Entity Named(string name)
    {
        foreach (var e in Scene.Entities)
            if (e.Name == name) return e;
        throw new InvalidOperationException($"no entity named {name}");
    }

    public Entity At(string root, string path) => Named(root).Transform.Find(path)?.Entity ?? throw new InvalidOperationException($"no {root}/{path}");

    public bool Shown(string name) => Named(name).ActiveInHierarchy;

    public string StartLevelText => At("StartScreen", "LevelBadgeSlot/LevelBadge/LevelNumber").GetComponent<UIText>()!.Text;

    public string InGameLevelText => At("InGameScreen", "LevelPill/LevelNumber").GetComponent<UIText>()!.Text;

    public void Tap(Vector2 at) => Script.Tap(NextFrame, at);

    public void Key(Key key) => Script.KeyPress(NextFrame, key);

    /// <summary>Presses and releases at the centre of <paramref name="element"/>'s screen rectangle, as a finger would.</summary>
    public void TapOn(Entity element)
    {
        var r = RectTransform.Of(element).ScreenRect;
        Tap(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
    }

    public static void ResetStatics()
    {
        GameStatics.Reset();
    }

    public void Dispose()
    {
        Logs.Dispose();
        ResetStatics();
    }
}
