/*
 * Checks how a device settles on its own IPv4 address and the matching broadcast address. Choose
 * and SubnetBroadcast run on interfaces made up by Nic, so those results do not depend on the
 * machine's network. Only the last test calls Find, with a configured address.
 */
using System.Net;
using ThreeTricks.Platform.Transport;

namespace ThreeTricks.Tests.Platform.Transport;

public class LocalNetworkTests
{
    /// <summary>
    /// The loopback flag follows from the address and not from the name, so "lo" has no meaning to
    /// the rule.
    /// </summary>
    private static InterfaceAddress Nic(string name, string address, bool up = true, bool defaultRoute = false, string mask = "255.255.255.0") =>
        new(name, IPAddress.Parse(address), IPAddress.Parse(mask), up, IPAddress.IsLoopback(IPAddress.Parse(address)), defaultRoute);

    public static TheoryData<string, InterfaceAddress[], string?> Cases => new()
    {
        { "the default route's interface wins over an earlier one", [Nic("lo", "127.0.0.1"), Nic("docker0", "172.17.0.1"), Nic("wlan0", "192.168.1.20", defaultRoute: true)], "192.168.1.20" },
        { "without a default route the first up interface", [Nic("lo", "127.0.0.1"), Nic("lan0", "10.200.0.2"), Nic("lan1", "10.9.0.2")], "10.200.0.2" },
        { "a down interface is passed over, its default route too", [Nic("eth0", "192.168.1.5", up: false, defaultRoute: true), Nic("lan0", "10.200.0.3")], "10.200.0.3" },
        { "only loopback: none", [Nic("lo", "127.0.0.1", defaultRoute: true)], null },
        { "nothing: none", [], null },
    };

    /// <summary>
    /// A null choice stays null through the ?. and so matches an expected null.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_own_address_rule(string what, InterfaceAddress[] addresses, string? expected) =>
        Assert.True(expected == LocalNetwork.Choose(addresses)?.Address.ToString(), what);

    /// <summary>
    /// The host bits are all set: with mask 128 the last byte is 130 | 127 = 255, and with mask 240
    /// the second byte is 16 | 15 = 31.
    /// </summary>
    [Theory]
    [InlineData("10.200.0.2", "255.255.255.0", "10.200.0.255")]
    [InlineData("192.168.17.130", "255.255.255.128", "192.168.17.255")]
    [InlineData("172.16.5.4", "255.240.0.0", "172.31.255.255")]
    public void The_subnet_broadcast_address(string address, string mask, string broadcast) =>
        Assert.Equal(IPAddress.Parse(broadcast), Nic("x", address, mask: mask).SubnetBroadcast);

    [Fact]
    public void A_configured_address_is_the_own_one_and_loopback_broadcasts_stay_on_the_device()
    {
        var network = LocalNetwork.Find("127.0.0.1");

        Assert.Equal((IPAddress.Loopback, IPAddress.Parse("127.255.255.255")), (network.Address, network.SubnetBroadcast));
        Assert.Contains(IPAddress.Loopback, network.OwnAddresses);
    }
}
