/*
 * Compares the thread's CPU clock around a busy loop and around a sleep.
 */
using ThreeTricks.Platform.Diagnostics;

namespace ThreeTricks.Tests.Platform.Diagnostics;

/// <summary>The calling thread's CPU time: it moves while the thread computes and stands still while it sleeps.</summary>
public sealed class ThreadCpuClockTests
{
    [Fact]
    public void Counts_the_thread_s_own_work_and_not_its_sleep()
    {
        Assert.Equal(OperatingSystem.IsLinux(), ThreadCpuClock.IsAvailable);
        // Anywhere but on Linux the test ends here, having checked only that the clock reports
        // itself unavailable.
        if (!ThreadCpuClock.IsAvailable) return;

        long start = ThreadCpuClock.Nanoseconds;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        double sum = 0;
        while (watch.ElapsedMilliseconds < 30) sum += Math.Sqrt(watch.ElapsedTicks);
        long worked = ThreadCpuClock.Nanoseconds - start;
        long beforeSleep = ThreadCpuClock.Nanoseconds;
        Thread.Sleep(200);
        long slept = ThreadCpuClock.Nanoseconds - beforeSleep;

        Assert.True(sum > 0);
        // Both bounds are wide because the system may pause the thread during the loop: 1 ms out
        // of 30 is enough, and the sleep may count up to 100 ms of its 200.
        Assert.True(worked > 1_000_000, $"30 ms of work counted {worked} ns");
        Assert.True(slept < 100_000_000, $"200 ms of sleep counted {slept} ns");
    }
}
