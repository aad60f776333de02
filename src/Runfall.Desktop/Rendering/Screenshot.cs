using Raylib_cs;
using Runfall.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Runfall.Desktop.Rendering;

internal static class Screenshot
{
    /// <summary>Writes what has been drawn so far this frame to a PNG (call before EndDrawing).</summary>
    public static void Save(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        bool ok = ExportImage(image, full);
        UnloadImage(image);
        if (ok) Log.Info($"Screenshot: {full}");
        else Log.Error($"Screenshot could not be written to {full}.");
    }
}
