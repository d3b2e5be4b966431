using System.Net;
using System.Net.Sockets;

namespace ThreeTricks.Platform.Transport;

/// <summary>
/// What every transport shares: the hosts, the connection ids, the loopback connection, discovery with
/// its credentials filter, the checks of every call, and the queue that hands out one event per receive.
/// </summary>
/// <remarks>
/// A backend only moves bytes: it opens a host, makes, closes and sends on a connection, sends a
/// discovery datagram, and reports what arrives through the <c>Wire...</c> methods. Those reports go
/// into the queue, which hands out the connections' events in turns; <see cref="Receive"/> reads the network on
/// every call. A peer's messages beyond the connection's rate or its waiting bound are dropped, and a peer
/// that floods is closed.
/// </remarks>
public abstract partial class QueuedTransport : ITransport
{
    private readonly FairEventQueue _events = new();
    private readonly Dictionary<int, TransportHost> _hosts = [];
    private int _lastHostId = -1;
    private bool _initialised;

    private protected QueuedTransport(TransportOptions options) => Options = options;

    public TransportOptions Options { get; }

    public abstract string LocalAddress { get; }

    /// <summary>Seconds of the clock that times the discovery broadcast.</summary>
    private protected abstract double Now { get; }

    private protected abstract TransportError OpenHost(TransportHost host);
    private protected abstract void CloseHost(TransportHost host);

    /// <summary>Keeps the network going (resends, acknowledgements, keep-alives); called on every receive.</summary>
    private protected virtual void Service() { }

    /// <summary>Reads what the network has brought, reporting it through the <c>Wire...</c> methods.</summary>
    private protected abstract void Poll();

    public void Init() => _initialised = true;

    public int AddHost(HostTopology topology, int port, out byte error)
    {
        if (!_initialised) return Fail(TransportError.WrongOperation, out error, -1);
        if (topology.Config.Channels.Count == 0 || topology.MaxConnections < 1) return Fail(TransportError.WrongOperation, out error, -1);
        if (!IsPort(port)) return Fail(TransportError.BadAddress, out error, -1);
        if (HostOnPort(port) is not null) return Fail(TransportError.AddressInUse, out error, -1);
        var host = new TransportHost(_lastHostId + 1, port, topology.MaxConnections, topology.Config.Channels.Count);
        var opened = OpenHost(host);
        if (opened != TransportError.Ok) return Fail(opened, out error, -1);
        _lastHostId = host.Id;
        _hosts.Add(host.Id, host);
        error = (byte)TransportError.Ok;
        return host.Id;
    }

    public TransportEventType Receive(out int hostId, out int connectionId, out int channelId,
        byte[] buffer, int bufferSize, out int receivedSize, out byte error)
    {
        hostId = -1;
        connectionId = 0;
        channelId = 0;
        receivedSize = 0;
        if (bufferSize < 0 || bufferSize > buffer.Length) return Fail(TransportError.BadMessage, out error, TransportEventType.Nothing);
        error = (byte)TransportError.Ok;
        if (!_initialised) return TransportEventType.Nothing;

        Service();
        SendDueBroadcast();
        // Read the network on every call, not only when nothing waits: a busy peer must not keep the others' messages unread.
        Poll();
        if (!_events.TryDequeue(out var e)) return TransportEventType.Nothing;

        hostId = e.HostId;
        connectionId = e.ConnectionId;
        channelId = e.ChannelId;
        error = (byte)e.Error;
        switch (e.Type)
        {
            case TransportEventType.Data:
                receivedSize = e.Data!.Length;
                if (receivedSize > bufferSize) error = (byte)TransportError.MessageTooLong;
                else e.Data.CopyTo(buffer, 0);
                break;
            case TransportEventType.Broadcast:
                if (_hosts.TryGetValue(e.HostId, out var host)) host.LastBroadcast = e;
                break;
            case TransportEventType.Disconnect:
                _connections.Remove(e.ConnectionId);
                break;
        }
        return e.Type;
    }

    public void Shutdown()
    {
        StopBroadcastDiscovery();
        foreach (var connection in _connections.Values)
        {
            bool overNetwork = connection.IsLive && connection.LoopbackPartner is null;
            connection.State = ConnectionPhase.Closed;
            if (overNetwork) DisconnectWire(connection);
        }
        _connections.Clear();
        foreach (var host in _hosts.Values) CloseHost(host);
        _hosts.Clear();
        _events.Clear();
        _initialised = false;
    }

    public void Dispose() => Shutdown();

    private protected TransportHost? HostOnPort(int port) => _hosts.Values.FirstOrDefault(h => h.Port == port);

    private void Enqueue(TransportEvent e) => _events.Enqueue(e, TurnKey(e.ConnectionId));

    // Both ends of the loopback connection share their turns, so that the order of what each end sent holds across the two.
    private int TurnKey(int connectionId) =>
        _connections.TryGetValue(connectionId, out var c) && c.LoopbackPartner is { } partner ? Math.Min(c.Id, partner.Id) : connectionId;

    private bool TryHost(int hostId, out TransportHost host, out byte error)
    {
        if (_hosts.TryGetValue(hostId, out host!))
        {
            error = (byte)TransportError.Ok;
            return true;
        }
        error = (byte)TransportError.WrongHost;
        return false;
    }

    private static T Fail<T>(TransportError code, out byte error, T result)
    {
        error = (byte)code;
        return result;
    }

    private static bool IsPort(int port) => port is >= 1 and <= 65535;

    /// <summary>An IPv4 address that names a device: not the any-address nor the limited broadcast.</summary>
    private static bool TryDeviceAddress(string address, out IPAddress ip) =>
        IPAddress.TryParse(address, out ip!) && ip.AddressFamily == AddressFamily.InterNetwork
        && !ip.Equals(IPAddress.Any) && !ip.Equals(IPAddress.Broadcast);
}
