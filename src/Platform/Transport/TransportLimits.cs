namespace ThreeTricks.Platform.Transport;

/// <summary>Sizes that every transport enforces alike.</summary>
public static class TransportLimits
{
    /// <summary>The largest message that one send carries.</summary>
    public const int MaxMessageSize = 1024;

    /// <summary>The largest payload of a discovery broadcast.</summary>
    public const int MaxBroadcastPayloadSize = 1024;

    /// <summary>Messages a connection may have waiting to be handed out; more are dropped (the loopback connection has no bound).</summary>
    public const int MaxWaitingPerConnection = 256;

    /// <summary>Messages a second that a connection may send for long (the loopback connection has no bound).</summary>
    public const double MessagesPerSecond = 120;

    /// <summary>Messages a connection may send at once on top of the steady rate.</summary>
    public const double MessageBurst = 200;

    /// <summary>Messages over the rate that are dropped before the connection counts as a flood and is closed.</summary>
    public const double DropsBeforeFlood = 400;
}
