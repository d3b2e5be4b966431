/*
 * Gives the transport tests short calls over ITransport's out-parameter methods, plus test
 * messages, free ports and a pump. The extension methods turn out parameters into return values,
 * and those that open a host or look something up fail the test at once on an error. Pump repeats
 * Take over its transports and stores the events, so a test can wait for one and later inspect
 * what came before it.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using ThreeTricks.Platform.Transport;

namespace ThreeTricks.Tests.Platform.Transport;

/// <summary>What one receive call handed out.</summary>
internal sealed record Received(TransportEventType Type, int HostId, int ConnectionId, int ChannelId, byte[] Data, TransportError Error);

internal static class TransportTestKit
{
    /// <summary>
    /// OpenHost sets this key by default, so a broadcast must carry it, with version 1 and
    /// subversion 1, to be reported by such a host.
    /// </summary>
    public const int Key = 1234567;

    /// <summary>Initialises the transport and opens a host with one reliable channel and the test credentials.</summary>
    public static int OpenHost(this ITransport transport, int port, int maxConnections = 100, int key = Key)
    {
        // The order matters: Init precedes AddHost, the channel is in the config before the
        // topology is built from it, and the credentials need the host id that AddHost returns.
        transport.Init();
        var config = new ConnectionConfig();
        config.AddChannel(ChannelKind.Reliable);
        int hostId = transport.AddHost(new HostTopology(config, maxConnections), port, out byte error);
        Assert.Equal(TransportError.Ok, (TransportError)error);
        Assert.True(transport.SetBroadcastCredentials(hostId, key, 1, 1, out error));
        return hostId;
    }

    public static Received Take(this ITransport transport, int bufferSize = TransportLimits.MaxMessageSize)
    {
        var buffer = new byte[bufferSize];
        var type = transport.Receive(out int hostId, out int connectionId, out int channelId, buffer, bufferSize, out int size, out byte error);
        // Data stays empty for other event types and for a message larger than the buffer, where
        // only the error is left to tell. The range copies the bytes, so the record owns its
        // array.
        var data = type == TransportEventType.Data && size <= bufferSize ? buffer[..size] : [];
        return new Received(type, hostId, connectionId, channelId, data, (TransportError)error);
    }

    /// <summary>
    /// Uses channel 0, the one that OpenHost adds. The error code is handed back and not asserted,
    /// so the caller decides what to expect.
    /// </summary>
    public static TransportError Send(this ITransport transport, int hostId, int connectionId, byte[] message)
    {
        transport.Send(hostId, connectionId, 0, message, message.Length, out byte error);
        return (TransportError)error;
    }

    /// <summary>
    /// Call this after Take has returned a Broadcast event for the host.
    /// </summary>
    public static (string Address, int Port) BroadcastSender(this ITransport transport, int hostId)
    {
        transport.GetBroadcastConnectionInfo(hostId, out var address, out int port, out byte error);
        Assert.Equal(TransportError.Ok, (TransportError)error);
        return (address, port);
    }

    public static byte[] BroadcastPayload(this ITransport transport, int hostId)
    {
        var buffer = new byte[TransportLimits.MaxBroadcastPayloadSize];
        transport.GetBroadcastConnectionMessage(hostId, buffer, buffer.Length, out int size, out byte error);
        Assert.Equal(TransportError.Ok, (TransportError)error);
        return buffer[..size];
    }

    public static (string Address, int Port) Peer(this ITransport transport, int hostId, int connectionId)
    {
        transport.GetConnectionInfo(hostId, connectionId, out var address, out int port, out byte error);
        Assert.Equal(TransportError.Ok, (TransportError)error);
        return (address, port);
    }

    /// <summary>A message whose bytes tell its number and length apart from every other.</summary>
    public static byte[] Message(int number, int length = TransportLimits.MaxMessageSize)
    {
        var message = new byte[length];
        // The cast keeps the low 8 bits: Message(1, 3) is 31, 32, 33, and Message(50) starts with
        // 1550 mod 256 = 14. As 31 is odd, numbers 0 to 255 each get a different first byte.
        for (int i = 0; i < length; i++) message[i] = (byte)(number * 31 + i);
        return message;
    }

    /// <summary>A UDP port that nothing on this machine uses right now.</summary>
    public static int FreePort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // Port 0 lets the system choose. The socket is closed on return so that the caller can
        // bind the port itself.
        socket.Bind(new IPEndPoint(IPAddress.Any, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }
}

/// <summary>Pumps real transports in turns and keeps what each received, until a condition holds or a generous bound runs out.</summary>
internal sealed class Pump(params ITransport[] transports)
{
    // Only a bound against a hang: a loopback exchange takes milliseconds.
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Holds only the transports given to the constructor; asking for another one throws. Events
    /// are added and never removed.
    /// </summary>
    private readonly Dictionary<ITransport, List<Received>> _received = transports.ToDictionary(t => t, _ => new List<Received>());

    /// <summary>
    /// This is the live list, so it grows with later pumping.
    /// </summary>
    public IReadOnlyList<Received> Of(ITransport transport) => _received[transport];

    /// <summary>
    /// The condition is tested before the first receive, so a wait that is already met returns
    /// without pumping.
    /// </summary>
    public void Until(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > Bound) Assert.Fail($"Still waiting for {what}.");
            // Takes at most one event from each transport per round, including those nobody is
            // waiting for, so that both ends of an exchange get their turn.
            foreach (var transport in transports)
            {
                var e = transport.Take();
                if (e.Type != TransportEventType.Nothing) _received[transport].Add(e);
            }
        }
    }

    /// <summary>Pumps until <paramref name="transport"/> has received <paramref name="count"/> events of this type.</summary>
    public List<Received> UntilReceived(ITransport transport, TransportEventType type, int count = 1)
    {
        // Counts from the creation of the pump and not from this call, so waiting for a second
        // event of a type needs a count of 2.
        Until(() => _received[transport].Count(e => e.Type == type) >= count, $"{count} {type} event(s)");
        // May return more than count, which is why Single() in a test also rejects surplus events.
        return _received[transport].Where(e => e.Type == type).ToList();
    }
}
