using Raylib_cs;
using Runfall.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Runfall.Desktop.Rendering;

internal static class Screenshot
{
    /// <summary>
    /// Writes what has been drawn so far this frame to a PNG (call before EndDrawing). False, after one error line,
    /// when it cannot be written.
    /// </summary>
    public static bool Save(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot could not be written to {path} ({e.Message.TrimEnd('.')}).");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        // raylib would add its own warning lines on a failure; the error line below says it once.
        SetTraceLogLevel(TraceLogLevel.Error);
        bool ok = ExportImage(image, full);
        SetTraceLogLevel(TraceLogLevel.Warning);
        UnloadImage(image);
        if (ok) Log.Notice($"Screenshot: {full}");
        else Log.Error($"Screenshot could not be written to {full}.");
        return ok;
    }
}
