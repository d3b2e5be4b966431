namespace ThreeTricks.Platform.Transport;

/// <summary>The error code that every transport call writes into its <c>out byte error</c>.</summary>
public enum TransportError : byte
{
    Ok = 0,

    /// <summary>No open host with that id (or the transport is not initialised).</summary>
    WrongHost = 1,

    /// <summary>No open connection with that id on that host.</summary>
    WrongConnection = 2,

    /// <summary>The channel id is not one of the host's channels.</summary>
    WrongChannel = 3,

    /// <summary>The host already has its most connections.</summary>
    NoResources = 4,

    /// <summary>A size that does not fit the buffer it describes (negative, zero for a message, or past its end).</summary>
    BadMessage = 5,

    /// <summary>A message larger than <see cref="TransportLimits.MaxMessageSize"/>, or than the buffer it should be copied into.</summary>
    MessageTooLong = 6,

    /// <summary>A call that makes no sense now: not initialised, a second broadcast, no broadcast received yet, a bad setting.</summary>
    WrongOperation = 7,

    /// <summary>The peer did not answer: the connection could not be made or was lost.</summary>
    Timeout = 8,

    /// <summary>The peer refused the connection (its host is full).</summary>
    Refused = 9,

    /// <summary>Not an IPv4 address of a device, or a port outside 1 to 65535.</summary>
    BadAddress = 10,

    /// <summary>The port is already taken on this device.</summary>
    AddressInUse = 11,

    /// <summary>The network refused the datagram.</summary>
    SendFailed = 12,

    /// <summary>The connection ended for another reason (network unreachable, the peer reconnected).</summary>
    ConnectionLost = 13,

    /// <summary>The peer sent far more messages than a connection may: this end closed it.</summary>
    Flooded = 14,
}
