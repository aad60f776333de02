using System.Diagnostics;
using System.Net.Sockets;

namespace Runfall.Engine.Tests;

/// <summary>
/// Makes the unusual files the settings and event files must cope with, in a test's own folder: FIFOs, sockets,
/// device nodes (copies made with mknod, never the system's own), bind mounts and immutable files. Each maker
/// returns null when this machine or user cannot make it, with the reason in <see cref="WhyNot"/>.
/// </summary>
internal static class OddFiles
{
    public static string WhyNot { get; private set; } = "";

    private static readonly List<Socket> OpenSockets = new();

    public static bool IsRoot => OperatingSystem.IsLinux() && Run("id", "-u").Output.Trim() == "0";

    public static (int Exit, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }

    /// <summary>Makes the named kind of file at <paramref name="path"/>; false (see <see cref="WhyNot"/>) when it cannot.</summary>
    public static bool Make(string kind, string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            WhyNot = "only made on Linux";
            return false;
        }
        switch (kind)
        {
            case "directory":
                Directory.CreateDirectory(path);
                return true;
            case "socket":
                // Kept open: closing the socket would remove its node.
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                OpenSockets.Add(socket);
                return true;
            case "fifo":
                return Ok(Run("mkfifo", path));
            case "link loop":
                File.CreateSymbolicLink(path, Path.GetFileName(path));
                return true;
            // Device nodes need root; these copy /dev/null, /dev/zero and a loop device's numbers into the test folder.
            case "null device":
                return Root() && Ok(Run("mknod", path, "c", "1", "3"));
            case "zero device":
                return Root() && Ok(Run("mknod", path, "c", "1", "5"));
            case "block device":
                return Root() && Ok(Run("mknod", path, "b", "7", "200"));
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>Mounts <paramref name="file"/> over itself, as a container does with a single-file volume: it can then be neither renamed nor replaced.</summary>
    public static bool BindOverItself(string file) => Root() && Ok(Run("mount", "--bind", file, file));

    /// <summary>Unmounts what is mounted at <paramref name="path"/>; lazily when something still holds it, so the folder can go.</summary>
    public static void Unmount(string path)
    {
        if (Run("umount", path).Exit != 0) Run("umount", "-l", path);
    }

    /// <summary>Mounts a small RAM disk of <paramref name="kilobytes"/> on the folder <paramref name="folder"/> (made when missing), read-only when asked.</summary>
    public static bool MountSmallDisk(string folder, int kilobytes, bool readOnly = false)
    {
        Directory.CreateDirectory(folder);
        return Root() && Ok(Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k{(readOnly ? ",ro" : "")}", "tmpfs", folder));
    }

    /// <summary>Fills the disk under <paramref name="folder"/> to the last byte with a file named <paramref name="name"/>.</summary>
    public static void Fill(string folder, string name = "filler")
    {
        using var filler = new FileStream(Path.Combine(folder, name), FileMode.Create, FileAccess.Write, FileShare.None, 0);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
        }
        for (int size = 2048; size >= 1; size /= 2)
        {
            try
            {
                while (true) filler.Write(block.AsSpan(0, size));
            }
            catch (IOException)
            {
            }
        }
    }

    public static bool MakeImmutable(string file) => Root() && Ok(Run("chattr", "+i", file));

    public static void MakeMutable(string file) => Run("chattr", "-i", file);

    private static bool Root()
    {
        if (IsRoot) return true;
        WhyNot = "needs root";
        return false;
    }

    private static bool Ok((int Exit, string Output) run)
    {
        if (run.Exit == 0) return true;
        WhyNot = run.Output.Trim();
        return false;
    }
}

/// <summary>A test that makes Linux-only files (FIFOs, sockets); skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "FIFOs and sockets are made the Linux way";
    }
}

/// <summary>A test of Unix file modes; skipped on Windows, where the read-only attribute stands in for them.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "file modes are Unix's; Windows has only the read-only attribute";
    }
}

/// <summary>A test that needs root on Linux (device nodes, bind mounts, immutable files); skipped otherwise, with the reason.</summary>
public sealed class LinuxRootTheoryAttribute : TheoryAttribute
{
    public LinuxRootTheoryAttribute()
    {
        if (!OddFiles.IsRoot) Skip = "needs root on Linux: device nodes, bind mounts and immutable files cannot be made otherwise";
    }
}

/// <inheritdoc cref="LinuxRootTheoryAttribute"/>
public sealed class LinuxRootFactAttribute : FactAttribute
{
    public LinuxRootFactAttribute()
    {
        if (!OddFiles.IsRoot) Skip = "needs root on Linux: device nodes, bind mounts and immutable files cannot be made otherwise";
    }
}
