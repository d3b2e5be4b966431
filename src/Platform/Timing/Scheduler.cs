namespace ThreeTricks.Platform.Timing;

/// <summary>Runs a world's timed routines against its clock.</summary>
/// <remarks>
/// A routine runs at once up to its first wait. A wait of t seconds yielded at time T resumes on the
/// first frame whose time is at least T + t, and never in the frame that yielded it. Due routines
/// resume in the order they were started.
/// </remarks>
public sealed class Scheduler(IClock clock)
{
    // Frame times are sums of float-like steps; a nanosecond of slack keeps "2 s later" exact.
    private const double Slack = 1e-9;

    private readonly List<Routine> _routines = [];
    private long _frame;

    public int Count => _routines.Count;

    public Routine Start(IEnumerator<Wait> steps)
    {
        var routine = new Routine(steps);
        Advance(routine);
        if (!routine.Finished) _routines.Add(routine);
        return routine;
    }

    /// <summary>Marks the start of a frame; called before the per-frame steps.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>Resumes every routine whose wait has passed; called once per frame after the per-frame steps.</summary>
    public void ResumeDue()
    {
        double now = clock.Time;
        // Routines started while resuming are appended and looked at next frame.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.Finished || r.ResumeAfterFrame >= _frame || now + Slack < r.ResumeAt) continue;
            Advance(r);
        }
        _routines.RemoveAll(static r => r.Finished);
    }

    private void Advance(Routine routine)
    {
        if (routine.Finished) return;
        if (!routine.Steps.MoveNext())
        {
            routine.Finished = true;
            return;
        }
        routine.ResumeAt = clock.Time + routine.Steps.Current.Seconds;
        routine.ResumeAfterFrame = _frame;
    }
}
