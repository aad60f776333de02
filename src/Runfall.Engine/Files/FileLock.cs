namespace Runfall.Engine.Files;

/// <summary>
/// An exclusive OS lock on a small lock file, held while the object lives: one game per settings file. The operating
/// system lets go of it when the process ends in any way (a kill included), so a killed game never blocks the next
/// start. The lock file itself stays (removing it would let a game starting at that moment lock a name no one else
/// sees).
/// </summary>
public sealed class FileLock : IDisposable
{
    private readonly FileStream _held;

    private FileLock(string path, FileStream held)
    {
        Path = path;
        _held = held;
    }

    public string Path { get; }

    /// <summary>
    /// Takes the lock at <paramref name="path"/> (made, with its folder, when missing). Null when it cannot be taken:
    /// <paramref name="heldElsewhere"/> is then true when another process holds it, and <paramref name="why"/> says
    /// what went wrong otherwise.
    /// </summary>
    public static FileLock? TryTake(string path, out bool heldElsewhere, out string? why)
    {
        heldElsewhere = false;
        why = null;
        try
        {
            var type = FileTypes.Of(path);
            if (type is not (FileType.Regular or FileType.Missing))
            {
                why = $"{path} is {FileTypes.Describe(type)}";
                return null;
            }
            var folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // No sharing: .NET takes an exclusive advisory lock (flock on Unix, a share mode on Windows) with the file.
            return new FileLock(path, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (FileErrors.IsHeldElsewhere(e))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return null;
        }
    }

    public void Dispose() => _held.Dispose();
}
