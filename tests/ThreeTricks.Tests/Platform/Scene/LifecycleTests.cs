/*
 * Pins the order in which components receive Awake, OnEnable, Start, Update and OnDisable while
 * objects are shown, hidden, disabled and destroyed. Recorder components add their steps to one
 * shared list; a test acts on the tree or runs frames, then calls Take to compare what was
 * recorded. Take also empties the list, so an assertion covers just the steps since the previous
 * Take, and moving one changes what the next one sees.
 */
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Timing;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Platform.Scene;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessWorld _w = new();
    private readonly List<string> _steps = [];

    public void Dispose() => _w.Dispose();

    private string[] Take()
    {
        // The copy has to be made before the clear, since handing out the list itself would give
        // the caller an empty one.
        var taken = _steps.ToArray();
        _steps.Clear();
        return taken;
    }

    [Fact]
    public void A_component_on_an_active_object_wakes_at_once_starts_on_the_next_frame_and_follows_the_active_flag()
    {
        var obj = new GameObject("a");
        obj.AddComponent(new Recorder("a", _steps));
        Assert.Equal(["a.Awake", "a.OnEnable"], Take());

        _w.RunFrame();
        Assert.Equal(["a.Start", "a.Update"], Take());
        _w.RunFrame();
        Assert.Equal(["a.Update"], Take());

        obj.SetActive(false);
        Assert.Equal(["a.OnDisable"], Take());
        _w.RunFrames(3);
        Assert.Empty(Take());

        // Awake and Start have already run for this component, so showing the object again repeats
        // OnEnable alone before the updates go on.
        obj.SetActive(true);
        _w.RunFrame();
        Assert.Equal(["a.OnEnable", "a.Update"], Take());
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_does_nothing_until_the_object_is_shown()
    {
        var parent = new GameObject("parent");
        var hidden = new GameObject("hidden");
        // One object is inactive by its own flag and the other through its parent; both must hold
        // back Awake.
        hidden.SetActive(false);
        var underHidden = new GameObject("child", parent);
        parent.SetActive(false);
        hidden.AddComponent(new Recorder("h", _steps));
        underHidden.AddComponent(new Recorder("c", _steps));
        _w.RunFrames(3);
        Assert.Empty(Take());

        hidden.SetActive(true);
        Assert.Equal(["h.Awake", "h.OnEnable"], Take());
        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], Take());
        _w.RunFrame();
        // Within a frame the pending Starts run as a pass of their own before the first Update,
        // hence h, c, h, c and not h, h, c, c.
        Assert.Equal(["h.Start", "c.Start", "h.Update", "c.Update"], Take());
    }

    [Fact]
    public void Parents_are_enabled_before_their_children_and_disabled_after_them_while_frames_follow_creation_order()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent);
        // The child's component is added first, so creation order is the reverse of tree order and
        // the assertions can tell which of the two applies.
        child.AddComponent(new Recorder("child", _steps));
        parent.AddComponent(new Recorder("parent", _steps));
        _w.RunFrame();
        Take();

        parent.SetActive(false);
        Assert.Equal(["child.OnDisable", "parent.OnDisable"], Take());
        parent.SetActive(true);
        Assert.Equal(["parent.OnEnable", "child.OnEnable"], Take());
        _w.RunFrame();
        Assert.Equal(["child.Update", "parent.Update"], Take());
    }

    [Fact]
    public void A_disabled_component_skips_its_frames_and_is_told_when_it_stops_and_starts_again()
    {
        var obj = new GameObject("a");
        var recorder = obj.AddComponent(new Recorder("a", _steps));
        _w.RunFrame();
        Take();

        recorder.Enabled = false;
        _w.RunFrames(2);
        Assert.Equal(["a.OnDisable"], Take());
        recorder.Enabled = true;
        _w.RunFrame();
        Assert.Equal(["a.OnEnable", "a.Update"], Take());
    }

    [Fact]
    public void A_component_created_during_a_frame_starts_on_the_next_frame()
    {
        var obj = new GameObject("spawner");
        // The new object wakes inside the spawner's Update, but its Start and first Update wait
        // for the following frame.
        obj.AddComponent(new Spawner(() => new GameObject("late").AddComponent(new Recorder("late", _steps))));
        _w.RunFrame();
        Assert.Equal(["late.Awake", "late.OnEnable"], Take());
        _w.RunFrame();
        Assert.Equal(["late.Start", "late.Update"], Take());
    }

    [Fact]
    public void Routines_resume_after_every_per_frame_step_of_the_frame()
    {
        var obj = new GameObject("a");
        var recorder = obj.AddComponent(new Recorder("a", _steps));
        recorder.StartRoutine(Routine());
        _w.RunFrame();
        // "routine began" comes before a.Start because StartRoutine runs the body up to its first
        // yield at once, before any frame.
        Assert.Equal(["a.Awake", "a.OnEnable", "routine began", "a.Start", "a.Update", "routine resumed"], Take());

        IEnumerator<Wait> Routine()
        {
            _steps.Add("routine began");
            yield return Wait.NextFrame;
            _steps.Add("routine resumed");
        }
    }

    [Fact]
    public void A_destroyed_object_is_disabled_and_gets_no_more_frames()
    {
        var obj = new GameObject("a");
        // The recorder sits on a child, so its OnDisable shows that destroying an object reaches
        // its descendants.
        new GameObject("child", obj).AddComponent(new Recorder("child", _steps));
        _w.RunFrame();
        Take();

        obj.Destroy();
        _w.RunFrames(2);
        Assert.Equal(["child.OnDisable"], Take());
        Assert.True(obj.Destroyed);
        Assert.DoesNotContain(obj, _w.World.Roots);
    }

    private sealed class Spawner(Action spawn) : Component
    {
        /// <summary>
        /// Limits the spawner to one call; without it the second frame would create another object
        /// and add extra Awake and OnEnable entries.
        /// </summary>
        private bool _done;

        protected override void Update()
        {
            if (_done) return;
            _done = true;
            spawn();
        }
    }
}
