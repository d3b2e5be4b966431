/*
 * Runs the transport over real UDP sockets on loopback. The constructor opens one host on each of
 * two transports before a test body starts, and Dispose closes both transports afterwards. A test
 * starts something on one side, then lets a Pump receive in turns until the expected event has
 * come in, because results arrive as events and not from the starting call. Where a test must show
 * that something is not reported, it sends a valid broadcast afterwards and checks that this one
 * is what arrives.
 */
using ThreeTricks.Platform.Transport;

namespace ThreeTricks.Tests.Platform.Transport;

/// <summary>The LiteNetLib transport on 127.0.0.1: two transports on their own ports, as two devices.</summary>
public sealed class LiteNetTransportTests : IDisposable
{
    private static readonly TransportOptions OnLoopback = new() { LocalAddress = "127.0.0.1", BroadcastAddress = "127.255.255.255" };

    private readonly LiteNetTransport _a = new(OnLoopback);
    private readonly LiteNetTransport _b = new(OnLoopback);
    /// <summary>
    /// The port numbers are picked in field initialisers, which run before the constructor body,
    /// but they are bound only when OpenHost is called there.
    /// </summary>
    private readonly int _portA = TransportTestKit.FreePort();
    private readonly int _portB = TransportTestKit.FreePort();
    private readonly int _hostA;
    private readonly int _hostB;

    /// <summary>
    /// xUnit builds a new instance for each test case, so a case starts with fresh hosts that
    /// already carry the kit's credentials (Key, 1, 1).
    /// </summary>
    public LiteNetTransportTests()
    {
        _hostA = _a.OpenHost(_portA);
        _hostB = _b.OpenHost(_portB);
    }

    public void Dispose()
    {
        _a.Dispose();
        _b.Dispose();
    }

    [Fact]
    public void Two_devices_connect_exchange_ordered_whole_messages_one_per_receive_and_disconnect()
    {
        var pump = new Pump(_a, _b);
        // Connect hands back the id at once, while the Connect event with that same id comes
        // later. Each side numbers its own connections, so atB is only used with _b and atA only
        // with _a.
        int atB = _b.Connect(_hostB, "127.0.0.1", _portA, out byte error);
        Assert.Equal(TransportError.Ok, (TransportError)error);
        int atA = pump.UntilReceived(_a, TransportEventType.Connect).Single().ConnectionId;
        Assert.Equal(atB, pump.UntilReceived(_b, TransportEventType.Connect).Single().ConnectionId);
        Assert.Equal(("127.0.0.1", _portA), _b.Peer(_hostB, atB));
        // The accepting side sees _portB, so an outgoing connection must leave from the port its
        // host was opened on and not from a temporary one.
        Assert.Equal(("127.0.0.1", _portB), _a.Peer(_hostA, atA));

        // Even numbers are 1024 bytes long and odd ones 3, so two messages merged into one
        // receive, or one split over two, would show up as a wrong length.
        for (int i = 0; i < 20; i++) Assert.Equal(TransportError.Ok, _b.Send(_hostB, atB, TransportTestKit.Message(i, i % 2 == 0 ? 1024 : 3)));
        Assert.Equal(TransportError.Ok, _a.Send(_hostA, atA, TransportTestKit.Message(50)));

        // Events keep the order in which they were received, so index i must hold message i.
        var atAData = pump.UntilReceived(_a, TransportEventType.Data, 20);
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal((atA, 0), (atAData[i].ConnectionId, atAData[i].ChannelId));
            Assert.Equal(TransportTestKit.Message(i, i % 2 == 0 ? 1024 : 3), atAData[i].Data);
        }
        Assert.Equal(TransportTestKit.Message(50), pump.UntilReceived(_b, TransportEventType.Data).Single().Data);

