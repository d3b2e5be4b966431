namespace ThreeTricks.Platform.Transport;

/// <summary>What a host is made of: the channels of its connections and how many connections it takes at most.</summary>
public sealed record HostTopology(ConnectionConfig Config, int MaxConnections);
