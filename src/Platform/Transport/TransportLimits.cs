namespace ThreeTricks.Platform.Transport;

/// <summary>Sizes that every transport enforces alike.</summary>
public static class TransportLimits
{
    /// <summary>The largest message that one send carries.</summary>
    public const int MaxMessageSize = 1024;

    /// <summary>The largest payload of a discovery broadcast.</summary>
    public const int MaxBroadcastPayloadSize = 1024;
}
