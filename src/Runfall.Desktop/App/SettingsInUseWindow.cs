using Raylib_cs;
using Runfall.Desktop.Rendering;
using Runfall.Engine.Core;
using static Raylib_cs.Raylib;

namespace Runfall.Desktop.App;

/// <summary>
/// A second game started on a settings file that a running game holds says so in its window, in the notice bar,
/// until the player closes it, presses a key or clicks (or, with --frames, for that many frames, the last one saved by
/// --screenshot). It plays nothing and touches no file.
/// </summary>
internal static class SettingsInUseWindow
{
    private static readonly Color Background = new(36, 44, 66, 255);

    public static void Show(AppOptions options, string line)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(options.Width, options.Height, "Runfall");
        SetTargetFPS(30);
        var notices = new Notices();
        notices.Set(DesktopHost.SaveNotice, line);
        var bar = new NoticeBar();
        using (var fonts = new FontSet())
        {
            for (int frame = 0; options.Frames is not int n || frame < n; frame++)
            {
                if (WindowShouldClose()) break;
                if (options.Frames is null && frame > 0 && (GetKeyPressed() != 0 || IsMouseButtonPressed(Raylib_cs.MouseButton.Left))) break;
                BeginDrawing();
                ClearBackground(Background);
                bar.Draw(notices, fonts, GetRenderWidth(), GetRenderHeight());
                if (options.ScreenshotPath is string path && options.Frames is int last && frame == last - 1) Screenshot.Save(path);
                EndDrawing();
            }
        }
        CloseWindow();
    }
}
