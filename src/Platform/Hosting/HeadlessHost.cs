using ThreeTricks.Platform.Timing;
using ThreeTricks.Platform.Transport;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Platform.Hosting;

/// <summary>A host without window or sound whose worlds run on manual clocks: a minute of game time takes milliseconds.</summary>
public sealed class HeadlessHost : GameHost
{
    public const double DefaultStep = 1.0 / 60;

    /// <summary>Makes a world on a manual clock, adds it and returns it; without a transport factory it is alone on an in-memory LAN.</summary>
    public World CreateWorld(string dataDirectory, string name = "device", double step = DefaultStep, bool logEcho = false, TextWriter? output = null,
        TransportFactory? transport = null, bool keepWritesInMemory = false, bool shown = true)
    {
        var world = new World(new WorldOptions
        {
            Name = name,
            DataDirectory = dataDirectory,
            Clock = new ManualClock(step),
            LogEcho = logEcho,
            Out = output ?? TextWriter.Null,
            Transport = transport ?? InMemoryLan.Alone,
            KeepWritesInMemory = keepWritesInMemory,
            Shown = shown,
        });
        Add(world);
        return world;
    }

    // An unseen world is laid out only for a click, just before it is routed: the boxes are the same as after the last frame.
    protected override void BeforeFrame(World world)
    {
        if (!world.Shown && world.Input.ClickPending) LayOut(world);
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>Runs frames until the first world's clock has moved on by at least <paramref name="seconds"/>.</summary>
    public void RunFor(double seconds)
    {
        var clock = Worlds[0].Clock;
        double end = clock.Time + seconds - 1e-9;
        while (clock.Time < end) RunFrame();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds (checked with the first world current); false if game time ran out first.</summary>
    public bool RunUntil(Func<bool> done, double maxSeconds)
    {
        var world = Worlds[0];
        double end = world.Clock.Time + maxSeconds;
        while (true)
        {
            using (world.Enter())
                if (done()) return true;
            if (world.Clock.Time >= end) return false;
            RunFrame();
        }
    }
}
