using System.Diagnostics;

namespace ThreeTricks.Platform.Timing;

/// <summary>Wall-clock time for the window, read once per frame.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Time { get; private set; }
    public double DeltaTime { get; private set; }

    public void Tick()
    {
        double now = _watch.Elapsed.TotalSeconds;
        DeltaTime = now - Time;
        Time = now;
    }
}
