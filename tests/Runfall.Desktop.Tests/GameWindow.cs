using System.Numerics;
using Raylib_cs;
using Runfall.Desktop.Rendering;
using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Engine.Settings;
using Runfall.Game.Content;
using static Raylib_cs.Raylib;

namespace Runfall.Desktop.Tests;

/// <summary>
/// Plays the game in a real window at a fixed 60 frames a second of game time, and saves a screenshot on every
/// frame for which <c>shotAt</c> names one (the files stay in a temp folder for a look).
/// </summary>
internal sealed class GameWindow
{
    public const float Frame = 1f / 60f;

    public GameWindow(DisplayServer display, int width, int height, int level = 0, Func<GameHost, IInputSource>? input = null, int seed = 5, LevelTuning? tuning = null)
    {
        // The window library reads the C environment, which .NET's own copy does not reach.
        display.UseInThisProcess();
        Folder = TempFolder.Create();
        Width = width;
        Height = height;
        Host = new GameHost(new SettingsStore(Path.Combine(Folder, "settings.json")), seed);
        Host.Settings.SetInt("CurrentLevel", level);
        Host.Screen.Width = width;
        Host.Screen.Height = height;
        GameContent.Register(Host, tuning);
        Host.InputSource = input?.Invoke(Host);
        Host.LoadScene(BootstrapScene.Number);
    }

    public string Folder { get; }

    public int Width { get; }

    public int Height { get; }

    public GameHost Host { get; }

    public Dictionary<string, string> Shots { get; } = new();

    /// <summary>
    /// Runs until <paramref name="done"/> holds or <paramref name="maxSeconds"/> pass; shots named by
    /// <paramref name="shotAt"/> (asked after every frame has run) are taken. Only the frames shot are drawn: the
    /// renderer keeps nothing from one frame's picture to the next that the game would see. <paramref name="beforeFrame"/>
    /// runs before each frame with its number from 0 (where a test sends X events: the window reads them at the end of
    /// that frame, so the frame after sees them).
    /// </summary>
    public void Play(float maxSeconds, Func<string?> shotAt, Func<bool> done, Action<int>? beforeFrame = null)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.Msaa4xHint);
        InitWindow(Width, Height, "Runfall test");
        try
        {
            using var renderer = new SceneRenderer();
            for (int frame = 0; frame < maxSeconds / Frame && !done(); frame++)
            {
                beforeFrame?.Invoke(frame);
                Host.RunFrame(Frame);
                if (shotAt() is not string name || Shots.ContainsKey(name))
                {
                    PollInputEvents();
                    continue;
                }
                BeginDrawing();
                renderer.Draw(Host);
                var path = Path.Combine(Folder, name + ".png");
                Rendering.Screenshot.Save(path);
                Shots[name] = path;
                EndDrawing();
            }
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>Where a world point shows in the screenshot (pixels, y down), and whether it is in front of the camera and inside the picture.</summary>
    public (int X, int Y, bool Inside) OnScreen(Vector3 world)
    {
        var camera = Runfall.Engine.Rendering.Camera.Main(Host.ActiveScene)!;
        var p = camera.WorldToScreenPoint(world);
        int x = (int)p.X, y = Height - 1 - (int)p.Y;
        return (x, y, p.Z > 0f && x >= 0 && x < Width && y >= 0 && y < Height);
    }
}
