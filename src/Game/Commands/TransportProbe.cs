using System.Diagnostics;
using ThreeTricks.Net;
using ThreeTricks.Platform.Transport;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Commands;

/// <summary>
/// A headless check of the real transport between devices, for the LAN rig:
/// <c>transport-probe --host [--joiners N]</c> announces a room and seats itself (over its loopback
/// connection) and N joiners, then sends every seat a run of acknowledged plays;
/// <c>transport-probe --join</c> finds the room by its broadcast, joins, checks the plays arrive in
/// order and leaves. Every device prints what it saw, one line per thing, and exits 0 when done.
/// <c>transport-probe --join --flood RATE</c> is a hostile peer instead: it finds the first room, does not
/// join, and after --flood-after seconds (5) sends RATE datagrams a second for --flood-seconds (2),
/// a mix of records a room host answers or keeps and garbage; it prints what it sent and whether
/// the room host closed its connection.
/// </summary>
/// <remarks>Options: --name NAME, --messages M (5), --port P, --timeout SECONDS (30), --local-address A, --broadcast-address A.</remarks>
internal sealed class TransportProbe
{
    private const int Version = 1;
    private const int Subversion = 1;
    private const int MaxConnections = 100;

    /// <summary>What a flood sends, in turn: records a room host answers or keeps, a stranger's play and seat list, and garbage.</summary>
    internal static readonly byte[][] FloodDatagrams =
    [
        NetCodec.Encode(new Net_OnAskRoomName())!,
        NetCodec.Encode(new Net_ACKSendingRoomName())!,
        NetCodec.Encode(new Net_JoinRoom { Player_name = "flood" })!,
        NetCodec.Encode(new Net_Client_throw_Card { player_index = 0, card_value = 0 })!,
        NetCodec.Encode(new Net_AskSeatSelector { playerNames = ["flood", "flood", "flood", "flood"] })!,
        [.. Enumerable.Range(0, NetCodec.BYTE_SIZE).Select(i => (byte)(i * 37))],
    ];

    private readonly ITransport _transport;
    private readonly TextWriter _out;
    private readonly string _name;
    private readonly bool _isHost;
    private readonly int _joiners;
    private readonly int _messages;
    private readonly int _port;
    private readonly byte[] _buffer = new byte[NetCodec.BYTE_SIZE];
    private readonly HashSet<string> _heard = [];
    private readonly HashSet<string> _rooms = [];
    private readonly List<int> _seats = [];
    private int _hostId;
    private byte _channel;
    private int _roomConnection;
    private int _acks;
    private int _joinersGone;
    private bool _ackOutOfOrder;
    private readonly Flood? _flood;

    private TransportProbe(ITransport transport, TextWriter output, string name, bool isHost, int joiners, int messages, Flood? flood = null)
    {
        _flood = flood;
        _transport = transport;
        _out = output;
        _name = name;
        _isHost = isHost;
        _joiners = joiners;
        _messages = messages;
        _port = transport.Options.Port;
    }

    public bool Finished { get; private set; }

