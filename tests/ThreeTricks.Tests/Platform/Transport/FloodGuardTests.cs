/*
 * Sends more than a receiver allows over the in-memory LAN and checks the outcome: connections
 * take turns, messages past the burst are dropped, and a sender that goes on is disconnected.
 * Devices builds a receiver and two connected peers; the tests send from the peers and empty the
 * receiver with Take. All devices share a manual clock that moves only on Tick, so the allowance
 * does not refill while a test is sending.
 */
using ThreeTricks.Platform.Timing;
using ThreeTricks.Platform.Transport;

namespace ThreeTricks.Tests.Platform.Transport;

/// <summary>What the transport does with a peer that sends too much: turns for every connection, a bound, a rate, and the close.</summary>
public sealed class FloodGuardTests
{
    private const int Port = TransportOptions.DefaultPort;

    private readonly InMemoryLan _lan = new();
    private readonly ManualClock _clock = new(1.0 / 60);

    /// <summary>A receiving device and two that connect to it; every connect event taken.</summary>
    private (InMemoryTransport A, (InMemoryTransport T, int Host, int Connection) Busy, (InMemoryTransport T, int Host, int Connection) Quiet) Devices()
    {
        var a = _lan.Join(_clock);
        a.OpenHost(Port);
        (InMemoryTransport, int, int) Peer()
        {
            var t = _lan.Join(_clock);
            int host = t.OpenHost(Port);
            int connection = t.Connect(host, a.LocalAddress, Port, out _);
            // A connection queues a Connect event at both ends. Taking them here leaves the tests
            // with what they cause themselves.
            t.Take();
            a.Take();
            return (t, host, connection);
        }
        return (a, Peer(), Peer());
    }

    [Fact]
    public void A_busy_connection_does_not_hold_up_another_s_messages()
    {
        var (a, busy, quiet) = Devices();
        for (int i = 0; i < 50; i++) busy.T.Send(busy.Host, busy.Connection, TransportTestKit.Message(i));
        quiet.T.Send(quiet.Host, quiet.Connection, TransportTestKit.Message(1000));

        // With two connections taking turns, the quiet one must appear in the first two events
        // although its message was sent after 50 others.
        var first = new[] { a.Take(), a.Take() };

        Assert.Contains(first, e => e.Data.SequenceEqual(TransportTestKit.Message(1000)));
        // The busy connection's messages still come, in their order.
        var rest = Enumerable.Range(0, 49).Select(_ => a.Take()).Where(e => e.Type == TransportEventType.Data).ToList();
        // Two takes and 49 more cover all 51 messages sent. The quiet message is filtered out
        // wherever it fell, which leaves 0 to 49 in sending order.
        var busyOnes = first.Concat(rest).Where(e => !e.Data.SequenceEqual(TransportTestKit.Message(1000))).ToList();
        Assert.Equal(Enumerable.Range(0, 50).Select(i => TransportTestKit.Message(i)), busyOnes.Select(e => e.Data));
    }

    [Fact]
    public void A_flood_is_dropped_past_the_burst_and_its_connection_closed_while_another_goes_on()
    {
        var (a, busy, quiet) = Devices();
        // The burst passes, DropsBeforeFlood more may be dropped, and ten beyond that put the
        // count clearly over the limit.
        int flood = (int)(TransportLimits.MessageBurst + TransportLimits.DropsBeforeFlood) + 10;
        for (int i = 0; i < flood; i++) busy.T.Send(busy.Host, busy.Connection, TransportTestKit.Message(i));
        quiet.T.Send(quiet.Host, quiet.Connection, TransportTestKit.Message(1000));

        var events = new List<Received>();
        // Runs until Nothing and not merely while data comes, because the Disconnect event stands
        // among the messages.
        for (var e = a.Take(); e.Type != TransportEventType.Nothing; e = a.Take()) events.Add(e);

        var closed = Assert.Single(events, e => e.Type == TransportEventType.Disconnect);
        Assert.Equal(TransportError.Flooded, closed.Error);
        // What was waiting of the flood went with the connection; the other connection's message did not.
        Assert.DoesNotContain(events, e => e.Type == TransportEventType.Data && e.ConnectionId == closed.ConnectionId);
        Assert.Contains(events, e => e.Data.SequenceEqual(TransportTestKit.Message(1000)));
        // The flooding end hears that its connection was closed.
        Assert.Equal(TransportEventType.Disconnect, busy.T.Take().Type);
    }

    [Fact]
    public void Messages_over_the_rate_are_dropped_and_the_rate_comes_back_with_time()
    {
        var (a, busy, _) = Devices();
        int burst = (int)TransportLimits.MessageBurst;
        // 50 over the burst is enough to be dropped but not to be closed; the successful Send at
        // the end confirms that the connection is still open.
        for (int i = 0; i < burst + 50; i++) busy.T.Send(busy.Host, busy.Connection, TransportTestKit.Message(i));
        int taken = 0;
        for (var e = a.Take(); e.Type == TransportEventType.Data; e = a.Take()) taken++;
        Assert.Equal(burst, taken);

        // 60 ticks of 1/60 s make one second, after which the allowance must have grown back by at
        // least the 100 messages sent next.
        for (int frame = 0; frame < 60; frame++) _clock.Tick();
        for (int i = 0; i < 100; i++) busy.T.Send(busy.Host, busy.Connection, TransportTestKit.Message(i));
        taken = 0;
        for (var e = a.Take(); e.Type == TransportEventType.Data; e = a.Take()) taken++;

        Assert.Equal(100, taken);
        Assert.Equal(TransportError.Ok, busy.T.Send(busy.Host, busy.Connection, TransportTestKit.Message(0)));
    }
}
