using System.Text.Json;
using ThreeTricks.Commands;
using ThreeTricks.Core;
using ThreeTricks.Net;
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.Transport;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Profile;
using ThreeTricks.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Game.Net;

/// <summary>One device of a <see cref="LanRoomRig"/>: its world, table, scripted person and trick log.</summary>
internal sealed class LanDevice(World world, GAME_MANAGER table, RecordingTransport transport, InMemoryTransport wire, LanPerson person, string name)
{
    /// <summary>The device's transport on the in-memory LAN, under the recording.</summary>
    public InMemoryTransport Wire { get; } = wire;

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

    /// <summary>START on the seat selector, as the room host's player taps it.</summary>
    public bool PressStart() => In(() => seat_selector.instance!.Start_Button!.GetComponent<ThreeTricks.Platform.UI.Button>()!.Press());

    /// <summary>What the table's message line says.</summary>
    public string MessageLine => In(() => CHAT.instance!.gameObject.GetComponentInChildren<Text>(includeInactive: true)!.text);

    /// <summary>What the lobby's room entries say, in list order.</summary>
    public string[] RoomCaptions => In(() =>
        LanManager.instance!.Room_List.Children.Select(e => e.GetComponentInChildren<Text>(includeInactive: true)!.text).ToArray());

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

    /// <summary>A device with the plain screens of a device without a window, or with every screen of the game and a profile under its name.</summary>
    /// <remarks>Without an address the device gets the LAN's next one.</remarks>
    public LanDevice Add(string name, LanRole role, GameConfig? config = null, bool gameScreens = false, string? address = null)
    {
        var folder = Directory.CreateTempSubdirectory("threetricks-lan-").FullName;
        _folders.Add(folder);
        RecordingTransport? transport = null;
        InMemoryTransport? wire = null;
        var world = Host.CreateWorld(folder, name, transport: (clock, _) => transport = new RecordingTransport(wire = _lan.Join(clock, new TransportOptions { LocalAddress = address })));
        GAME_MANAGER table;
        if (gameScreens)
        {
            File.WriteAllText(Path.Combine(folder, DataManager.FileName), JsonSerializer.Serialize(new SAVE_OBJECT { name = name }, new JsonSerializerOptions { IncludeFields = true }));
            table = GameScene.Build(world, config ?? new GameConfig());
        }
        else
        {
            table = LanScene.Build(world, config ?? new GameConfig());
            LanScene.AddPlainScreens(world);
        }
        var device = new LanDevice(world, table, transport!, wire!, new LanPerson(world, role), name);
        Devices.Add(device);
        return device;
    }

    /// <summary>A bare transport on the LAN with a host open on the game's port: a peer that speaks no game, only datagrams.</summary>
    public (InMemoryTransport Transport, int HostId) AddBarePeer()
    {
        var transport = _lan.Join(Host.Worlds[0].Clock);
        transport.Init();
        var config = new ConnectionConfig();
        config.AddChannel(ChannelKind.Reliable);
        int hostId = transport.AddHost(new HostTopology(config, CLIENT_SCRIPT.MAX_USER), transport.Options.Port, out _);
        return (transport, hostId);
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

    /// <summary>Runs the game until it is this device's person's turn on every live device of its room, and holds the person back: the game then stands still.</summary>
    public bool HoldAtTurnOf(LanDevice device)
    {
        device.Person.Taps = false;
        int seat = device.Endpoint.player_index;
        var players = Live.Where(d => d.Room?.RoomName == device.Room?.RoomName).ToList();
        int held() => device.Table.PLAYERS.Sum(p => p.CARDS.Count);
        return RunUntil(() => players.All(d => d.Room is { IsStarted: true } && d.Table.Current_Player?.index == seat
            && d.Table.PLAYERS.Sum(p => p.CARDS.Count) == held()));
    }

    /// <summary>The devices that have not been killed.</summary>
    public IEnumerable<LanDevice> Live => Devices.Where(d => !d.Gone);

    /// <summary>The device leaves without a word, as a process that is killed: its transport closes and it runs no more script.</summary>
    public void Kill(LanDevice device)
    {
        device.Gone = true;
        device.World.Transport.Shutdown();
    }

    /// <summary>The device is gone without its peers hearing of it, as at a power cut before any timeout: its address is free again.</summary>
    public void Vanish(LanDevice device)
    {
        device.Gone = true;
        _lan.Vanish(device.Wire);
    }

    public void Dispose()
    {
        foreach (var world in Host.Worlds) world.Log.Close();
        foreach (var folder in _folders) Directory.Delete(folder, recursive: true);
    }
}

/// <summary>Everything of a device that a message could change, as text: table, room, seats, own seat and the seat selector.</summary>
internal static class LanSnapshot
{
    public static string Of(LanDevice device) => device.In(() =>
    {
        var t = device.Table;
        var text = new System.Text.StringBuilder();
        foreach (var seat in t.PLAYERS)
            text.Append($"seat {seat.index} {seat.player_name} bot={seat.IsBot} holds {string.Join(",", seat.CARDS.Select(c => c.get_value()))} played={seat.Played_card?.get_value()}\n");
        text.Append($"trick {string.Join(",", t.HAND.CARD_IN_HAND.Select(c => c.get_value()))} led={t.HAND.hand_suit} leader={t.HAND.Winner_of_last_hand} current={t.Current_Player?.index} round={t.Current_Round}\n");
        text.Append($"scores {string.Join(",", t.SCORE.players_score)}\n");
        var endpoint = CLIENT_SCRIPT.Instance!;
        text.Append($"endpoint seat={endpoint.player_index} host={endpoint.IsSelfRoomCreated} room={endpoint.Room?.RoomName}@{endpoint.Room?.connectionID}\n");
        if (endpoint.Room is { } room)
            text.Append($"room {string.Join(",", room.Player_Names)} taken={string.Join(",", room.player_connected)} started={room.IsStarted}\n");
        text.Append($"seated {string.Join(",", SERVER_SCRIPT.instance!.ACTIVE_SERVER_CLIENTS.Select(r => $"{r.cnnid}:{r.player?.index}"))}\n");
        var selector = seat_selector.instance!;
        text.Append($"selector shown={selector.gameObject.ActiveSelf} linked={selector.CP is not null}\n");
        return text.ToString();
    });
}
