using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Runfall.Engine.Files;

/// <summary>
/// The few POSIX calls .NET does not offer: a file's type without opening it, an open that cannot block on a FIFO,
/// an append that the kernel places at the end of the file, and a rename that never falls back to a copy.
/// Linux only; <see cref="Supported"/> says whether they are there.
/// </summary>
internal static class UnixFiles
{
    /// <summary>Linux with a C library that has statx (glibc 2.28 and later, musl 1.2.5); elsewhere the callers use .NET alone.</summary>
    public static bool Supported => Probe.Value;

    private static readonly Lazy<bool> Probe = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            Span<byte> buffer = stackalloc byte[StatxSize];
            statx(AtFdCwd, "/", 0, StatxType, ref MemoryMarshal.GetReference(buffer));
            return true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    });

    private const int AtFdCwd = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28; // u32 mask, u32 blksize, u64 attributes, u32 nlink, u32 uid, u32 gid, u16 mode

    private const int ORdOnly = 0x0, OWrOnly = 0x1, OCreat = 0x40, OExcl = 0x80, ONonBlock = 0x800, OAppend = 0x400, OCloExec = 0x80000;
    private const int ENoEnt = 2, ENotDir = 20, ELoop = 40, EIntr = 4;

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern nint write(int fd, ref byte buffer, nint count);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int unlink([MarshalAs(UnmanagedType.LPUTF8Str)] string path);

    [DllImport("libc", SetLastError = true)]
    private static extern int rename([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);

    public static FileType TypeOf(string path)
    {
        // On the stack: the settings store asks before every save.
        Span<byte> buffer = stackalloc byte[StatxSize];
        if (statx(AtFdCwd, path, 0, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is ENoEnt or ENotDir) return FileType.Missing;
            if (errno == ELoop) return FileType.LinkLoop;
            throw Failure(errno, path);
        }
        return FromMode(BitConverter.ToUInt16(buffer[StatxModeOffset..]));
    }

    private static FileType TypeOf(int fd)
    {
        Span<byte> buffer = stackalloc byte[StatxSize];
        if (statx(fd, "", AtEmptyPath, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
            throw Failure(Marshal.GetLastPInvokeError(), "an open file");
        return FromMode(BitConverter.ToUInt16(buffer[StatxModeOffset..]));
    }

    private static FileType FromMode(ushort mode) => (mode & 0xF000) switch
    {
        0x8000 => FileType.Regular,
        0x4000 => FileType.Directory,
        0x1000 => FileType.Fifo,
        0x2000 => FileType.CharacterDevice,
        0x6000 => FileType.BlockDevice,
        0xC000 => FileType.Socket,
        _ => FileType.Other,
    };

    /// <summary>
    /// Opens <paramref name="path"/> for reading only if it is a regular file once open: the open itself does not wait
    /// for a FIFO's other end, and the type is checked on what was opened, not on the name.
    /// </summary>
    public static SafeFileHandle? OpenRegular(string path, out FileType type)
    {
        int fd = OpenRegular(path, ORdOnly, out type);
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>
    /// Adds <paramref name="bytes"/> at the end of <paramref name="path"/> (made when missing) if it is a regular file
    /// once open, in one write that the kernel places at the end. False, with nothing written, when it is not.
    /// Makes no garbage: events are written while a level plays.
    /// </summary>
    public static bool Append(string path, ReadOnlySpan<byte> bytes, out FileType type)
    {
        int fd = OpenRegular(path, OWrOnly | OAppend | OCreat, out type);
        if (fd < 0) return false;
        try
        {
            WriteAll(fd, bytes, path);
        }
        finally
        {
            close(fd);
        }
        return true;
    }

    /// <summary>An open descriptor of the regular file, or −1 (closed again) when what was opened is something else.</summary>
    private static int OpenRegular(string path, int flags, out FileType type)
    {
        int fd = open(path, flags | ONonBlock | OCloExec, Convert.ToInt32("666", 8));
        if (fd < 0) throw Failure(Marshal.GetLastPInvokeError(), path);
        try
        {
            type = TypeOf(fd);
        }
        catch
        {
            close(fd);
            throw;
        }
        if (type == FileType.Regular) return fd;
        close(fd);
        return -1;
    }

    /// <summary>Writes all of <paramref name="bytes"/>: a regular file takes them in one call; the loop only guards against a short write.</summary>
    private static void WriteAll(int fd, ReadOnlySpan<byte> bytes, string path)
    {
        int done = 0;
        while (done < bytes.Length)
        {
            nint n = write(fd, ref MemoryMarshal.GetReference(bytes[done..]), bytes.Length - done);
            if (n < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno == EIntr) continue;
                throw Failure(errno, path);
            }
            done += (int)n;
        }
    }

    /// <summary>
    /// Makes <paramref name="path"/> anew (whatever was under the name is removed first, and the open fails rather than
    /// write through anything put there in between), writes <paramref name="bytes"/> and waits until they are on disk.
    /// Makes no garbage: the settings store saves this way at every change.
    /// </summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        if (unlink(path) != 0 && Marshal.GetLastPInvokeError() is int gone && gone != ENoEnt) throw Failure(gone, path);
        int fd = open(path, OWrOnly | OCreat | OExcl | OCloExec, Convert.ToInt32("666", 8));
        if (fd < 0) throw Failure(Marshal.GetLastPInvokeError(), path);
        try
        {
            WriteAll(fd, bytes, path);
            if (fsync(fd) != 0) throw Failure(Marshal.GetLastPInvokeError(), path);
        }
        finally
        {
            close(fd);
        }
    }

    /// <summary>Renames within one file system; never copies (a bind-mounted file fails instead of being duplicated).</summary>
    public static void Rename(string from, string to)
    {
        if (rename(from, to) != 0) throw Failure(Marshal.GetLastPInvokeError(), from);
    }

    private static IOException Failure(int errno, string path)
    {
        return new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
    }
}
