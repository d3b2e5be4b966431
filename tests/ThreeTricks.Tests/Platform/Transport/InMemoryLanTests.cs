/*
 * Describes, through tests, how the in-memory LAN behaves as a transport: discovery broadcasts,
 * connections, messages, disconnects and the errors of refused calls. Devices join one LAN and one
 * manual clock, open hosts on the same port, and take their events one at a time with Take. Sends
 * and connects queue events at the receivers at once, without a tick; the clock matters for
 * repeated broadcasts. Connected prepares the usual pair of devices and consumes their Connect
 * events, so the event order in a test begins with its own first action.
 */
using ThreeTricks.Platform.Timing;
using ThreeTricks.Platform.Transport;

namespace ThreeTricks.Tests.Platform.Transport;

public class InMemoryLanTests
{
    private const int Port = TransportOptions.DefaultPort;

    private readonly InMemoryLan _lan = new();
    /// <summary>
    /// 0.25 is exact in binary, so four ticks add up to exactly one second and an interval falls
    /// due on a predictable frame.
    /// </summary>
    private readonly ManualClock _clock = new(0.25);

    private InMemoryTransport Device() => _lan.Join(_clock);

    private static (TransportEventType, int, TransportError) Summary(Received e) => (e.Type, e.ConnectionId, e.Error);

