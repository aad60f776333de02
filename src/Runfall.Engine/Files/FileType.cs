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
    /// The type of the file at <paramref name="path"/>, links followed (a dangling link is <see cref="FileType.Missing"/>).
    /// Only looks: nothing is opened, so a FIFO or a device is never read.
    /// </summary>
    public static FileType Of(string path)
    {
        if (Path.EndsInDirectorySeparator(path)) return Directory.Exists(path) ? FileType.Directory : FileType.Missing;
        if (UnixFiles.Supported) return UnixFiles.TypeOf(path);
        // Elsewhere only folders and files can be told apart.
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
            return path; // a loop of links: the write below fails on it and says so
        }
    }
}
