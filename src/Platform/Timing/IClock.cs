namespace ThreeTricks.Platform.Timing;

/// <summary>Game time in seconds, fixed within a frame and moved on by the host between frames.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started, as of the current frame.</summary>
    double Time { get; }

    /// <summary>Seconds between the previous frame and this one.</summary>
    double DeltaTime { get; }

    /// <summary>Moves to the next frame.</summary>
    void Tick();
}
