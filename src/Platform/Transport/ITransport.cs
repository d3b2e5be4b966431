namespace ThreeTricks.Platform.Transport;

/// <summary>A device's message transport: UDP hosts with reliable channels, connection events and LAN discovery.</summary>
/// <remarks>
/// <para>Everything runs on the game thread. Events are queued and handed out one per
/// <see cref="Receive"/>: each connection's in the order they happened, the connections in turns, so that a
/// busy peer cannot hold up the others; the network is read on every call. Messages beyond a connection's rate
/// or waiting bound are dropped, and a connection whose peer floods is closed.</para>
/// <para>Every call that can fail writes a <see cref="TransportError"/> as a byte into its <c>error</c> and
/// never throws for a bad id, size or address. Connection ids are unique for the life of the transport
/// and never reused, so closing a stale id can never reach a newer connection.</para>
/// <para>A connection to the device's own host (its own address, or any loopback address, on the host's
/// port) is the loopback connection: two connection ends on this device, each with its own id and its own
/// connect event, where a send on one end is a data event on the other.</para>
/// </remarks>
public interface ITransport : IDisposable
{
    /// <summary>The device's network settings (port and broadcast key the game uses, own address).</summary>
    TransportOptions Options { get; }

    /// <summary>The device's own IPv4 address in text form.</summary>
    string LocalAddress { get; }

    /// <summary>Makes the transport ready for hosts. Calling it again does nothing.</summary>
    void Init();

    /// <summary>Opens a host on a UDP port of all local addresses; returns its id, or -1.</summary>
    int AddHost(HostTopology topology, int port, out byte error);

    /// <summary>From now on the host reports only discovery broadcasts with these credentials (and none before this call).</summary>
    bool SetBroadcastCredentials(int hostId, int key, int version, int subversion, out byte error);

    /// <summary>
    /// Announces the host on the LAN now and then every <paramref name="intervalMs"/> until stopped; every
    /// host bound to <paramref name="broadcastPort"/> with the same credentials reports it, the sender's
    /// own included. One broadcast runs at a time. Returns whether it runs; <paramref name="error"/> also
    /// tells whether the first announcement went out (a failed one is tried again at the next interval).
    /// </summary>
    bool StartBroadcastDiscovery(int hostId, int broadcastPort, int key, int version, int subversion,
        byte[]? payload, int size, int intervalMs, out byte error);

    void StopBroadcastDiscovery();

    bool IsBroadcastDiscoveryRunning { get; }

    /// <summary>
    /// Hands out the next event. Data is copied into <paramref name="buffer"/> (a message larger than
    /// <paramref name="bufferSize"/> is dropped with <see cref="TransportError.MessageTooLong"/> and its size).
    /// A disconnect event carries why in <paramref name="error"/>. With nothing waiting the host id is -1.
    /// </summary>
    TransportEventType Receive(out int hostId, out int connectionId, out int channelId,
        byte[] buffer, int bufferSize, out int receivedSize, out byte error);

    /// <summary>The sender of the last broadcast event handed out for this host.</summary>
    void GetBroadcastConnectionInfo(int hostId, out string address, out int port, out byte error);

    /// <summary>The payload of the last broadcast event handed out for this host.</summary>
    void GetBroadcastConnectionMessage(int hostId, byte[] buffer, int bufferSize, out int receivedSize, out byte error);

    /// <summary>
    /// Starts a connection and returns its id (0 on failure). Both ends get a connect event when it is up,
    /// or this end a disconnect event when it cannot be made. Connecting where a connection already is
    /// returns that connection's id.
    /// </summary>
    int Connect(int hostId, string address, int port, out byte error);

    /// <summary>Closes a connection; each end then gets a disconnect event.</summary>
    bool Disconnect(int hostId, int connectionId, out byte error);

    /// <summary>Sends the first <paramref name="size"/> bytes of <paramref name="buffer"/>; they arrive whole, once, as one data event.</summary>
    bool Send(int hostId, int connectionId, int channelId, byte[] buffer, int size, out byte error);

    /// <summary>The peer's address and port; answers until the connection's disconnect event has been handed out.</summary>
    void GetConnectionInfo(int hostId, int connectionId, out string address, out int port, out byte error);

    /// <summary>Closes every connection and host and forgets waiting events; <see cref="Init"/> starts it again.</summary>
    void Shutdown();
}
