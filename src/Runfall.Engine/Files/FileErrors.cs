namespace Runfall.Engine.Files;

/// <summary>What kind of failure an I/O exception reports, in the few kinds a player is told about.</summary>
public enum FileErrorKind
{
    NoSpace,
    ReadOnlyDisk,
    NoPermission,
    Other,
}

public static class FileErrors
{
    // .NET carries the system's error number in HResult: errno on Linux and macOS, 0x8007xxxx on Windows.
    private const int ENoSpc = 28, EDQuot = 122, EDQuotMac = 69, ERoFs = 30, EAgain = 11, EAgainMac = 35;
    private const int WinDiskFull = unchecked((int)0x80070070), WinHandleDiskFull = unchecked((int)0x80070027);
    private const int WinWriteProtect = unchecked((int)0x80070013), WinSharing = unchecked((int)0x80070020), WinLock = unchecked((int)0x80070021);

    public static FileErrorKind KindOf(Exception e) => e switch
    {
        UnauthorizedAccessException => FileErrorKind.NoPermission,
        IOException { HResult: ENoSpc or WinDiskFull or WinHandleDiskFull } => FileErrorKind.NoSpace,
        IOException { HResult: EDQuot } when OperatingSystem.IsLinux() => FileErrorKind.NoSpace,
        IOException { HResult: EDQuotMac } when OperatingSystem.IsMacOS() => FileErrorKind.NoSpace,
        IOException { HResult: ERoFs or WinWriteProtect } => FileErrorKind.ReadOnlyDisk,
        _ => FileErrorKind.Other,
    };

    /// <summary>Whether an open without sharing failed because another process holds the file.</summary>
    public static bool IsHeldElsewhere(IOException e) => e.HResult switch
    {
        EAgain => !OperatingSystem.IsMacOS(),
        EAgainMac => OperatingSystem.IsMacOS(),
        WinSharing or WinLock => true,
        _ => false,
    };

    /// <summary>The words for a kind, to follow "cannot be saved: " ("the disk is full").</summary>
    public static string Describe(FileErrorKind kind) => kind switch
    {
        FileErrorKind.NoSpace => "the disk is full",
        FileErrorKind.ReadOnlyDisk => "the disk is read-only",
        FileErrorKind.NoPermission => "permission denied",
        _ => "the disk reported an error",
    };
}