    public static int Run(CommandLine line, TextWriter output)
    {
        bool isHost = line.Flag("--host");
        if (isHost == line.Flag("--join"))
        {
            Console.Error.WriteLine("usage: transport-probe --host|--join [--joiners N] [--messages M] [--flood RATE [--flood-after S] [--flood-seconds S]] [--name NAME] [--timeout S] " + NetworkOptions.Usage);
            return ExitCodes.Usage;
        }
        if (!line.TryInteger("--joiners", out var joiners) || !line.TryInteger("--messages", out var messages) || !line.TryNumber("--timeout", out var timeout)
            || !line.TryNumber("--flood", out var rate) || !line.TryNumber("--flood-after", out var floodAfter) || !line.TryNumber("--flood-seconds", out var floodSeconds)
            || !NetworkOptions.TryRead(line, out var options)) return ExitCodes.Usage;
        var data = Directory.CreateTempSubdirectory("threetricks-probe-").FullName;
        try
        {
            var world = new World(new WorldOptions
            {
                Name = "probe",
                DataDirectory = data,
                LogFileName = null,
                Transport = LiteNetTransport.Factory(options),
            });
            using var _ = world.Enter();
            var probe = new TransportProbe(world.Transport, output,
                line.Option("--name") ?? (isHost ? "host" : $"joiner{Environment.ProcessId}"),
                isHost,
                joiners ?? 2,
                messages ?? 5,
                rate is { } perSecond && !isHost ? new Flood(perSecond, floodAfter ?? 5, floodSeconds ?? 2) : null);
            return probe.RunFor(TimeSpan.FromSeconds(timeout ?? 30));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private int RunFor(TimeSpan limit)
    {
        Start();
        var watch = Stopwatch.StartNew();
        while (!Finished && watch.Elapsed < limit)
        {
            Frame();
            if (_flood is not null) FloodDue();
        }
        if (!Finished) Say("timed out");
        _transport.Shutdown();
        return Finished && !_ackOutOfOrder ? 0 : 1;
    }

    private void Start()
    {
        _transport.Init();
        var config = new ConnectionConfig();
        _channel = config.AddChannel(ChannelKind.Reliable);
        _hostId = _transport.AddHost(new HostTopology(config, MaxConnections), _port, out byte error);
        Check("add host", error);
        _transport.SetBroadcastCredentials(_hostId, _transport.Options.BroadcastKey, Version, Subversion, out error);
        Say($"own address {_transport.LocalAddress}");
        if (!_isHost) return;
        _transport.StartBroadcastDiscovery(_hostId, _port, _transport.Options.BroadcastKey, Version, Subversion, null, 0, 1000, out error);
        Check("start broadcast", error);
    }

    /// <summary>One frame: one transport event.</summary>
    private void Frame()
    {
        var type = _transport.Receive(out int hostId, out int connection, out _, _buffer, _buffer.Length, out int size, out byte error);
        switch (type)
        {
            case TransportEventType.Broadcast:
                _transport.GetBroadcastConnectionInfo(hostId, out var address, out int port, out _);
                if (!_heard.Add(address)) return;
                Say($"broadcast from {address}:{port}");
                _transport.Connect(hostId, address, port, out error);
                Check("connect", error);
                break;
            case TransportEventType.Connect:
                _transport.GetConnectionInfo(hostId, connection, out var peer, out int peerPort, out _);
                Say($"connect {connection} peer {peer}:{peerPort}");
                Send(connection, new Net_OnAskRoomName());
                break;
            case TransportEventType.Data:
                if (NetCodec.Decode(_buffer.AsMemory(0, size)) is { } message) OnMessage(connection, message);
                else Say($"undecodable datagram of {size} bytes, error {(TransportError)error}");
                break;
            case TransportEventType.Disconnect:
                Say($"disconnect {connection} ({(TransportError)error})");
                OnDisconnect(connection);
                break;
        }
    }

    private void OnMessage(int connection, NetMsg message)
    {
        switch (message)
        {
            case Net_OnAskRoomName when _isHost:
                Send(connection, new Net_SendinRoomName { roomName = _name, IP = _transport.LocalAddress });
                break;
            case Net_SendinRoomName room when room.roomName is not null && _rooms.Add(room.roomName):
                Say($"room {room.roomName} at {room.IP}{(room.IP == _transport.LocalAddress ? " (own)" : "")}");
                _roomConnection = connection;
                if (_flood is null) Send(connection, new Net_JoinRoom { Player_name = _name });
                else _flood.Found = Stopwatch.GetTimestamp();
                break;
            case Net_JoinRoom join when _isHost:
                _seats.Add(connection);
                Say($"seated {join.Player_name}");
                if (_seats.Count == _joiners + 1) SendPlays();
                break;
            case Net_Ack_Clienr_Card_THROWN { NCTC: { } play }:
                OnPlay(play.card_value);
                break;
        }
    }

    private void SendPlays()
    {
        _transport.StopBroadcastDiscovery();
        for (int card = 0; card < _messages; card++)
            for (int seat = 0; seat < _seats.Count; seat++)
                Send(_seats[seat], new Net_Ack_Clienr_Card_THROWN { NCTC = new Net_Client_throw_Card { player_index = seat, card_value = card } });
    }

    private void OnPlay(int card)
    {
        if (card != _acks)
        {
            _ackOutOfOrder = true;
            Say($"ack out of order: expected {_acks}, got {card}");
        }
        Say($"ack {card}");
        if (++_acks < _messages) return;
        Say("all acks in order");
        if (!_isHost)
        {
            _transport.Disconnect(_hostId, _roomConnection, out byte error);
            Check("disconnect", error);
        }
        else CheckHostDone();
    }

    private void OnDisconnect(int connection)
    {
        if (_flood is not null)
        {
            if (connection != _roomConnection) return;
            Say(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"flood: the room host closed the connection after {_flood.Sent} datagrams, {Stopwatch.GetElapsedTime(_flood.Began).TotalMilliseconds:F0} ms into the flood"));
            Finish();
            return;
        }
        if (!_isHost)
        {
            if (connection == _roomConnection && _acks == _messages) Finish();
            return;
        }
        if (_seats.Contains(connection)) _joinersGone++;
        CheckHostDone();
    }

    private void CheckHostDone()
    {
        if (_acks == _messages && _joinersGone == _joiners) Finish();
    }

    private void Finish()
    {
        Finished = true;
        Say("finished");
    }

    // Sends what is due of the flood: a mix of records the room host answers or keeps, and garbage.
    private void FloodDue()
    {
        var flood = _flood!;
        if (flood.Found == 0 || Finished) return;
        double since = Stopwatch.GetElapsedTime(flood.Found).TotalSeconds - flood.After;
        if (since < 0) return;
        if (flood.Began == 0)
        {
            flood.Began = Stopwatch.GetTimestamp();
            Say($"flood: {flood.Rate} datagrams a second for {flood.Seconds} s");
        }
        if (since >= flood.Seconds)
        {
            Say($"flood: over, {flood.Sent} datagrams sent, the connection is still open");
            Finish();
            return;
        }
        long due = (long)(Math.Min(since, flood.Seconds) * flood.Rate);
        for (; flood.Sent < due; flood.Sent++)
        {
            var datagram = FloodDatagrams[(int)(flood.Sent % FloodDatagrams.Length)];
            _transport.Send(_hostId, _roomConnection, _channel, datagram, datagram.Length, out _);
        }
    }

    private sealed class Flood(double rate, double after, double seconds)
    {
        public double Rate { get; } = rate;
        public double After { get; } = after;
        public double Seconds { get; } = seconds;
        public long Found { get; set; }
        public long Began { get; set; }
        public long Sent { get; set; }
    }

    private void Send(int connection, NetMsg message)
    {
        var datagram = NetCodec.Encode(message)!;
        _transport.Send(_hostId, connection, _channel, datagram, datagram.Length, out byte error);
        Check($"send {message.GetType().Name}", error);
    }

    private void Check(string what, byte error)
    {
        if (error != (byte)TransportError.Ok) Say($"{what}: {(TransportError)error}");
    }

    private void Say(string line)
    {
        _out.WriteLine($"{_name}: {line}");
        _out.Flush();
    }
}
