namespace ThreeTricks.Platform.Timing;

/// <summary>What a timed routine yields: a pause in seconds of game time.</summary>
public readonly record struct Wait(double Seconds)
{
    /// <summary>Resume at the next frame.</summary>
    public static Wait NextFrame => new(0);

    public static Wait For(double seconds) => new(seconds);
}
