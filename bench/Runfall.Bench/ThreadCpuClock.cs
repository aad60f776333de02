using System.Runtime.InteropServices;

namespace Runfall.Bench;

/// <summary>
/// The CPU time the calling thread has used, in microseconds (Linux CLOCK_THREAD_CPUTIME_ID). Time the thread spends
/// asleep, for example waiting for the GL driver's rasteriser threads to finish a texture it is about to read, does
/// not count, and neither does the work of those threads.
/// </summary>
internal static class ThreadCpuClock
{
    private const int ThreadCpuTimeId = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    public static double Micros()
    {
        ClockGetTime(ThreadCpuTimeId, out var t);
        return t.Seconds * 1e6 + t.Nanoseconds / 1e3;
    }
}
