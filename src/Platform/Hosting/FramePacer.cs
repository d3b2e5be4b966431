using System.Diagnostics;

namespace ThreeTricks.Platform.Hosting;

/// <summary>Holds a loop of frames to real time: frame k starts no earlier than k steps after the first.</summary>
/// <remarks>
/// The deadlines are fixed steps from the start, so a wait that oversleeps is made up by the next one
/// and the rate stays exact on average; a loop that falls behind by more than a step starts the steps
/// afresh instead of hurrying through a backlog. The window uses it for its frame rate; a headless
/// device that talks to a real network uses it so that its game time passes as fast as real time.
/// </remarks>
public sealed class FramePacer(double stepSeconds)
{
    // Sleeping is coarse; the last stretch before a deadline is spun.
    private const double SpinSeconds = 0.0015;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _deadline;

    /// <summary>Seconds of real time since the pacer began.</summary>
    public double Elapsed => _clock.Elapsed.TotalSeconds;

    /// <summary>Waits until the current frame's time is up.</summary>
    public void WaitForNextFrame()
    {
        _deadline += stepSeconds;
        double now = Elapsed;
        if (now > _deadline + stepSeconds) _deadline = now;
        while (_deadline - now > SpinSeconds)
        {
            Thread.Sleep(TimeSpan.FromSeconds(_deadline - now - SpinSeconds));
            now = Elapsed;
        }
        while (now < _deadline)
        {
            Thread.SpinWait(64);
            now = Elapsed;
        }
    }
}
