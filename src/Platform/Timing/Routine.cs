namespace ThreeTricks.Platform.Timing;

/// <summary>A running timed routine; the handle stops it.</summary>
public sealed class Routine
{
    internal Routine(IEnumerator<Wait> steps) => Steps = steps;

    internal IEnumerator<Wait> Steps { get; }
    internal double ResumeAt { get; set; }
    internal long ResumeAfterFrame { get; set; }

    /// <summary>True once it has ended or been stopped.</summary>
    public bool Finished { get; internal set; }

    /// <summary>Stops the routine at its current wait: the steps after that wait never run.</summary>
    public void Stop() => Finished = true;
}
