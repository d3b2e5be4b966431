/*
 * Carries connections, messages and discovery broadcasts between devices in one process by calling
 * straight into the other device's transport. ConnectWire looks the peer up on the LAN by address
 * and port and pairs the two ends through Link objects; SendWire and DisconnectWire then follow
 * connection.Wire to the far end. Outcomes are reported through the inherited Wire methods during
 * the call itself, so Poll has nothing to fetch.
 */
using System.Net;
using ThreeTricks.Platform.Timing;

namespace ThreeTricks.Platform.Transport;

/// <summary>One device's transport on an <see cref="InMemoryLan"/>.</summary>
public sealed class InMemoryTransport : QueuedTransport
{
    private readonly InMemoryLan _lan;
    private readonly IClock _clock;

    internal InMemoryTransport(InMemoryLan lan, TransportOptions options, string address, IClock clock) : base(options)
    {
        _lan = lan;
        _clock = clock;
        LocalAddress = address;
    }

    public override string LocalAddress { get; }

    private protected override double Now => _clock.Time;

    private protected override TransportError OpenHost(TransportHost host) => TransportError.Ok;

    private protected override void CloseHost(TransportHost host) { }

    // Everything is delivered the moment it is sent.
    private protected override void Poll() { }

    private protected override bool IsOwnAddress(IPAddress address) => IPAddress.IsLoopback(address) || address.ToString() == LocalAddress;

    private protected override TransportError ConnectWire(TransportConnection connection)
    {
        var device = _lan.Find(connection.Address);
        var host = device?.HostOnPort(connection.Port);
        if (device is null || host is null)
        {
            // The failure travels as a close with Timeout while the return value stays Ok; a
            // device removed by Vanish ends here too.
            WireClosed(connection, TransportError.Timeout);
            return TransportError.Ok;
        }
        var accepted = device.WireAccepted(host, LocalAddress, connection.Host.Port, new Link(this, connection));
        if (accepted is null)
        {
            WireClosed(connection, TransportError.Refused);
            return TransportError.Ok;
        }
        // SendWire needs a non-null Wire, so it is set before the connection is reported up.
        connection.Wire = new Link(device, accepted);
        WireConnected(connection);
        return TransportError.Ok;
    }

    private protected override void DisconnectWire(TransportConnection connection)
    {
        // Without a Link no far end was ever paired, so there is nobody to tell.
        if (connection.Wire is Link peer) peer.Device.WireClosed(peer.Connection, TransportError.Ok);
    }

    private protected override TransportError SendWire(TransportConnection connection, int channelId, ReadOnlySpan<byte> message)
    {
        var peer = (Link)connection.Wire!;
        // The span is valid only during this call, so the receiver gets its own array.
        peer.Device.WireReceived(peer.Connection, channelId, message.ToArray());
        return TransportError.Ok;
    }

    private protected override TransportError SendDiscovery(TransportHost host, int port, byte[] packet)
    {
        // Listeners share one packet array, so none may modify it.
        foreach (var device in _lan.Devices)
            if (device.HostOnPort(port) is { } listener)
                device.WireDiscoveryReceived(listener, LocalAddress, host.Port, packet);
        return TransportError.Ok;
    }

    /// <summary>The connection end on the other device.</summary>
    private sealed record Link(InMemoryTransport Device, TransportConnection Connection);
}
