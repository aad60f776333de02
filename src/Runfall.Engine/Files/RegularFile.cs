using System.Text;

namespace Runfall.Engine.Files;

/// <summary>
/// Reading, appending to and renaming files that must be regular files. A FIFO, a device, a socket or a folder
/// under the name is reported, never opened for reading or waited on.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The file's text, or null when there is no regular file: <paramref name="type"/> then says what is there
    /// (<see cref="FileType.Missing"/> for nothing). Throws <see cref="IOException"/> when a regular file cannot be read.
    /// </summary>
    public static string? ReadAllText(string path, out FileType type)
    {
        type = FileTypes.Of(path);
        if (type != FileType.Regular) return null;
        if (!UnixFiles.Supported) return File.ReadAllText(path);
        // Looked at by name first, then checked again on what was opened: the name may have changed in between.
        using var handle = UnixFiles.OpenRegular(path, out type);
        if (handle is null) return null;
        using var stream = new FileStream(handle, FileAccess.Read);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Adds <paramref name="bytes"/> at the end of the file (made when missing) in one write, so lines written by
    /// several processes at once each land whole. False, with nothing written, when the name is not a regular file.
    /// </summary>
    public static bool Append(string path, ReadOnlySpan<byte> bytes, out FileType type)
    {
        type = FileTypes.Of(path);
        if (type is not (FileType.Regular or FileType.Missing)) return false;
        if (!UnixFiles.Supported)
        {
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            stream.Write(bytes);
            type = FileType.Regular;
            return true;
        }
        return UnixFiles.Append(path, bytes, out type);
    }

    /// <summary>Gives a file a new name in the same folder; fails rather than copying it, and never replaces <paramref name="to"/>.</summary>
    public static void Rename(string from, string to)
    {
        if (File.Exists(to) || Directory.Exists(to)) throw new IOException($"{to} already exists");
        if (UnixFiles.Supported) UnixFiles.Rename(from, to);
        else File.Move(from, to);
    }
}