    private static byte[] Payload(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    private static void StartBroadcast(ITransport transport, int hostId, int key = TransportTestKit.Key, int version = 1, int subversion = 1, byte[]? payload = null)
    {
        payload ??= [];
        // The 1000 is the repeat interval in milliseconds, one second on the sender's clock.
        Assert.True(transport.StartBroadcastDiscovery(hostId, Port, key, version, subversion, payload, payload.Length, 1000, out byte error));
        Assert.Equal(TransportError.Ok, (TransportError)error);
    }

    /// <summary>Two devices with hosts, b connected to a; every connect event taken.</summary>
    private (InMemoryTransport A, int HostA, int AtA, InMemoryTransport B, int HostB, int AtB) Connected()
    {
        var (a, b) = (Device(), Device());
        int hostA = a.OpenHost(Port), hostB = b.OpenHost(Port);
        int atB = b.Connect(hostB, a.LocalAddress, Port, out _);
        Assert.Equal(TransportEventType.Connect, b.Take().Type);
        // Each end has its own id for the same connection, and a learns its id from the Connect
        // event. The two ids must not be exchanged in later calls.
        int atA = a.Take().ConnectionId;
        return (a, hostA, atA, b, hostB, atB);
    }

    [Fact]
    public void A_broadcast_reaches_every_host_on_the_port_the_sender_included_once_each()
    {
        var devices = new[] { Device(), Device(), Device() };
        var hosts = devices.Select(d => d.OpenHost(Port)).ToArray();

        // The first broadcast goes out within the start call, so the devices can take it without a
        // tick.
        StartBroadcast(devices[0], hosts[0], payload: Payload("room"));

        for (int i = 0; i < devices.Length; i++)
        {
            Assert.Equal(TransportEventType.Broadcast, devices[i].Take().Type);
            Assert.Equal((devices[0].LocalAddress, Port), devices[i].BroadcastSender(hosts[i]));
            Assert.Equal(Payload("room"), devices[i].BroadcastPayload(hosts[i]));
            // The empty second Take is what proves that a broadcast arrives once, also at the
            // device that sent it.
            Assert.Equal(TransportEventType.Nothing, devices[i].Take().Type);
        }
    }

    /// <summary>
    /// The first three rows differ from the listener's credentials in a single field, so a
    /// comparison that forgot the key, the version or the subversion would fail its own row.
    /// </summary>
    public static TheoryData<int, int, int> OtherCredentials => new()
    {
        { TransportTestKit.Key + 1, 1, 1 },
        { TransportTestKit.Key, 2, 1 },
        { TransportTestKit.Key, 1, 2 },
        { 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(OtherCredentials))]
    public void A_broadcast_with_other_credentials_is_not_reported(int key, int version, int subversion)
    {
        var (sender, listener) = (Device(), Device());
        int senderHost = sender.OpenHost(Port);
        listener.OpenHost(Port);

        StartBroadcast(sender, senderHost, key, version, subversion);

        Assert.Equal(TransportEventType.Nothing, listener.Take().Type);
    }

    [Fact]
    public void A_host_without_credentials_reports_no_broadcast()
    {
        var (sender, listener) = (Device(), Device());
        int senderHost = sender.OpenHost(Port);
        // The host is built by hand because hosts made with OpenHost do hear the default
        // broadcast; here no credentials are ever set.
        listener.Init();
        var config = new ConnectionConfig();
        config.AddChannel(ChannelKind.Reliable);
        listener.AddHost(new HostTopology(config, 10), Port, out _);

        StartBroadcast(sender, senderHost);

        Assert.Equal(TransportEventType.Nothing, listener.Take().Type);
    }

    [Fact]
    public void The_broadcast_repeats_each_interval_of_the_senders_clock_until_stopped()
    {
        var (sender, listener) = (Device(), Device());
        int senderHost = sender.OpenHost(Port);
        listener.OpenHost(Port);
        StartBroadcast(sender, senderHost);
        // The broadcast sent at the start is taken here, so the count below holds repeats alone.
        Assert.Equal(TransportEventType.Broadcast, listener.Take().Type);

        int heard = 0;
        // 0.25 s steps: the sender's receive sends what is due; 3 s of frames make three more.
        for (int frame = 0; frame < 12; frame++)
        {
            _clock.Tick();
            // The sender has to go first. With the order turned round, a repeat would be heard one
            // frame late and the one due in the last frame would be missed, giving 2 instead of 3.
            sender.Take();
            if (listener.Take().Type == TransportEventType.Broadcast) heard++;
            if (frame == 2) Assert.Equal(0, heard); // 0.75 s: not yet
        }
        Assert.Equal(3, heard);

        sender.StopBroadcastDiscovery();
        Assert.False(sender.IsBroadcastDiscoveryRunning);
        // Eight ticks are two seconds, long enough for two more broadcasts if stopping had not
        // worked.
        for (int frame = 0; frame < 8; frame++)
        {
            _clock.Tick();
            sender.Take();
        }
        Assert.Equal(TransportEventType.Nothing, listener.Take().Type);
    }

    [Fact]
    public void A_connection_gives_both_ends_a_connect_event_and_the_peers_address()
    {
        var (a, b) = (Device(), Device());
        int hostA = a.OpenHost(Port), hostB = b.OpenHost(Port);

        int atB = b.Connect(hostB, a.LocalAddress, Port, out byte error);

        Assert.Equal(TransportError.Ok, (TransportError)error);
        var connectAtB = b.Take();
        var connectAtA = a.Take();
        Assert.Equal((TransportEventType.Connect, hostB, atB), (connectAtB.Type, connectAtB.HostId, connectAtB.ConnectionId));
        Assert.Equal((TransportEventType.Connect, hostA), (connectAtA.Type, connectAtA.HostId));
        Assert.Equal((a.LocalAddress, Port), b.Peer(hostB, atB));
        Assert.Equal((b.LocalAddress, Port), a.Peer(hostA, connectAtA.ConnectionId));
    }

    [Fact]
    public void Messages_arrive_whole_once_and_in_order_one_per_receive()
    {
        var (a, hostA, atA, b, hostB, atB) = Connected();
        // The lengths run from 1 to 1024, the largest message allowed, and the 30 messages go
        // through the six lengths five times.
        int[] lengths = [1, 2, 17, 500, 1023, 1024];
        for (int i = 0; i < 30; i++) Assert.Equal(TransportError.Ok, b.Send(hostB, atB, TransportTestKit.Message(i, lengths[i % lengths.Length])));
        // A message in the other direction is under way at the same time; it must reach b without
        // appearing among a's events.
        Assert.Equal(TransportError.Ok, a.Send(hostA, atA, TransportTestKit.Message(99)));

        for (int i = 0; i < 30; i++)
        {
            var e = a.Take();
            Assert.Equal((TransportEventType.Data, hostA, atA, 0), (e.Type, e.HostId, e.ConnectionId, e.ChannelId));
            Assert.Equal(TransportTestKit.Message(i, lengths[i % lengths.Length]), e.Data);
        }
        Assert.Equal(TransportEventType.Nothing, a.Take().Type);
        Assert.Equal(TransportTestKit.Message(99), b.Take().Data);
    }

    [Fact]
    public void A_message_larger_than_the_receive_buffer_is_dropped_with_its_size_and_the_next_follows()
    {
        var (a, hostA, atA, b, hostB, atB) = Connected();
        b.Send(hostB, atB, TransportTestKit.Message(1, 600));
        b.Send(hostB, atB, TransportTestKit.Message(2, 100));
        var buffer = new byte[1024];

        // The stated size of 512 is the limit, not the array's 1024, so 600 bytes are refused
        // although they would fit the array.
        var type = a.Receive(out _, out int connection, out _, buffer, 512, out int size, out byte error);

        Assert.Equal((TransportEventType.Data, atA, 600, TransportError.MessageTooLong), (type, connection, size, (TransportError)error));
        // The returned size tells the caller what was lost, while the buffer stays untouched. The
        // message has left the queue, so the next receive gets the one behind it.
        Assert.All(buffer, x => Assert.Equal(0, x));
        Assert.Equal(TransportTestKit.Message(2, 100), a.Take(512).Data);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_connection_to_the_own_host_is_a_pair_of_ends_that_talk_to_each_other(bool viaLoopbackAddress)
    {
        var a = Device();
        int host = a.OpenHost(Port);
        string own = viaLoopbackAddress ? "127.0.0.1" : a.LocalAddress;

        int outgoing = a.Connect(host, own, Port, out byte error);

        Assert.Equal(TransportError.Ok, (TransportError)error);
        // Both ends belong to this device, so it takes two Connect events, the connecting end
        // first and the accepting end second.
        var first = a.Take();
        var second = a.Take();
        Assert.Equal((TransportEventType.Connect, outgoing), (first.Type, first.ConnectionId));
        Assert.Equal(TransportEventType.Connect, second.Type);
        int accepted = second.ConnectionId;
        Assert.NotEqual(outgoing, accepted);
        Assert.Equal((a.LocalAddress, Port), a.Peer(host, outgoing));
        Assert.Equal((a.LocalAddress, Port), a.Peer(host, accepted));

        // What is sent on one id arrives on the other: message 1 leaves by outgoing and is
        // reported on accepted, and message 2 goes the opposite way.
        a.Send(host, outgoing, TransportTestKit.Message(1));
        a.Send(host, accepted, TransportTestKit.Message(2));
        AssertData(accepted, TransportTestKit.Message(1), a.Take());
        AssertData(outgoing, TransportTestKit.Message(2), a.Take());

        // Connecting again, by either form of the own address, gives back the outgoing end. The
        // missing event shows that no second pair was made.
        Assert.Equal(outgoing, a.Connect(host, a.LocalAddress, Port, out _));
        Assert.Equal(outgoing, a.Connect(host, "127.0.0.1", Port, out _));
        Assert.Equal(TransportEventType.Nothing, a.Take().Type);

        // Closing one end closes both. The closing end's event comes first, then its partner's,
        // and neither carries an error.
        Assert.True(a.Disconnect(host, accepted, out _));
        Assert.Equal((TransportEventType.Disconnect, accepted, TransportError.Ok), Summary(a.Take()));
        Assert.Equal((TransportEventType.Disconnect, outgoing, TransportError.Ok), Summary(a.Take()));

        static void AssertData(int connection, byte[] message, Received e)
        {
            Assert.Equal((TransportEventType.Data, connection), (e.Type, e.ConnectionId));
            Assert.Equal(message, e.Data);
        }
    }

    [Fact]
    public void The_own_broadcast_leads_to_the_loopback_connection()
    {
        var a = Device();
        int host = a.OpenHost(Port);
        StartBroadcast(a, host);
        Assert.Equal(TransportEventType.Broadcast, a.Take().Type);
        // The sender's address as reported with a broadcast can be passed straight to Connect,
        // even when the device has heard itself.
        var (address, port) = a.BroadcastSender(host);

        int outgoing = a.Connect(host, address, port, out _);

        Assert.Equal(TransportEventType.Connect, a.Take().Type);
        Assert.Equal(TransportEventType.Connect, a.Take().Type);
        a.Send(host, outgoing, TransportTestKit.Message(5));
        Assert.Equal(TransportTestKit.Message(5), a.Take().Data);
    }

    [Fact]
    public void Disconnect_closes_both_ends_and_ids_are_never_reused()
    {
        var (a, hostA, atA, b, hostB, atB) = Connected();

        Assert.True(b.Disconnect(hostB, atB, out byte error));

        Assert.Equal(TransportError.Ok, (TransportError)error);
        // The end that closes gets a Disconnect event as well, not just its peer.
        Assert.Equal((TransportEventType.Disconnect, atB, TransportError.Ok), Summary(b.Take()));
        Assert.Equal((TransportEventType.Disconnect, atA, TransportError.Ok), Summary(a.Take()));
        // The old id is dead for sending and for a second disconnect; both report WrongConnection.
        Assert.Equal(TransportError.WrongConnection, b.Send(hostB, atB, TransportTestKit.Message(1)));
        Assert.False(b.Disconnect(hostB, atB, out error));
        Assert.Equal(TransportError.WrongConnection, (TransportError)error);

        int again = b.Connect(hostB, a.LocalAddress, Port, out _);
        // Reconnecting the same two devices gives a new id at each end, so an id kept from before
        // cannot reach the new connection.
        Assert.NotEqual(atB, again);
        b.Take();
        Assert.NotEqual(atA, a.Take().ConnectionId);
    }

    [Fact]
    public void A_device_that_leaves_disconnects_all_its_peers()
    {
        var (a, b, c) = (Device(), Device(), Device());
        a.OpenHost(Port);
        int hostB = b.OpenHost(Port), hostC = c.OpenHost(Port);
        int atB = b.Connect(hostB, a.LocalAddress, Port, out _);
        int atC = c.Connect(hostC, a.LocalAddress, Port, out _);
        b.Take();
        c.Take();

        a.Shutdown();

        Assert.Equal((TransportEventType.Disconnect, atB, TransportError.Ok), Summary(b.Take()));
        Assert.Equal((TransportEventType.Disconnect, atC, TransportError.Ok), Summary(c.Take()));
        // The device that shut down hears nothing itself, while its peers get one event each.
        Assert.Equal(TransportEventType.Nothing, a.Take().Type);
        Assert.Equal(TransportEventType.Nothing, b.Take().Type);
    }

    [Fact]
    public void The_peer_address_answers_until_the_disconnect_event_is_handed_out()
    {
        var (a, b) = (Device(), Device());
        int hostA = a.OpenHost(Port), hostB = b.OpenHost(Port);
        int atB = b.Connect(hostB, a.LocalAddress, Port, out _);
        // b closes before a has taken a single event, so a has a Connect and a Disconnect waiting
        // in its queue.
        b.Disconnect(hostB, atB, out _);

        var connect = a.Take();
        Assert.Equal(TransportEventType.Connect, connect.Type);
        Assert.Equal((b.LocalAddress, Port), a.Peer(hostA, connect.ConnectionId));
        // The connection is already closed for sending while its address can still be looked up.
        // Taking the Disconnect event ends the lookup too.
        Assert.Equal(TransportError.WrongConnection, a.Send(hostA, connect.ConnectionId, TransportTestKit.Message(1)));

        Assert.Equal(TransportEventType.Disconnect, a.Take().Type);
        a.GetConnectionInfo(hostA, connect.ConnectionId, out _, out _, out byte error);
        Assert.Equal(TransportError.WrongConnection, (TransportError)error);
    }

    [Fact]
    public void Connecting_where_no_host_listens_ends_in_a_disconnect_event()
    {
        var a = Device();
        int host = a.OpenHost(Port);

        // No device has this address. The call itself still succeeds and returns an id; the
        // failure follows as a Disconnect event with Timeout, here without any tick of the clock.
        int connection = a.Connect(host, "10.77.9.9", Port, out byte error);

        Assert.Equal(TransportError.Ok, (TransportError)error);
        Assert.Equal((TransportEventType.Disconnect, connection, TransportError.Timeout), Summary(a.Take()));
    }

    [Fact]
    public void Connecting_where_a_connection_already_is_returns_it_without_new_events()
    {
        var (a, hostA, atA, b, _, _) = Connected();

        // The connection was opened by b, yet a gets its own end of it back: an existing
        // connection to the same address and port is found whichever side made it.
        Assert.Equal(atA, a.Connect(hostA, b.LocalAddress, Port, out byte error));

        Assert.Equal(TransportError.Ok, (TransportError)error);
        Assert.Equal(TransportEventType.Nothing, a.Take().Type);
        Assert.Equal(TransportEventType.Nothing, b.Take().Type);
    }

    [Fact]
    public void A_full_host_refuses_further_connections()
    {
        var (a, b, c) = (Device(), Device(), Device());
        // One place, which b takes, so c is the first to be turned away.
        int hostA = a.OpenHost(Port, maxConnections: 1);
        int hostB = b.OpenHost(Port), hostC = c.OpenHost(Port);
        b.Connect(hostB, a.LocalAddress, Port, out _);

        int refused = c.Connect(hostC, a.LocalAddress, Port, out _);

        // A refusal by the far host reaches the caller as an event, since its Connect call had
        // already returned an id.
        Assert.Equal((TransportEventType.Disconnect, refused, TransportError.Refused), Summary(c.Take()));
        Assert.Equal(TransportEventType.Connect, a.Take().Type);
        Assert.Equal(TransportEventType.Nothing, a.Take().Type);
        // When the caller's own host is full, Connect fails at once with id 0 and NoResources, and
        // no event follows. The same holds for a connection to itself.
        Assert.Equal(0, a.Connect(hostA, "10.77.0.3", Port, out byte error));
        Assert.Equal(TransportError.NoResources, (TransportError)error);
        Assert.Equal(0, a.Connect(hostA, a.LocalAddress, Port, out error));
        Assert.Equal(TransportError.NoResources, (TransportError)error);
    }

    /// <summary>
    /// Lets a data row hold a call that is made later, on the transport and ids the test has
    /// prepared.
    /// </summary>
    public delegate TransportError Call(ITransport t, int host, int connection);

    /// <summary>
    /// Each row breaks one rule and keeps the rest valid. The send of 1025 bytes has a buffer of
    /// 2000, for instance, so it fails on the largest message and not on the buffer, whereas 11
    /// bytes out of 10 fail on the buffer. Channel 1 is missing because the hosts have one channel,
    /// numbered 0. "A second broadcast" relies on the broadcast that the test starts beforehand.
    /// </summary>
    public static TheoryData<string, Call, TransportError> Refusals => new()
    {
        { "send on another host id", (t, h, c) => Send(t, h + 1, c, 0, 10, 10), TransportError.WrongHost },
        { "send on an unknown connection", (t, h, c) => Send(t, h, c + 100, 0, 10, 10), TransportError.WrongConnection },
        { "send on a channel the host lacks", (t, h, c) => Send(t, h, c, 1, 10, 10), TransportError.WrongChannel },
        { "send of nothing", (t, h, c) => Send(t, h, c, 0, 10, 0), TransportError.BadMessage },
        { "send past the buffer", (t, h, c) => Send(t, h, c, 0, 10, 11), TransportError.BadMessage },
        { "send of more than the largest message", (t, h, c) => Send(t, h, c, 0, 2000, 1025), TransportError.MessageTooLong },
        { "connect to text", (t, h, _) => Connect(t, h, "somewhere", Port), TransportError.BadAddress },
        { "connect to the any-address", (t, h, _) => Connect(t, h, "0.0.0.0", Port), TransportError.BadAddress },
        { "connect to the broadcast address", (t, h, _) => Connect(t, h, "255.255.255.255", Port), TransportError.BadAddress },
        { "connect to port 0", (t, h, _) => Connect(t, h, "10.77.0.2", 0), TransportError.BadAddress },
        { "connect to port 65536", (t, h, _) => Connect(t, h, "10.77.0.2", 65536), TransportError.BadAddress },
        { "connect on another host id", (t, h, _) => Connect(t, h + 1, "10.77.0.2", Port), TransportError.WrongHost },
        { "a second host on the port", (t, _, _) => AddHost(t, Port), TransportError.AddressInUse },
        { "a host on port 0", (t, _, _) => AddHost(t, 0), TransportError.BadAddress },
        { "a second broadcast", (t, h, _) => Broadcast(t, h, 1000), TransportError.WrongOperation },
        { "broadcast info before any broadcast", (t, h, _) => { t.GetBroadcastConnectionInfo(h, out string _, out int _, out byte e); return (TransportError)e; }, TransportError.WrongOperation },
        { "receive into less than the stated size", (t, _, _) => { t.Receive(out _, out _, out _, new byte[10], 11, out _, out byte e); return (TransportError)e; }, TransportError.BadMessage },
        { "credentials of another host id", (t, h, _) => { t.SetBroadcastCredentials(h + 1, 1, 1, 1, out byte e); return (TransportError)e; }, TransportError.WrongHost },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_call_reports_its_error_and_changes_nothing(string what, Call call, TransportError expected)
    {
        var (a, hostA, atA, b, hostB, atB) = Connected();
        // Sent to port 9, where no host listens. It keeps a broadcast running for the row that
        // tries a second one, but a does not hear it, so the row that asks for broadcast info
        // still finds none.
        Assert.True(a.StartBroadcastDiscovery(hostA, 9, 1, 1, 1, null, 0, 1000, out _));

        // Assert.True is used for its message, which names the failing row.
        Assert.True(expected == call(a, hostA, atA), what);

        // "Changes nothing" is checked in two ways: the refused call has queued no event, and the
        // connection still carries a message.
        Assert.Equal(TransportEventType.Nothing, a.Take().Type);
        Assert.Equal(TransportError.Ok, b.Send(hostB, atB, TransportTestKit.Message(7)));
        Assert.Equal(TransportTestKit.Message(7), a.Take().Data);
    }

    [Fact]
    public void Nothing_works_before_init_and_after_shutdown_until_init_again()
    {
        var a = Device();
        var config = new ConnectionConfig();
        config.AddChannel(ChannelKind.Reliable);
        // A failed AddHost returns -1, while a failed Connect returns 0, as the call after the
        // shutdown shows.
        Assert.Equal(-1, a.AddHost(new HostTopology(config, 10), Port, out byte error));
        Assert.Equal(TransportError.WrongOperation, (TransportError)error);

        int host = a.OpenHost(Port);
        StartBroadcast(a, host);
        // Shutting down stops the broadcast and also discards the device's own broadcast event,
        // which was still waiting; the next Take therefore finds nothing.
        a.Shutdown();
        Assert.False(a.IsBroadcastDiscoveryRunning);
        Assert.Equal(TransportEventType.Nothing, a.Take().Type);
        Assert.Equal(0, a.Connect(host, "10.77.0.2", Port, out error));
        // The shutdown has removed the host, so its old id is reported as a wrong host and not as
        // a missing init.
        Assert.Equal(TransportError.WrongHost, (TransportError)error);

        int reopened = a.OpenHost(Port);
        StartBroadcast(a, reopened);
        Assert.Equal(TransportEventType.Broadcast, a.Take().Type);
    }

    /// <summary>
    /// Buffer length and stated size are separate so that a row can make them disagree. Like the
    /// helpers below, it drops the call's return value and passes on the error alone.
    /// </summary>
    private static TransportError Send(ITransport t, int host, int connection, int channel, int bufferLength, int size)
    {
        t.Send(host, connection, channel, new byte[bufferLength], size, out byte error);
        return (TransportError)error;
    }

    private static TransportError Connect(ITransport t, int host, string address, int port)
    {
        t.Connect(host, address, port, out byte error);
        return (TransportError)error;
    }

    private static TransportError AddHost(ITransport t, int port)
    {
        // The topology is a valid one, which leaves the port as the sole reason for a refusal.
        var config = new ConnectionConfig();
        config.AddChannel(ChannelKind.Reliable);
        t.AddHost(new HostTopology(config, 10), port, out byte error);
        return (TransportError)error;
    }

    private static TransportError Broadcast(ITransport t, int host, int interval)
    {
        // A null payload is accepted together with length 0, as the test's own first broadcast
        // shows, so it is not what makes this call fail.
        t.StartBroadcastDiscovery(host, Port, 1, 1, 1, null, 0, interval, out byte error);
        return (TransportError)error;
    }
}
