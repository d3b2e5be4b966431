/*
 * Checks that static WorldSlot and WorldEvent fields hold separate contents for each world. The
 * world entered on the current thread decides which contents a field gives, so the tests switch
 * worlds on one thread, run several threads at once, nest scopes, and try a thread that has
 * entered none.
 */
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Platform.Worlds;

public sealed class WorldIsolationTests
{
    private static readonly WorldSlot<string> Instance = new();
    private static readonly WorldSlot<int> Count = new();
    private static readonly WorldEvent OnTick = new();

    [Fact]
    public void Two_worlds_side_by_side_keep_their_own_static_values_and_events()
    {
        using var a = new HeadlessWorld();
        using var b = new HeadlessWorld();
        using (a.World.Enter())
        {
            Instance.Value = "table A";
            // Subscribed only in a; the increment goes to the Count of whichever world is current
            // when the event is raised.
            OnTick.Subscribe(() => Count.Value++);
        }
        using (b.World.Enter())
        {
            // A slot not yet set in this world reads as null, even though a has already stored a
            // value.
            Assert.Null(Instance.Value);
            Instance.Value = "table B";
            OnTick.Raise();
            Assert.Equal(0, Count.Value);
        }
        using (a.World.Enter())
        {
            OnTick.Raise();
            OnTick.Raise();
            Assert.Equal("table A", Instance.Value);
            Assert.Equal(2, Count.Value);
        }
        using (b.World.Enter()) Assert.Equal("table B", Instance.Value);
    }

    [Fact]
    public void Worlds_on_parallel_threads_never_see_each_others_values()
    {
        const int Worlds = 4, Rounds = 20_000;
        var data = Enumerable.Range(0, Worlds).Select(_ => Directory.CreateTempSubdirectory("threetricks-par-").FullName).ToArray();
        var mismatches = new int[Worlds];
        using var allStarted = new Barrier(Worlds);
        var threads = Enumerable.Range(0, Worlds).Select(i => new Thread(() =>
        {
            var world = new HeadlessHost().CreateWorld(data[i], name: "device" + i);
            using var _ = world.Enter();
            // Each world has its own single subscription, so after round r its Count must be r +
            // 1, whatever the other threads do.
            OnTick.Subscribe(() => Count.Value++);
            // Holds each thread until all four have entered their worlds, so that the loops
            // overlap.
            allStarted.SignalAndWait();
            for (int round = 0; round < Rounds; round++)
            {
                Instance.Value = $"{i}:{round}";
                OnTick.Raise();
                // Each thread writes only its own element, so no lock is needed; the test thread
                // asserts after the joins, since a failed assertion inside a plain thread would
                // not be reported as this test's failure.
                if (Instance.Value != $"{i}:{round}" || Count.Value != round + 1) mismatches[i]++;
            }
            world.Log.Close();
        })).ToArray();
        try
        {
            foreach (var thread in threads) thread.Start();
            foreach (var thread in threads) thread.Join();
        }
        finally
        {
            // Deletion comes after the joins, because each thread closes its world's log as its
            // last step.
            foreach (var dir in data) Directory.Delete(dir, recursive: true);
        }
        Assert.All(mismatches, m => Assert.Equal(0, m));
    }

    [Fact]
    public void Entering_worlds_nests_and_leaving_restores_the_previous_one()
    {
        // Both constructors enter their world, which leaves b current, so a has to be entered
        // again here.
        using var a = new HeadlessWorld();
        using var b = new HeadlessWorld();
        using (a.World.Enter())
        {
            using (b.World.Enter()) Assert.Same(b.World, World.Current);
            Assert.Same(a.World, World.Current);
        }
    }

    [Fact]
    public void Static_values_outside_any_world_are_an_error_not_a_shared_value()
    {
        Exception? error = null;
        // A new thread is used because it has entered no world. Record.Exception catches the error
        // there and hands it back through the captured variable, readable after Join.
        var thread = new Thread(() => error = Record.Exception(() => Instance.Value = "leak"));
        thread.Start();
        thread.Join();
        Assert.IsType<InvalidOperationException>(error);
    }
}
