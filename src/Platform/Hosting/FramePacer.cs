using System.Diagnostics;

namespace ThreeTricks.Platform.Hosting;

/// <summary>Holds the window to a frame rate by waiting for each frame's deadline on one steady clock.</summary>
/// <remarks>
/// The deadlines are fixed steps from the start, so a wait that oversleeps is made up by the next one
/// and the rate stays exact on average; a frame that runs late by more than a step starts the steps
/// afresh instead of hurrying through a backlog.
/// </remarks>
internal sealed class FramePacer(int framesPerSecond)
{
    // Sleeping is coarse; the last stretch before a deadline is spun.
    private const double SpinSeconds = 0.0015;

    private readonly double _period = 1.0 / framesPerSecond;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _deadline;

    /// <summary>Waits until the current frame's time is up.</summary>
    public void WaitForNextFrame()
    {
        _deadline += _period;
        double now = _clock.Elapsed.TotalSeconds;
        if (now > _deadline + _period) _deadline = now;
        while (_deadline - now > SpinSeconds)
        {
            Thread.Sleep(TimeSpan.FromSeconds(_deadline - now - SpinSeconds));
            now = _clock.Elapsed.TotalSeconds;
        }
        while (now < _deadline)
        {
            Thread.SpinWait(64);
            now = _clock.Elapsed.TotalSeconds;
        }
    }
}
