using System.CommandLine;
using System.Globalization;
using Runfall.Engine.Files;
using Runfall.Engine.Settings;

namespace Runfall.Desktop.App;

/// <summary>
/// Checks where a run will write (--record, --screenshot, --balance-out) before anything runs, so a path that cannot
/// take the output is a usage error at once rather than a failure (or a hang, on a FIFO) after the whole run: not the
/// settings file or the event files beside it, not a folder, FIFO or device, and in a folder that can be written.
/// </summary>
internal static class OutputPaths
{
    /// <summary>The files the balance report (tools/Runfall.Balance) writes into --balance-out.</summary>
    public static readonly string[] BalanceReportFiles = ["balance.md", "balance.png", "balance-winrate.png"];

    /// <summary>The usage error line for the first output path that is refused, or null when all of them can be written.</summary>
    public static string? Problem(AppOptions options, Option record, Option screenshot, Option balanceOut)
    {
        var kept = DesktopHost.KeptFiles(SettingsLocation.Resolve(options.SettingsPath)).ToList();
        if (options.RecordPath is string r)
        {
            // The recording is written beside its name first and moved there when whole.
            var why = Refusal(r, kept, makeFolder: false) ?? Refusal(r + ".partial", kept, makeFolder: false, subject: "its partial file");
            if (why is not null) return OptionValues.Wanted(record, r, why);
        }
        if (options.ScreenshotPath is string s && Refusal(s, kept, makeFolder: true) is string shot)
            return OptionValues.Wanted(screenshot, s, shot);
        if (options.Balance)
        {
            string folder = options.BalanceOut ?? ".";
            var why = FolderRefusal(folder);
            foreach (var name in BalanceReportFiles)
                why ??= Refusal(Path.Combine(folder, name), kept, makeFolder: true, subject: $"its {name}");
            if (why is not null) return OptionValues.Wanted(balanceOut, options.BalanceOut ?? ".", why);
        }
        return null;
    }

    /// <summary>Why a file cannot be written at <paramref name="path"/>, or null; the folder is made when asked.</summary>
    private static string? Refusal(string path, List<(string Path, string What)> kept, bool makeFolder, string subject = "it")
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "not a usable path";
        }
        try
        {
            var type = FileTypes.Of(full);
            if (type is not (FileType.Missing or FileType.Regular)) return $"{subject} is {FileTypes.Describe(type)}";
            foreach (var (file, what) in kept)
                if (FileTypes.SameFile(full, file)) return $"{subject} is {what}";
            var folder = Path.GetDirectoryName(full);
            if (string.IsNullOrEmpty(folder)) return null;
            if (!Directory.Exists(folder))
            {
                if (!makeFolder) return "its folder does not exist";
                try { Directory.CreateDirectory(folder); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"its folder cannot be made: {e.Message}"; }
            }
            return Writable(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private static string? FolderRefusal(string folder)
    {
        try
        {
            var type = FileTypes.Of(Path.GetFullPath(folder));
            return type is FileType.Missing or FileType.Directory ? null : $"it is {FileTypes.Describe(type)}, not a folder";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>Null when a file can be made in <paramref name="folder"/>: one is made and removed again.</summary>
    private static string? Writable(string folder)
    {
        string probe = Path.Combine(folder, $".runfall-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Guid.NewGuid():N}.probe");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var kind = FileErrors.KindOf(e);
            return $"its folder cannot be written ({(kind == FileErrorKind.Other ? e.Message : FileErrors.Describe(kind))})";
        }
    }
}
