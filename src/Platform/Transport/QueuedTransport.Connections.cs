/*
 * Keeps the connections of the hosts, from Connect or an accepted peer until their Disconnect
 * event is handed out. Calls from the game change state here and go on to the backend's
 * ConnectWire, SendWire and DisconnectWire; the backend answers through the Wire methods, which
 * check the state and queue events for Receive. A connection to the host's own address and port
 * never reaches the backend: two linked entries pass events to each other through the same queue.
 * Add and Close keep the host's LiveConnections in step with the entries.
 */
using System.Net;

namespace ThreeTricks.Platform.Transport;

public abstract partial class QueuedTransport
{
    /// <summary>
    /// A closed connection stays here until Receive hands out its Disconnect event, so its address
    /// can still be asked for and TurnKey still finds its loopback partner.
    /// </summary>
    private readonly Dictionary<int, TransportConnection> _connections = [];
    /// <summary>
    /// Incremented before use, so the first id is 1 and 0 can mean no connection. Shutdown does not
    /// reset it, so old ids do not come back.
    /// </summary>
    private int _lastConnectionId;

    /// <summary>Whether an address is this device's own (any loopback address counts).</summary>
    private protected abstract bool IsOwnAddress(IPAddress address);

    /// <summary>Starts a connection over the network; the backend reports it up or closed later (or at once).</summary>
    private protected abstract TransportError ConnectWire(TransportConnection connection);

    /// <summary>Closes a connection over the network; the peer gets its disconnect, this end has had its own already.</summary>
    private protected abstract void DisconnectWire(TransportConnection connection);

    private protected abstract TransportError SendWire(TransportConnection connection, int channelId, ReadOnlySpan<byte> message);

    public int Connect(int hostId, string address, int port, out byte error)
    {
        if (!TryHost(hostId, out var host, out error)) return 0;
        if (!TryDeviceAddress(address, out var ip) || !IsPort(port)) return Fail(TransportError.BadAddress, out error, 0);
        if (IsOwnAddress(ip) && port == host.Port) return ConnectLoopback(host, out error);

        // The parsed form is what gets stored and compared, so two spellings of one address find
        // the same connection.
        var peer = ip.ToString();
        // A repeated call returns the id already in use, also while it is still connecting or when
        // the peer was the one that dialled.
        var existing = _connections.Values.FirstOrDefault(c =>
            c.Host == host && c.IsLive && c.LoopbackPartner is null && c.Address == peer && c.Port == port);
        if (existing is not null) return existing.Id;
        if (!host.HasRoom()) return Fail(TransportError.NoResources, out error, 0);

        // Registered before the backend starts, because the backend may report on the connection
        // at once.
        var connection = Add(host, peer, port, outgoing: true);
        var started = ConnectWire(connection);
        if (started != TransportError.Ok)
        {
            // Undone by hand instead of through Close, which would queue a Disconnect event for an
            // id the caller never received.
            _connections.Remove(connection.Id);
            host.LiveConnections--;
            return Fail(started, out error, 0);
        }
        return connection.Id;
    }

    public bool Disconnect(int hostId, int connectionId, out byte error)
    {
        if (!TryLive(hostId, connectionId, out var connection, out error)) return false;
        // Closed before the network is told, so that the backend's own report of the close finds
        // nothing live and adds no second event.
        Close(connection, TransportError.Ok);
        if (connection.LoopbackPartner is { } partner) Close(partner, TransportError.Ok);
        else DisconnectWire(connection);
        return true;
    }

    public bool Send(int hostId, int connectionId, int channelId, byte[] buffer, int size, out byte error)
    {
        if (!TryLive(hostId, connectionId, out var connection, out error)) return false;
        // A live connection may still be connecting; sending has to wait for its Connect event.
        if (connection.State != ConnectionPhase.Open) return Fail(TransportError.WrongConnection, out error, false);
        if (channelId < 0 || channelId >= connection.Host.ChannelCount) return Fail(TransportError.WrongChannel, out error, false);
        if (size <= 0 || size > buffer.Length) return Fail(TransportError.BadMessage, out error, false);
        if (size > TransportLimits.MaxMessageSize) return Fail(TransportError.MessageTooLong, out error, false);

        if (connection.LoopbackPartner is { } partner)
        {
            // The event carries the partner's id, since the other end receives it. The range makes
            // a copy, so the caller may reuse its buffer. Neither the rate nor the waiting bound
            // applies here.
            Enqueue(new TransportEvent(TransportEventType.Data, hostId, partner.Id, channelId, buffer[..size]));
            return true;
        }
        var sent = SendWire(connection, channelId, buffer.AsSpan(0, size));
        error = (byte)sent;
        return sent == TransportError.Ok;
    }

