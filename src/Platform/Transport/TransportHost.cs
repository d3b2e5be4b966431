namespace ThreeTricks.Platform.Transport;

/// <summary>The books of one open host.</summary>
internal sealed class TransportHost(int id, int port, int maxConnections, int channelCount)
{
    public int Id { get; } = id;
    public int Port { get; } = port;
    public int MaxConnections { get; } = maxConnections;
    public int ChannelCount { get; } = channelCount;

    /// <summary>Connections that are being made or are up.</summary>
    public int LiveConnections { get; set; }

    public BroadcastCredentials? Credentials { get; set; }

    /// <summary>The last broadcast event handed out for this host.</summary>
    public TransportEvent? LastBroadcast { get; set; }

    /// <summary>What the backend keeps for the host (a socket manager, say).</summary>
    public object? Wire { get; set; }

    public bool HasRoom(int connections = 1) => LiveConnections + connections <= MaxConnections;
}
