using ThreeTricks.Commands;
using ThreeTricks.Core;
using ThreeTricks.Net;
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.Transport;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Profile;
using ThreeTricks.Scene;

namespace ThreeTricks.Tests.Net;

/// <summary>One device of a <see cref="LanRoomRig"/>: its world, table, scripted person and trick log.</summary>
internal sealed class LanDevice(World world, GAME_MANAGER table, RecordingTransport transport, LanPerson person, string name)
{
    public World World { get; } = world;
    public GAME_MANAGER Table { get; } = table;
    public RecordingTransport Transport { get; } = transport;
    public LanPerson Person { get; } = person;
    public string Name { get; } = name;
    public TrickLog Log { get; } = new(table);

    /// <summary>Set when the device is gone: it runs no more script and takes part in nothing.</summary>
    public bool Gone { get; set; }

    public CLIENT_SCRIPT Endpoint => In(() => CLIENT_SCRIPT.Instance!);
    public SERVER_SCRIPT Server => In(() => SERVER_SCRIPT.instance!);
    public Room? Room => Endpoint.Room;

    /// <summary>This device's connection to the device at that address.</summary>
    public int ConnectionTo(LanDevice other) => Endpoint.ID2IP_Mapping.Last(e => e.Value == other.World.Transport.LocalAddress).Key;

    public T In<T>(Func<T> read)
    {
        using var _ = World.Enter();
        return read();
    }

    public void In(Action act)
    {
        using var _ = World.Enter();
        act();
    }

    /// <summary>Hands a record to the dispatcher as if it had arrived on the connection.</summary>
    public void Deliver(int connection, NetMsg msg) => In(() => Endpoint.OnData(connection, 0, Endpoint.hostId, msg));
}

/// <summary>Devices on one in-memory LAN and one headless host; every frame runs them all, then their scripts and trick logs.</summary>
internal sealed class LanRoomRig : IDisposable
{
    public const double MaxGameSeconds = 600;

    private readonly InMemoryLan _lan = new();
    private readonly List<string> _folders = [];

    public HeadlessHost Host { get; } = new();
    public List<LanDevice> Devices { get; } = [];

    public LanDevice Add(string name, LanRole role, GameConfig? config = null)
    {
        var folder = Directory.CreateTempSubdirectory("threetricks-lan-").FullName;
        _folders.Add(folder);
        RecordingTransport? transport = null;
        var world = Host.CreateWorld(folder, name, transport: (clock, _) => transport = new RecordingTransport(_lan.Join(clock)));
        var table = LanScene.Build(world, config ?? new GameConfig());
        LanScene.AddPlainScreens(world);
        var device = new LanDevice(world, table, transport!, new LanPerson(world, role), name);
        Devices.Add(device);
        return device;
    }

    /// <summary>The first frame (profiles loaded), then every device's player is given its name.</summary>
    public void Start()
    {
        Host.RunFrame();
        foreach (var device in Devices) device.In(() => DataManager.instance!.save_object.name = device.Name);
    }

    public void RunFrame()
    {
        Host.RunFrame();
        foreach (var device in Devices)
        {
            if (device.Gone) continue;
            device.In(device.Log.Observe);
            device.Person.Step();
        }
    }

    /// <summary>Runs frames until the condition holds; false when the game time bound ran out first.</summary>
    public bool RunUntil(Func<bool> done, double maxSeconds = MaxGameSeconds)
    {
        double end = Host.Worlds[0].Clock.Time + maxSeconds;
        while (!done())
        {
            if (Host.Worlds[0].Clock.Time >= end) return false;
            RunFrame();
        }
        return true;
    }

    public void RunFor(double seconds)
    {
        double end = Host.Worlds[0].Clock.Time + seconds - 1e-9;
        while (Host.Worlds[0].Clock.Time < end) RunFrame();
    }

    /// <summary>The device leaves without a word, as a process that is killed: its transport closes and it runs no more script.</summary>
    public void Kill(LanDevice device)
    {
        device.Gone = true;
        device.World.Transport.Shutdown();
    }

    public void Dispose()
    {
        foreach (var world in Host.Worlds) world.Log.Close();
        foreach (var folder in _folders) Directory.Delete(folder, recursive: true);
    }
}
