/*
 * Checks the transports that worlds get from a HeadlessHost, either joined through an InMemoryLan
 * or left alone. There is no waiting here: each test takes events one at a time and expects them
 * to be there already. Time moves only through RunFrame, which makes the broadcast count exact.
 */
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.Transport;

namespace ThreeTricks.Tests.Platform.Transport;

public sealed class WorldTransportTests : IDisposable
{
    /// <summary>
    /// Each test instance gets its own directory, and the worlds use separate subfolders of it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tt-world-transport-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Worlds_on_one_lan_hear_each_other_and_a_world_without_a_lan_hears_only_itself()
    {
        var lan = new InMemoryLan();
        var host = new HeadlessHost();
        var a = host.CreateWorld(Path.Combine(_folder, "a"), transport: lan.Device());
        var b = host.CreateWorld(Path.Combine(_folder, "b"), transport: lan.Device());
        // Without a transport argument the world still has a working one, but nobody else is on
        // its network.
        var alone = host.CreateWorld(Path.Combine(_folder, "alone"));
        // Ids are in the order a, b, alone. ToArray opens the three hosts now, before the first
        // broadcast goes out.
        var hosts = new[] { a, b, alone }.Select(w => w.Transport.OpenHost(TransportOptions.DefaultPort)).ToArray();

        a.Transport.StartBroadcastDiscovery(hosts[0], TransportOptions.DefaultPort, TransportTestKit.Key, 1, 1, null, 0, 1000, out _);
        alone.Transport.StartBroadcastDiscovery(hosts[2], TransportOptions.DefaultPort, TransportTestKit.Key, 1, 1, null, 0, 1000, out _);

        // No frame has run yet, so the first broadcast must leave within the start call itself.
        Assert.Equal(TransportEventType.Broadcast, b.Transport.Take().Type);
        Assert.Equal(a.Transport.LocalAddress, b.Transport.BroadcastSender(hosts[1]).Address);
        // The queue of b is empty after one event, so the broadcast from the lone world did not
        // reach it.
        Assert.Equal(TransportEventType.Nothing, b.Transport.Take().Type);
        Assert.Equal(TransportEventType.Broadcast, alone.Transport.Take().Type);
        Assert.Equal(alone.Transport.LocalAddress, alone.Transport.BroadcastSender(hosts[2]).Address);
    }

    [Fact]
    public void The_broadcast_interval_runs_on_the_worlds_clock()
    {
        var lan = new InMemoryLan();
        var host = new HeadlessHost();
        var sender = host.CreateWorld(Path.Combine(_folder, "s"), transport: lan.Device());
        var listener = host.CreateWorld(Path.Combine(_folder, "l"), transport: lan.Device());
        int senderHost = sender.Transport.OpenHost(TransportOptions.DefaultPort);
        listener.Transport.OpenHost(TransportOptions.DefaultPort);
        sender.Transport.StartBroadcastDiscovery(senderHost, TransportOptions.DefaultPort, TransportTestKit.Key, 1, 1, null, 0, 1000, out _);
        int heard = 0;

        // The sender pumps once per frame, as its endpoint does; 5 s of 60 Hz frames.
        for (int frame = 0; frame < 300; frame++)
        {
            host.RunFrame();
            // The event is dropped; the call is made because receiving is what lets the sender
            // emit a broadcast that has fallen due.
            sender.Transport.Take();
            if (listener.Transport.Take().Type == TransportEventType.Broadcast) heard++;
        }

        // One broadcast goes out at the start, then one per 1000 ms: 300 frames at 60 Hz are 5 s,
        // so five more, the last in the final frame.
        Assert.Equal(1 + 5, heard);
    }
}
