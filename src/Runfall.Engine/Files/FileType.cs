namespace Runfall.Engine.Files;

/// <summary>What a path names, after following symbolic links.</summary>
public enum FileType
{
    Missing,
    Regular,
    Directory,
    Fifo,
    CharacterDevice,
    BlockDevice,
    Socket,
    /// <summary>Symbolic links that lead back to themselves: nothing is at the end.</summary>
    LinkLoop,
    Other,
}

public static class FileTypes
{
    /// <summary>
    /// Test hook: use .NET alone, as every system but Linux does, so the tests run that path here too. Set only by
    /// tests that run one at a time.
    /// </summary>
    internal static bool PortableOnly { get; set; }

    /// <summary>Whether FIFOs, devices and sockets can be told from regular files here (Linux); elsewhere only folders can.</summary>
    public static bool TellsAllTypes => UnixFiles.Supported && !PortableOnly;

    /// <summary>
    /// The type of the file at <paramref name="path"/>, links followed (a dangling link is <see cref="FileType.Missing"/>).
    /// Only looks: nothing is opened, so a FIFO or a device is never read.
    /// </summary>
    public static FileType Of(string path)
    {
        if (Path.EndsInDirectorySeparator(path)) return Directory.Exists(path) ? FileType.Directory : FileType.Missing;
        if (TellsAllTypes) return UnixFiles.TypeOf(path);
        if (Directory.Exists(path)) return FileType.Directory;
        return File.Exists(path) ? FileType.Regular : FileType.Missing;
    }

    /// <summary>The words for a type in a log line ("a FIFO").</summary>
    public static string Describe(FileType type) => type switch
    {
        FileType.Missing => "missing",
        FileType.Regular => "a regular file",
        FileType.Directory => "a directory",
        FileType.Fifo => "a FIFO",
        FileType.CharacterDevice => "a character device",
        FileType.BlockDevice => "a block device",
        FileType.Socket => "a socket",
        FileType.LinkLoop => "a loop of symbolic links",
        _ => "not a regular file",
    };

    /// <summary>
    /// The file a path finally names: the last target of a chain of symbolic links (relative targets taken from
    /// the link's own folder), or the path itself. Writes go there, so a link stays a link.
    /// </summary>
    public static string FinalTarget(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path; // a loop of links: what is done with it next fails and says so
        }
    }

    /// <summary>Whether two paths name one file once their links are followed (by name: a hard link is not seen).</summary>
    public static bool SameFile(string a, string b) =>
        string.Equals(FinalTarget(Path.GetFullPath(a)), FinalTarget(Path.GetFullPath(b)),
            OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
}
