using System.Diagnostics;
using System.Net;
using LiteNetLib;
using ThreeTricks.Platform.Diagnostics;

namespace ThreeTricks.Platform.Transport;

/// <summary>The transport over UDP with LiteNetLib: one socket manager per host, all on the game thread.</summary>
/// <remarks>
/// <para>Managers run in manual mode: every receive moves their timers by the real time that has passed
/// (resends, acknowledgements, keep-alives, the 5 s disconnect timeout) and, when the event queue is
/// empty, reads the sockets. A send is flushed at once. Each channel is reliable and ordered.</para>
/// <para>Discovery goes to the limited broadcast address when the own address's interface carries the
/// default route (falling back when that fails), else to the broadcast address of the own subnet; the
/// library reports the latter as a plain unconnected message, so every unconnected datagram is
/// checked for the discovery marker. IPv6 is off: with it every broadcast arrives twice.</para>
/// </remarks>
public sealed partial class LiteNetTransport : QueuedTransport
{
    // Only our own devices may connect; the broadcast credentials do the filtering of rooms.
    private const string ConnectionKey = "ThreeTricks LAN";

    private readonly PlatformLog? _log;
    private readonly IPAddress? _fixedBroadcast;
    private readonly Stopwatch _time = Stopwatch.StartNew();
    private readonly List<NetManager> _managers = [];
    private LocalNetwork _network;
    private double _lastUpdateMs;
    private bool _broadcastFailureLogged;

    public LiteNetTransport(TransportOptions options, PlatformLog? log = null) : base(options)
    {
        if (options.Problem() is { } problem) throw new ArgumentException(problem, nameof(options));
        _log = log;
        _fixedBroadcast = options.BroadcastAddress is null ? null : IPAddress.Parse(options.BroadcastAddress);
        _network = LocalNetwork.Find(options.LocalAddress);
        LiteNetLogRouter.Install();
    }

    /// <summary>A factory for real devices.</summary>
    public static TransportFactory Factory(TransportOptions options) => (_, log) => new LiteNetTransport(options, log);

    public override string LocalAddress => _network.Address.ToString();

    private protected override double Now => _time.Elapsed.TotalSeconds;

    private protected override TransportError OpenHost(TransportHost host)
    {
        _network = LocalNetwork.Find(Options.LocalAddress);
        var manager = new NetManager(new Listener(this, host))
        {
            UnsyncedEvents = false,
            IPv6Enabled = false,
            BroadcastReceiveEnabled = true,
            UnconnectedMessagesEnabled = true,
            AutoRecycle = false,
            ChannelsCount = (byte)host.ChannelCount,
        };
        if (!manager.StartInManualMode(IPAddress.Any, IPAddress.IPv6Any, host.Port))
        {
            _log?.Write($"Cannot open a network host on UDP port {host.Port}; is another program using it?");
            return TransportError.AddressInUse;
        }
        host.Wire = manager;
        _managers.Add(manager);
        return TransportError.Ok;
    }

    private protected override void CloseHost(TransportHost host)
    {
        var manager = Manager(host);
        manager.Stop(sendDisconnectMessages: true);
        _managers.Remove(manager);
    }

    private protected override void Service()
    {
        double now = _time.Elapsed.TotalMilliseconds;
        float elapsed = (float)(now - _lastUpdateMs);
        _lastUpdateMs = now;
        foreach (var manager in _managers) manager.ManualUpdate(elapsed);
    }

    private protected override void Poll()
    {
        foreach (var manager in _managers) manager.PollEvents();
    }

    private protected override bool IsOwnAddress(IPAddress address) => IPAddress.IsLoopback(address) || _network.OwnAddresses.Contains(address);

    private protected override TransportError ConnectWire(TransportConnection connection)
    {
        var peer = Manager(connection.Host).Connect(new IPEndPoint(IPAddress.Parse(connection.Address), connection.Port), ConnectionKey);
        // No peer: that device is connecting to us this very moment; its connection is reported instead.
        if (peer is null) return TransportError.WrongOperation;
        peer.Tag = connection;
        connection.Wire = peer;
        Service();
        return TransportError.Ok;
    }

    private protected override void DisconnectWire(TransportConnection connection)
    {
        if (connection.Wire is not NetPeer peer) return;
        peer.Disconnect();
        Service();
    }

    private protected override TransportError SendWire(TransportConnection connection, int channelId, ReadOnlySpan<byte> message)
    {
        ((NetPeer)connection.Wire!).Send(message, (byte)channelId, DeliveryMethod.ReliableOrdered);
        Service();
        return TransportError.Ok;
    }

    private protected override TransportError SendDiscovery(TransportHost host, int port, byte[] packet)
    {
        var manager = Manager(host);
        bool sent = _fixedBroadcast is { } fixedAddress
            ? manager.SendUnconnectedMessage(packet, new IPEndPoint(fixedAddress, port))
            : (_network.OnDefaultRoute && manager.SendBroadcast(packet, port))
              || manager.SendUnconnectedMessage(packet, new IPEndPoint(_network.SubnetBroadcast, port));
        if (sent) return TransportError.Ok;
        if (!_broadcastFailureLogged) _log?.Write($"The discovery broadcast from {LocalAddress} did not go out; it is tried again every interval.");
        _broadcastFailureLogged = true;
        return TransportError.SendFailed;
    }

    private static NetManager Manager(TransportHost host) => (NetManager)host.Wire!;

    private static TransportError ReasonOf(DisconnectReason reason) => reason switch
    {
        DisconnectReason.RemoteConnectionClose or DisconnectReason.DisconnectPeerCalled => TransportError.Ok,
        DisconnectReason.Timeout or DisconnectReason.ConnectionFailed => TransportError.Timeout,
        DisconnectReason.ConnectionRejected => TransportError.Refused,
        _ => TransportError.ConnectionLost,
    };
}