        // The closing side gets a Disconnect event too, and a deliberate close carries Ok on both
        // ends.
        Assert.True(_b.Disconnect(_hostB, atB, out error));
        var closedAtB = pump.UntilReceived(_b, TransportEventType.Disconnect).Single();
        var closedAtA = pump.UntilReceived(_a, TransportEventType.Disconnect).Single();
        Assert.Equal((atB, TransportError.Ok), (closedAtB.ConnectionId, closedAtB.Error));
        Assert.Equal((atA, TransportError.Ok), (closedAtA.ConnectionId, closedAtA.Error));
        // The wait above is satisfied by 20 or more, so the exact count is checked here, after
        // further pumping, to catch duplicates.
        Assert.Equal(20, pump.Of(_a).Count(e => e.Type == TransportEventType.Data));
    }

    [Fact]
    public void A_device_that_shuts_down_disconnects_its_peer()
    {
        var pump = new Pump(_a, _b);
        int atB = _b.Connect(_hostB, "127.0.0.1", _portA, out _);
        // Both ends have to report the connection first, so that the shutdown hits an established
        // connection and not a handshake.
        pump.UntilReceived(_a, TransportEventType.Connect);
        pump.UntilReceived(_b, TransportEventType.Connect);

        // The pump goes on calling Receive on _a after this, and Dispose follows at the end of the
        // test, so both calls have to work on a transport that is already shut down.
        _a.Shutdown();

        var closed = pump.UntilReceived(_b, TransportEventType.Disconnect).Single();
        Assert.Equal((atB, TransportError.Ok), (closed.ConnectionId, closed.Error));
    }

    [Fact]
    public void The_connection_to_the_own_port_is_the_loopback_pair()
    {
        var pump = new Pump(_a);

        int outgoing = _a.Connect(_hostA, "127.0.0.1", _portA, out byte error);

        Assert.Equal(TransportError.Ok, (TransportError)error);
        // Both ends live on the same transport, so it reports two Connect events. The order is
        // part of the check: the outgoing end first, then the accepted one.
        var connects = pump.UntilReceived(_a, TransportEventType.Connect, 2);
        Assert.Equal(outgoing, connects[0].ConnectionId);
        int accepted = connects[1].ConnectionId;
        _a.Send(_hostA, outgoing, TransportTestKit.Message(3));
        var data = pump.UntilReceived(_a, TransportEventType.Data).Single();
        // What is sent on the outgoing id must come in under the accepted id.
        Assert.Equal(accepted, data.ConnectionId);
        Assert.Equal(TransportTestKit.Message(3), data.Data);
    }

    [Fact]
    public void A_broadcast_reaches_a_host_on_its_port_with_its_sender_and_payload()
    {
        var pump = new Pump(_a, _b);

        // The key, 1 and 1 must match what OpenHost set on the receiving host. The 3 is the
        // payload length and 1000 the interval in milliseconds.
        Assert.True(_a.StartBroadcastDiscovery(_hostA, _portB, TransportTestKit.Key, 1, 1, [7, 8, 9], 3, 1000, out byte error));

        Assert.Equal(TransportError.Ok, (TransportError)error);
        pump.UntilReceived(_b, TransportEventType.Broadcast);
        // The Broadcast event itself carries neither sender nor payload here; both are asked for
        // by host id once the event has been received.
        Assert.Equal(("127.0.0.1", _portA), _b.BroadcastSender(_hostB));
        Assert.Equal([7, 8, 9], _b.BroadcastPayload(_hostB));
    }

    [Fact]
    public void The_sender_hears_its_own_broadcast()
    {
        var pump = new Pump(_a);

        // A broadcast without a payload is a null array with length 0.
        _a.StartBroadcastDiscovery(_hostA, _portA, TransportTestKit.Key, 1, 1, null, 0, 1000, out _);

        pump.UntilReceived(_a, TransportEventType.Broadcast);
        Assert.Equal(("127.0.0.1", _portA), _a.BroadcastSender(_hostA));
    }

    /// <summary>
    /// Each row changes just one of key, version and subversion from the accepted set. The last row
    /// uses a lower subversion, so an older one is refused as well.
    /// </summary>
    public static TheoryData<int, int, int> OtherCredentials => new()
    {
        { TransportTestKit.Key + 1, 1, 1 },
        { TransportTestKit.Key, 2, 1 },
        { TransportTestKit.Key, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(OtherCredentials))]
    public void A_broadcast_with_other_credentials_is_not_reported(int key, int version, int subversion)
    {
        var pump = new Pump(_a, _b);

        // The foreign announcement goes out first; the first broadcast reported must be the later one.
        _a.StartBroadcastDiscovery(_hostA, _portB, key, version, subversion, [1], 1, 1000, out _);
        _a.StopBroadcastDiscovery();
        _a.StartBroadcastDiscovery(_hostA, _portB, TransportTestKit.Key, 1, 1, [2], 1, 1000, out _);

        pump.UntilReceived(_b, TransportEventType.Broadcast);
        // The payload tells the two announcements apart: had the foreign one been reported first,
        // this would be 1.
        Assert.Equal([2], _b.BroadcastPayload(_hostB));
    }

    [Fact]
    public void A_second_host_on_a_taken_port_is_refused()
    {
        using var other = new LiteNetTransport(OnLoopback);
        other.Init();
        var config = new ConnectionConfig();
        config.AddChannel(ChannelKind.Reliable);

        // AddHost is called directly because OpenHost asserts success. _a has held _portA since
        // the constructor, so the result must be -1 together with the error code.
        Assert.Equal(-1, other.AddHost(new HostTopology(config, 10), _portA, out byte error));

        Assert.Equal(TransportError.AddressInUse, (TransportError)error);
    }

    [Fact]
    public void Unconnected_datagrams_without_the_discovery_marker_are_not_reported()
    {
        var pump = new Pump(_a, _b);
        // A bare LiteNetLib manager wraps the bytes as a proper unconnected message, so the
        // library accepts the datagram and only the transport's own check can drop it.
        var stranger = new LiteNetLib.NetManager(new LiteNetLib.EventBasedNetListener());
        stranger.Start(System.Net.IPAddress.Loopback, System.Net.IPAddress.IPv6Loopback, 0);
        Assert.True(stranger.SendUnconnectedMessage("another program's datagram"u8.ToArray(), new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, _portB)));
        stranger.Stop();
        _a.StartBroadcastDiscovery(_hostA, _portB, TransportTestKit.Key, 1, 1, [2], 1, 1000, out _);

        pump.UntilReceived(_b, TransportEventType.Broadcast);
        Assert.Equal([2], _b.BroadcastPayload(_hostB));
        // This counts events of any type, so the stray datagram must not surface as something
        // other than a broadcast either.
        Assert.Single(pump.Of(_b));
    }
}
