/*
 * Tests the scheduler that runs IEnumerator<Wait> routines on the frame clock: when a wait ends,
 * what stopping does, and in which order due routines resume. Routines are started on the
 * scheduler directly or from a component, and time moves only when a test runs frames. The
 * routines note frame numbers or steps in locals that the test checks afterwards. Each test has a
 * world of its own.
 */
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Timing;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Platform.Timing;

public sealed class RoutineTests
{
    // Frame k runs at time k * step; a 2 s wait yielded at time T resumes on the first frame at or after T + 2.
    [Theory]
    [InlineData(1.0 / 60, false, 120)]
    [InlineData(1.0 / 3, false, 6)]
    [InlineData(0.7, false, 3)]
    [InlineData(1.0 / 60, true, 121)]
    [InlineData(1.0 / 3, true, 7)]
    [InlineData(0.7, true, 4)]
    public void A_two_second_wait_resumes_on_the_first_frame_at_or_after_two_seconds(double step, bool startInFirstFrame, long expectedFrame)
    {
        // With a step of 0.7 and a start at time 0, frame 3 is at 2.1 and is the first past 2.
        // Started in frame 1 the wait ends at 2.7, which frame 4 reaches at 2.8.
        using var w = new HeadlessWorld(step);
        // -1 means not resumed yet. The loop below gives up at 1000 frames, so a lost routine
        // fails the assertion and does not hang the test.
        long resumedAt = -1;
        IEnumerator<Wait> Steps()
        {
            yield return Wait.For(2);
            resumedAt = w.World.FrameCount;
        }
        if (startInFirstFrame) new GameObject("starter").AddComponent(new StartsOnFirstFrame(Steps));
        else w.World.Scheduler.Start(Steps());

        while (resumedAt < 0 && w.World.FrameCount < 1000) w.RunFrame();

        Assert.Equal(expectedFrame, resumedAt);
        Assert.True(w.World.Clock.Time >= (startInFirstFrame ? step : 0) + 2 - 1e-9);
    }

    [Fact]
    public void A_routine_stopped_at_its_wait_never_resumes()
    {
        using var w = new HeadlessWorld();
        var steps = new List<string>();
        var routine = w.World.Scheduler.Start(Steps(steps));
        w.Host.RunFor(0.5);
        routine.Stop();
        w.Host.RunFor(5);
        Assert.Equal(["before"], steps);
        Assert.True(routine.Finished);
        Assert.Equal(0, w.World.Scheduler.Count);
    }

    [Fact]
    public void A_routine_stopped_by_another_routine_in_the_frame_it_is_due_never_resumes()
    {
        using var w = new HeadlessWorld();
        var steps = new List<string>();
        // Declared first because Stopper captures it. It is still null when Stopper starts, but is
        // set long before Stopper resumes at 1 s. Stopper is started first, so it resumes first in
        // the frame where both are due.
        Routine? victim = null;
        w.World.Scheduler.Start(Stopper());
        victim = w.World.Scheduler.Start(Steps(steps));
        w.Host.RunFor(5);
        Assert.Equal(["before"], steps);
        Assert.True(victim.Finished);

        IEnumerator<Wait> Stopper()
        {
            yield return Wait.For(1);
            victim!.Stop();
        }
    }

    [Fact]
    public void A_routine_stopped_by_a_per_frame_step_in_the_frame_it_is_due_never_resumes()
    {
        using var w = new HeadlessWorld();
        var steps = new List<string>();
        var routine = w.World.Scheduler.Start(Steps(steps));
        // Updates run before routines resume, so the component gets its chance to stop the routine
        // in the very frame the wait ends.
        new GameObject("watch").AddComponent(new StopsAt(routine, seconds: 1));
        w.Host.RunFor(5);
        Assert.Equal(["before"], steps);
    }

    [Fact]
    public void Due_routines_resume_in_the_order_they_were_started_and_a_routine_started_meanwhile_waits_for_the_next_frame()
    {
        using var w = new HeadlessWorld();
        var order = new List<string>();
        IEnumerator<Wait> Named(string name, double wait)
        {
            yield return Wait.For(wait);
            order.Add(name + "@" + w.World.FrameCount);
            // A wait of 0 still does not resume in the frame that started it: spawned in frame 60,
            // it reports frame 61.
            if (name == "first") w.World.Scheduler.Start(Named("spawned", 0));
        }
        w.World.Scheduler.Start(Named("first", 1));
        w.World.Scheduler.Start(Named("second", 1));
        w.Host.RunFor(2);
        Assert.Equal(["first@60", "second@60", "spawned@61"], order);
    }

    [Fact]
    public void A_headless_minute_runs_every_frame_and_every_wait()
    {
        using var w = new HeadlessWorld();
        var counter = new GameObject("counter").AddComponent<FrameCounter>();
        int ticks = 0;
        IEnumerator<Wait> EverySecond()
        {
            while (true)
            {
                yield return Wait.For(1);
                ticks++;
            }
        }
        w.World.Scheduler.Start(EverySecond());
        w.Host.RunFor(60);
        Assert.Equal(3600, counter.Frames);
        // Consecutive waits must not lose frames. If each took 61 frames instead of 60, 3600
        // frames would hold 59 ticks.
        Assert.Equal(60, ticks);
    }

    private static IEnumerator<Wait> Steps(List<string> steps)
    {
        steps.Add("before");
        yield return Wait.For(1);
        steps.Add("after");
    }

    private sealed class StartsOnFirstFrame(Func<IEnumerator<Wait>> steps) : Component
    {
        protected override void Start() => StartRoutine(steps());
    }

    private sealed class StopsAt(Routine routine, double seconds) : Component
    {
        protected override void Update()
        {
            // The tolerance absorbs rounding in the clock; without it a time just under 1 could
            // delay the stop by a frame, after the routine had resumed. The condition stays true
            // afterwards, so StopRoutine is called again on a stopped routine.
            if (World.Clock.Time >= seconds - 1e-9) StopRoutine(routine);
        }
    }

    private sealed class FrameCounter : Component
    {
        public int Frames { get; private set; }
        protected override void Update() => Frames++;
    }
}
