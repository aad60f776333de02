using System.Diagnostics;
using Raylib_cs;
using Runfall.Engine.Core;
using static Raylib_cs.Raylib;

namespace Runfall.Desktop.Rendering;

/// <summary>
/// The window's first moments. A splash (the game's name on the sky's blue, in raylib's own font, so nothing of ours
/// has to load first) is the window's first picture; behind it the game runs its first frames, where the level is
/// built and its components start, and the level is drawn once into the back buffer before the splash covers it
/// again, so the GL driver builds its shaders and the textures are uploaded while nobody is looking. The first frame
/// a player sees of the level is then as quick as any other. Only the start is covered: a later load draws at once.
/// </summary>
internal sealed class WindowStart
{
    /// <summary>A scene's first frames, where it is built and its components start (and lay out more), are covered.</summary>
    public const int CoveredFramesPerScene = 2;

    private static readonly Color Sky = new(96, 164, 230, 255), Title = new(255, 255, 255, 255), Note = new(225, 236, 250, 255);

    private readonly long _opened;
    private Scene? _scene;
    private int _framesInScene;

    /// <summary>Call right after the window has opened: the moment the start-up times are counted from.</summary>
    public WindowStart()
    {
        _opened = Stopwatch.GetTimestamp();
        using var self = Process.GetCurrentProcess();
        OpenedAfterLaunchMs = (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalMilliseconds;
    }

    /// <summary>Milliseconds from the process's start to the window's opening (to the operating system's clock tick).</summary>
    public double OpenedAfterLaunchMs { get; }

    /// <summary>False once the first frame of the game itself has been shown.</summary>
    public bool Covering { get; private set; } = true;

    /// <summary>Milliseconds from the window's opening to its first drawn frame (the splash), or -1 before it.</summary>
    public double FirstDrawnMs { get; private set; } = -1;

    /// <summary>Milliseconds from the window's opening to the first frame that showed the game's own scene, or -1 before it.</summary>
    public double FirstSceneMs { get; private set; } = -1;

    /// <summary>Draws the splash as the window's first picture (a whole frame, BeginDrawing to EndDrawing).</summary>
    public void ShowSplash()
    {
        BeginDrawing();
        DrawSplash();
        EndDrawing();
        FirstDrawnMs = Stopwatch.GetElapsedTime(_opened).TotalMilliseconds;
    }

    /// <summary>
    /// Whether the frame the host has just run is still covered by the splash: the first frames of each scene up to
    /// the first one that is shown.
    /// </summary>
    public bool Covers(GameHost host)
    {
        if (!Covering) return false;
        var scene = host.ActiveScene;
        if (scene != _scene)
        {
            _scene = scene;
            _framesInScene = 0;
        }
        _framesInScene++;
        return scene is null || _framesInScene <= CoveredFramesPerScene;
    }

    /// <summary>A covered frame (between BeginDrawing and EndDrawing): the scene drawn once unseen, then the splash over it.</summary>
    public void DrawCovered(GameHost host, SceneRenderer renderer)
    {
        if (host.ActiveScene is not null)
        {
            renderer.Draw(host);
            Rlgl.DrawRenderBatchActive();
        }
        DrawSplash();
    }

    /// <summary>Call after a frame that showed the game: the start is over.</summary>
    public void Shown()
    {
        if (!Covering) return;
        Covering = false;
        FirstSceneMs = Stopwatch.GetElapsedTime(_opened).TotalMilliseconds;
    }

    /// <summary>One line with the start-up times, for the log.</summary>
    public string Describe() =>
        $"Start-up: the window opened {OpenedAfterLaunchMs:F0} ms after launch; its first frame (the splash) was drawn {FirstDrawnMs:F0} ms after it opened, the game's first frame {FirstSceneMs:F0} ms after it opened.";

    private void DrawSplash()
    {
        ClearBackground(Sky);
        int w = GetRenderWidth(), h = GetRenderHeight();
        int size = Math.Max(20, Math.Min(w, h) / 7);
        const string name = "RUNFALL";
        DrawText(name, (w - MeasureText(name, size)) / 2, h * 2 / 5, size, Title);
        int small = Math.Max(10, size / 4);
        const string loading = "getting the level ready";
        DrawText(loading, (w - MeasureText(loading, small)) / 2, h * 2 / 5 + size + small, small, Note);
    }
}
