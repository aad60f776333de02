using Runfall.Engine.Files;

namespace Runfall.Desktop.App;

/// <summary>
/// Checks a --screenshot path while the command line is read, so a path that can never be written is a usage
/// error before the window opens rather than a failure after the whole run. Its folder is made here.
/// </summary>
internal static class ScreenshotPath
{
    public const string Wants = "PATH (a .png file it can write)";

    /// <summary>Null when the picture can be written to <paramref name="token"/>, else why not.</summary>
    public static string? Read(string token, out string? path)
    {
        path = token;
        if (string.IsNullOrWhiteSpace(token)) return "an empty path";
        string full;
        try
        {
            full = Path.GetFullPath(token);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "not a usable path";
        }
        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase)) return "the picture is a PNG: give the name a .png ending";
        try
        {
            var type = FileTypes.Of(full);
            if (type is not (FileType.Missing or FileType.Regular)) return $"it is {FileTypes.Describe(type)}";
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"its folder cannot be made: {e.Message}";
        }
        return null;
    }
}
