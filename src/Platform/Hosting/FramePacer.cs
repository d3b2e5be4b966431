using System.Diagnostics;

namespace ThreeTricks.Platform.Hosting;

/// <summary>Holds a loop of headless frames to real time: frame k starts no earlier than k steps after the first.</summary>
/// <remarks>
/// A device on a manual clock that talks to real networks needs its game time to pass as fast as
/// real time does, or its waits would be over before a datagram could cross. A loop that falls behind
/// by more than a few frames picks up from now instead of rushing to catch up.
/// </remarks>
public sealed class FramePacer(double step)
{
    private const int MaxLagFrames = 5;

    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private long _frame;

    /// <summary>Seconds of real time since the pacer began.</summary>
    public double Elapsed => _watch.Elapsed.TotalSeconds;

    /// <summary>Returns when the next frame is due.</summary>
    public void WaitForNextFrame()
    {
        _frame++;
        double due = _frame * step;
        double now = Elapsed;
        if (now < due) Thread.Sleep(TimeSpan.FromSeconds(due - now));
        else if (now - due > step * MaxLagFrames) _frame = (long)(now / step);
    }
}
