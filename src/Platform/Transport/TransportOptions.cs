namespace ThreeTricks.Platform.Transport;

/// <summary>The network settings of a device.</summary>
public sealed record TransportOptions
{
    /// <summary>UDP port of the device's host and of the discovery broadcast.</summary>
    public const int DefaultPort = 47777;

    /// <summary>The broadcast key that every device of the game uses: "3TRK" read as a big-endian integer.</summary>
    public const int DefaultBroadcastKey = 0x3354524B;

    public int Port { get; init; } = DefaultPort;

    public int BroadcastKey { get; init; } = DefaultBroadcastKey;

    /// <summary>The device's own IPv4 address; null to find it on the network interfaces (see <see cref="LocalNetwork"/>).</summary>
    public string? LocalAddress { get; init; }

    /// <summary>
    /// Where discovery broadcasts are sent; null for the limited broadcast address when the device has a
    /// default route, else the broadcast address of its own subnet. Tests on loopback use 127.255.255.255.
    /// The in-memory LAN ignores it.
    /// </summary>
    public string? BroadcastAddress { get; init; }
}
