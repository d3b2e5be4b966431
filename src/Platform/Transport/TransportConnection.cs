namespace ThreeTricks.Platform.Transport;

/// <summary>The books of one connection end on this device.</summary>
internal sealed class TransportConnection(int id, TransportHost host, string address, int port, bool outgoing)
{
    public int Id { get; } = id;
    public TransportHost Host { get; } = host;

    /// <summary>The peer's address and port.</summary>
    public string Address { get; } = address;
    public int Port { get; } = port;

    /// <summary>Made by this device's connect call rather than accepted.</summary>
    public bool Outgoing { get; } = outgoing;

    public ConnectionPhase State { get; set; } = ConnectionPhase.Connecting;

    /// <summary>The other end of the loopback connection, or null for a connection over the network.</summary>
    public TransportConnection? LoopbackPartner { get; set; }

    /// <summary>What the backend keeps for the connection (a peer, say).</summary>
    public object? Wire { get; set; }

    public bool IsLive => State != ConnectionPhase.Closed;

    /// <summary>How many messages the peer may send over the network (the loopback connection does not use it).</summary>
    public MessageRate Rate { get; } = new(TransportLimits.MessagesPerSecond, TransportLimits.MessageBurst, TransportLimits.DropsBeforeFlood);
}

internal enum ConnectionPhase
{
    Connecting,
    Open,

    /// <summary>Closed; kept until its disconnect event is handed out, so its peer address can still be asked.</summary>
    Closed,
}
