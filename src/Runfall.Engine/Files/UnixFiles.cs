using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Runfall.Engine.Files;

/// <summary>
/// The two Linux calls .NET does not offer: a file's type without opening it, and an open for reading that cannot
/// block on a FIFO (its type is checked on what was opened). Everything that writes goes through .NET itself.
/// <see cref="Supported"/> says whether they are there; elsewhere (and when <see cref="FileTypes.PortableOnly"/> is
/// set) the callers use .NET alone, which tells only folders from other names.
/// </summary>
internal static class UnixFiles
{
    /// <summary>Linux with a C library that has statx (glibc 2.28 and later, musl 1.2.5).</summary>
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

    private const int ORdOnly = 0x0, ONonBlock = 0x800, OCloExec = 0x80000;
    private const int ENoEnt = 2, ENotDir = 20, ELoop = 40;

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    public static FileType TypeOf(string path)
    {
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
    /// for a FIFO's other end, and the type is checked on what was opened, not on the name. Null when it is not one.
    /// </summary>
    public static SafeFileHandle? OpenRegular(string path, out FileType type)
    {
        int fd = open(path, ORdOnly | ONonBlock | OCloExec, 0);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // A name the player may not read is theirs to keep: the caller leaves it alone.
            if (errno is 1 or 13) throw new UnauthorizedAccessException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}");
            throw Failure(errno, path);
        }
        try
        {
            type = TypeOf(fd);
        }
        catch
        {
            close(fd);
            throw;
        }
        if (type == FileType.Regular) return new SafeFileHandle(fd, ownsHandle: true);
        close(fd);
        return null;
    }

    private static IOException Failure(int errno, string path) => new($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
}
