using System.Runtime.InteropServices;

namespace ThreeTricks.Platform.Diagnostics;

/// <summary>CPU time used by the calling thread: unlike the wall clock it leaves out the time other processes held the core, for timing a computation on a shared machine.</summary>
public static partial class ThreadCpuClock
{
    private const int ThreadCpuTimeClock = 3; // CLOCK_THREAD_CPUTIME_ID

    /// <summary>Whether the system gives the figure; where it does not, <see cref="Nanoseconds"/> stays 0.</summary>
    public static bool IsAvailable { get; } = OperatingSystem.IsLinux();

    /// <summary>The calling thread's CPU time in nanoseconds since some fixed point.</summary>
    public static long Nanoseconds
    {
        get
        {
            if (!IsAvailable || ClockGetTime(ThreadCpuTimeClock, out var time) != 0) return 0;
            return time.Seconds * 1_000_000_000 + time.Nanoseconds;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