    public void GetConnectionInfo(int hostId, int connectionId, out string address, out int port, out byte error)
    {
        address = "";
        port = 0;
        if (!TryHost(hostId, out var host, out error)) return;
        // TryLive is not used here, so that a closed connection can still be looked up while its
        // Disconnect event waits.
        if (!_connections.TryGetValue(connectionId, out var connection) || connection.Host != host)
        {
            error = (byte)TransportError.WrongConnection;
            return;
        }
        address = connection.Address;
        port = connection.Port;
    }

    /// <summary>Whether the host takes one more connection; asked before accepting one.</summary>
    private protected static bool HasRoom(TransportHost host) => host.HasRoom();

    /// <summary>An outgoing connection is up.</summary>
    private protected void WireConnected(TransportConnection connection)
    {
        // A late report must not reopen a connection that was closed while it was being made.
        if (connection.State != ConnectionPhase.Connecting) return;
        connection.State = ConnectionPhase.Open;
        Enqueue(new TransportEvent(TransportEventType.Connect, connection.Host.Id, connection.Id));
    }

    /// <summary>A peer connected to the host; null when the host is full (the backend then refuses it).</summary>
    private protected TransportConnection? WireAccepted(TransportHost host, string address, int port, object wire)
    {
        if (!host.HasRoom()) return null;
        var connection = Add(host, address, port, outgoing: false);
        // Set before the Connect event is queued, as SendWire and DisconnectWire need it.
        connection.Wire = wire;
        WireConnected(connection);
        return connection;
    }

    private protected void WireReceived(TransportConnection connection, int channelId, byte[] message)
    {
        if (connection.State != ConnectionPhase.Open) return;
        // The rate is charged before the waiting bound is checked, so a message dropped for the
        // bound has still used up a pass.
        switch (connection.Rate.Take(Now))
        {
            case RateVerdict.Flood:
                CloseFlooding(connection);
                return;
            case RateVerdict.Drop:
                return;
        }
        if (_events.Waiting(connection.Id) >= TransportLimits.MaxWaitingPerConnection) return;
        Enqueue(new TransportEvent(TransportEventType.Data, connection.Host.Id, connection.Id, channelId, message));
    }

    /// <summary>A peer that floods loses its connection and the messages of it still waiting.</summary>
    private void CloseFlooding(TransportConnection connection)
    {
        // Must come before Close, which queues the Disconnect event that the game still has to
        // see.
        _events.DropData(connection.Id);
        Close(connection, TransportError.Flooded);
        DisconnectWire(connection);
    }

    /// <summary>The network closed a connection, or could not make it.</summary>
    private protected void WireClosed(TransportConnection connection, TransportError reason)
    {
        // The backend also reports closes that began at this end; closing twice would lower
        // LiveConnections twice and queue a second Disconnect.
        if (connection.IsLive) Close(connection, reason);
    }

    private int ConnectLoopback(TransportHost host, out byte error)
    {
        error = (byte)TransportError.Ok;
        var existing = _connections.Values.FirstOrDefault(c => c.Host == host && c.IsLive && c.LoopbackPartner is not null && c.Outgoing);
        if (existing is not null) return existing.Id;
        // Both ends count against the same host's limit, so one free place is not enough.
        if (!host.HasRoom(2)) return Fail(TransportError.NoResources, out error, 0);

        var outgoing = Add(host, LocalAddress, host.Port, outgoing: true);
        var accepted = Add(host, LocalAddress, host.Port, outgoing: false);
        // Linked before any event is queued, because TurnKey reads the partner: ends with ids 4
        // and 5 both queue under 4.
        outgoing.LoopbackPartner = accepted;
        accepted.LoopbackPartner = outgoing;
        WireConnected(outgoing);
        WireConnected(accepted);
        return outgoing.Id;
    }

    private TransportConnection Add(TransportHost host, string address, int port, bool outgoing)
    {
        var connection = new TransportConnection(++_lastConnectionId, host, address, port, outgoing);
        _connections.Add(connection.Id, connection);
        // Each count added here is taken back by Close, or by Connect when the start fails.
        host.LiveConnections++;
        return connection;
    }

    private void Close(TransportConnection connection, TransportError reason)
    {
        // The connection must be live, which the callers check first. The entry itself stays until
        // Receive removes it.
        connection.State = ConnectionPhase.Closed;
        connection.Host.LiveConnections--;
        Enqueue(new TransportEvent(TransportEventType.Disconnect, connection.Host.Id, connection.Id, Error: reason));
    }

    private bool TryLive(int hostId, int connectionId, out TransportConnection connection, out byte error)
    {
        connection = null!;
        if (!TryHost(hostId, out var host, out error)) return false;
        // An id that belongs to another host is refused just like an unknown or closed one.
        if (!_connections.TryGetValue(connectionId, out var found) || found.Host != host || !found.IsLive)
        {
            error = (byte)TransportError.WrongConnection;
            return false;
        }
        connection = found;
        return true;
    }
}
