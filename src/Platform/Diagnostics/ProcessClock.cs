using System.Diagnostics;

namespace ThreeTricks.Platform.Diagnostics;

/// <summary>How long the process has been running, for start-up figures in the log.</summary>
public static class ProcessClock
{
    public static double SecondsSinceStart
    {
        get
        {
            using var process = Process.GetCurrentProcess();
            return (DateTime.Now - process.StartTime).TotalSeconds;
        }
    }
}
