using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace ThreeTricks.Platform.Transport;

/// <summary>One IPv4 address of a network interface, as the own-address rule sees it.</summary>
public readonly record struct InterfaceAddress(string Interface, IPAddress Address, IPAddress Mask, bool IsUp, bool IsLoopback, bool HasDefaultRoute)
{
    /// <summary>The broadcast address of the address's subnet.</summary>
    public IPAddress SubnetBroadcast
    {
        get
        {
            var address = Address.GetAddressBytes();
            var mask = Mask.GetAddressBytes();
            for (int i = 0; i < address.Length; i++) address[i] |= (byte)~mask[i];
            return new IPAddress(address);
        }
    }
}

/// <summary>The device's place on the LAN: its own IPv4 address, where its broadcasts go, and every address that is its own.</summary>
/// <remarks>
/// The own address is the configured one if there is one; otherwise the first up, non-loopback
/// interface address (in the system's interface order) whose interface carries the IPv4 default route,
/// else the first up, non-loopback interface address at all, else 127.0.0.1. In a network namespace
/// with one veth that is the veth's address, with or without a default route.
/// </remarks>
public sealed record LocalNetwork(IPAddress Address, IPAddress SubnetBroadcast, bool OnDefaultRoute, IReadOnlySet<IPAddress> OwnAddresses)
{
    private const string RouteTable = "/proc/net/route";

    /// <summary>Looks at the system's interfaces now.</summary>
    public static LocalNetwork Find(string? configuredAddress)
    {
        var addresses = InterfaceAddresses();
        var own = new HashSet<IPAddress>(addresses.Select(a => a.Address));
        if (configuredAddress is not null)
        {
            var configured = IPAddress.Parse(configuredAddress);
            own.Add(configured);
            var match = addresses.FirstOrDefault(a => a.Address.Equals(configured));
            if (match != default) return new LocalNetwork(configured, match.SubnetBroadcast, match.HasDefaultRoute, own);
            return new LocalNetwork(configured, IPAddress.IsLoopback(configured) ? LoopbackBroadcast : IPAddress.Broadcast, false, own);
        }
        if (Choose(addresses) is { } chosen) return new LocalNetwork(chosen.Address, chosen.SubnetBroadcast, chosen.HasDefaultRoute, own);
        own.Add(IPAddress.Loopback);
        return new LocalNetwork(IPAddress.Loopback, LoopbackBroadcast, false, own);
    }

    /// <summary>The own-address rule over a list of interface addresses; null when only loopback or down interfaces are left.</summary>
    public static InterfaceAddress? Choose(IEnumerable<InterfaceAddress> addresses)
    {
        var usable = addresses.Where(a => a.IsUp && !a.IsLoopback && a.Address.AddressFamily == AddressFamily.InterNetwork).ToList();
        foreach (var address in usable)
            if (address.HasDefaultRoute) return address;
        return usable.Count > 0 ? usable[0] : null;
    }

    private static IPAddress LoopbackBroadcast => new([127, 255, 255, 255]);

    private static List<InterfaceAddress> InterfaceAddresses()
    {
        var defaultRoutes = DefaultRouteInterfaces();
        var result = new List<InterfaceAddress>();
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            var properties = nic.GetIPProperties();
            bool hasDefaultRoute = defaultRoutes.Contains(nic.Name)
                || properties.GatewayAddresses.Any(g => g.Address.AddressFamily == AddressFamily.InterNetwork && !g.Address.Equals(IPAddress.Any));
            // Some virtual interfaces that carry traffic report no state at all.
            bool up = nic.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown;
            bool loopback = nic.NetworkInterfaceType == NetworkInterfaceType.Loopback;
            foreach (var unicast in properties.UnicastAddresses)
                if (unicast.Address.AddressFamily == AddressFamily.InterNetwork)
                    result.Add(new InterfaceAddress(nic.Name, unicast.Address, unicast.IPv4Mask, up, loopback || IPAddress.IsLoopback(unicast.Address), hasDefaultRoute));
        }
        return result;
    }

    /// <summary>Interfaces with an IPv4 default route in the kernel's table; a route to a device (no gateway) counts.</summary>
    private static HashSet<string> DefaultRouteInterfaces()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            // Columns: Iface Destination Gateway Flags RefCnt Use Metric Mask ...
            foreach (var line in File.ReadLines(RouteTable).Skip(1))
            {
                var columns = line.Split('\t', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                if (columns.Length > 7 && columns[1] == "00000000" && columns[7] == "00000000") names.Add(columns[0]);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not Linux: the gateway addresses of the interfaces answer instead.
        }
        return names;
    }
}
