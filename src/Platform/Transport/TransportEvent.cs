namespace ThreeTricks.Platform.Transport;

/// <summary>One queued event; a broadcast carries its sender and payload, a data event its message.</summary>
internal sealed record TransportEvent(
    TransportEventType Type,
    int HostId,
    int ConnectionId = 0,
    int ChannelId = 0,
    byte[]? Data = null,
    TransportError Error = TransportError.Ok,
    string Address = "",
    int Port = 0);
