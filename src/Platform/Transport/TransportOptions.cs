using System.Net;
using System.Net.Sockets;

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

    /// <summary>What makes these settings unusable for a real network (a port outside 1 to 65535, an address that is not IPv4), or null.</summary>
    public string? Problem()
    {
        if (Port is < 1 or > 65535) return $"the port {Port} is outside 1 to 65535";
        if (LocalAddress is { } local && !IsIPv4(local)) return $"the own address '{local}' is not an IPv4 address";
        if (BroadcastAddress is { } broadcast && !IsIPv4(broadcast)) return $"the broadcast address '{broadcast}' is not an IPv4 address";
        return null;
    }

    private static bool IsIPv4(string text) => IPAddress.TryParse(text, out var ip) && ip.AddressFamily == AddressFamily.InterNetwork;
}
