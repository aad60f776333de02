using System.Diagnostics;

namespace Runfall.Game.Tests.Analytics;

/// <summary>A small RAM disk mounted on a test's folder, to fill up (root on Linux only; <see cref="WhyNot"/> says otherwise).</summary>
internal static class SmallDisk
{
    private static readonly HashSet<string> Mounted = new();

    public static string WhyNot { get; private set; } = "";

    public static bool IsRoot => OperatingSystem.IsLinux() && Environment.UserName == "root";

    public static bool Mount(string folder, int kilobytes)
    {
        if (!IsRoot)
        {
            WhyNot = "needs root on Linux";
            return false;
        }
        Directory.CreateDirectory(folder);
        var (exit, output) = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder);
        WhyNot = output;
        if (exit == 0) Mounted.Add(folder);
        return exit == 0;
    }

    public static void Unmount(string folder)
    {
        if (!Mounted.Remove(folder)) return;
        if (Run("umount", folder).Exit != 0) Run("umount", "-l", folder);
    }

    /// <summary>Takes every byte left on the disk under <paramref name="folder"/> with a file named "filler".</summary>
    public static void Fill(string folder)
    {
        using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 0);
        var block = new byte[4096];
        for (int size = block.Length; size >= 1; size /= 2)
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

    private static (int Exit, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output.Trim());
    }
}

/// <summary>A test that fills a RAM disk: root on Linux only, skipped otherwise with the reason.</summary>
public sealed class LinuxRootFactAttribute : FactAttribute
{
    public LinuxRootFactAttribute()
    {
        if (!SmallDisk.IsRoot) Skip = "needs root on Linux to mount a small RAM disk";
    }
}

/// <summary>A test that makes a FIFO, which only Linux's file calls tell from a file; skipped elsewhere with the reason.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "FIFOs are made, and told from files, the Linux way";
    }
}
