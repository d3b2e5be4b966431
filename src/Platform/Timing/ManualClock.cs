namespace ThreeTricks.Platform.Timing;

/// <summary>A clock that advances a fixed step per frame, for tests and headless commands.</summary>
/// <remarks>Time is computed from the frame count, so no rounding error builds up over a long run.</remarks>
public sealed class ManualClock(double step) : IClock
{
    private long _frames;

    public double Step { get; } = step > 0 ? step : throw new ArgumentOutOfRangeException(nameof(step));
    public double Time => _frames * Step;
    public double DeltaTime => _frames == 0 ? 0 : Step;
    public void Tick() => _frames++;
}
