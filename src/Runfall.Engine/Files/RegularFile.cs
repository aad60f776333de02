using Microsoft.Win32.SafeHandles;

namespace Runfall.Engine.Files;

/// <summary>
/// Reading and setting aside files that must be regular files. On Linux a FIFO, a device, a socket or a folder under
/// the name is reported, never opened for reading or waited on; elsewhere only a folder is told apart.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The file's bytes, at most <paramref name="maxBytes"/> + 1 of them (so a longer file shows as longer), or null
    /// when there is no regular file: <paramref name="type"/> then says what is there (<see cref="FileType.Missing"/>
    /// for nothing). Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when a regular file
    /// cannot be read.
    /// </summary>
    public static byte[]? Read(string path, int maxBytes, out FileType type)
    {
        type = FileTypes.Of(path);
        if (type != FileType.Regular) return null;
        SafeFileHandle? handle;
        if (FileTypes.TellsAllTypes)
        {
            // Looked at by name first, then checked again on what was opened: the name may have changed in between.
            handle = UnixFiles.OpenRegular(path, out type);
            if (handle is null) return null;
        }
        else
        {
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        using (handle)
        {
            long length = RandomAccess.GetLength(handle);
            var bytes = new byte[Math.Min(length, maxBytes) + 1];
            int total = 0;
            while (true)
            {
                int n = RandomAccess.Read(handle, bytes.AsSpan(total), total);
                if (n == 0) break;
                total += n;
                if (total < bytes.Length) continue;
                if (bytes.Length > maxBytes) break; // past the limit: enough to say so
                Array.Resize(ref bytes, (int)Math.Min(bytes.Length * 2L, maxBytes + 1L)); // it grew while being read
            }
            return total == bytes.Length ? bytes : bytes[..total];
        }
    }

    /// <summary>
    /// Gives a file a new name in the same folder in one rename, or fails and leaves both names as they were: never a
    /// copy (a file mounted over itself cannot be renamed, and a copy beside it would pile up one per start), never
    /// over a file already at <paramref name="to"/>.
    /// </summary>
    public static void MoveAside(string from, string to)
    {
        // A placeholder made new (failing if anything is there), then replaced by the file: .NET's move would fall
        // back to a copy across mounts, its replace never does.
        using (new FileStream(to, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
        try
        {
            File.Replace(from, to, destinationBackupFileName: null);
        }
        catch
        {
            try { File.Delete(to); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Whether the file's own permissions refuse its owner <paramref name="access"/> (mode 0000 to read, 0444 to
    /// write; the read-only attribute on Windows). The game honours them as the player's word even where it could
    /// go past them (a rename replaces a read-only file; root reads anything).
    /// </summary>
    public static bool OwnerRefused(string path, FileAccess access)
    {
        if (OperatingSystem.IsWindows())
            return access.HasFlag(FileAccess.Write) && File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly);
        var mode = File.GetUnixFileMode(path);
        return (access.HasFlag(FileAccess.Read) && (mode & UnixFileMode.UserRead) == 0)
            || (access.HasFlag(FileAccess.Write) && (mode & UnixFileMode.UserWrite) == 0);
    }
}
