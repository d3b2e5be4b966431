/*
 * Measures a message's trip between two transports driven by one thread. Setup opens a host on
 * each, connects the sender and pumps both until each has seen its Connect event; the benchmark
 * then reuses that connection. Nothing arrives unless Receive is called, so every wait here is a
 * polling loop.
 */
using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using ThreeTricks.Platform.Timing;
using ThreeTricks.Platform.Transport;

namespace ThreeTricks.Bench.Platform;

/// <summary>One 1024-byte reliable message from one device to another, sent and received, on the in-memory LAN and over LiteNetLib on 127.0.0.1.</summary>
[MemoryDiagnoser]
public class TransportBenchmarks
{
    private readonly byte[] _message = new byte[1024];
    /// <summary>
    /// Shared by both transports, since the received bytes are never read and may be overwritten.
    /// </summary>
    private readonly byte[] _buffer = new byte[1024];
    private ITransport _sender = null!;
    private ITransport _receiver = null!;
    private int _senderHost;
    private int _connection;

    [Params("in-memory", "LiteNetLib")]
    public string Transport { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var options = new TransportOptions { LocalAddress = "127.0.0.1", BroadcastAddress = "127.255.255.255" };
        var lan = new InMemoryLan();
        // Both in-memory devices join with the same clock, so they share one time.
        var clock = new ManualClock(1.0 / 60);
        _sender = Transport == "in-memory" ? lan.Join(clock) : new LiteNetTransport(options);
        _receiver = Transport == "in-memory" ? lan.Join(clock) : new LiteNetTransport(options);
        // Kept in a variable because the sender must connect to the very port the receiver opened.
        int receiverPort = FreePort();
        _senderHost = Open(_sender, FreePort());
        Open(_receiver, receiverPort);
        _connection = _sender.Connect(_senderHost, Transport == "in-memory" ? _receiver.LocalAddress : "127.0.0.1", receiverPort, out _);
        bool senderUp = false, receiverUp = false;
        // Both sides are pumped in turn because connecting needs work from each; |= keeps a side
        // marked as up when later polls return other events.
        while (!senderUp || !receiverUp)
        {
            senderUp |= Next(_sender) == TransportEventType.Connect;
            receiverUp |= Next(_receiver) == TransportEventType.Connect;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _sender.Dispose();
        _receiver.Dispose();
    }

    /// <summary>Send, then pump the receiver until the data event, then one pump of the sender (it reads the acknowledgement).</summary>
    [Benchmark]
    public int SendAndReceive1024()
    {
        _sender.Send(_senderHost, _connection, 0, _message, _message.Length, out _);
        int size;
        // Events other than Data are dropped, and size ends up as the length of the message that
        // arrived.
        while (_receiver.Receive(out _, out _, out _, _buffer, _buffer.Length, out size, out _) != TransportEventType.Data) { }
        Next(_sender);
        return size;
    }

    private TransportEventType Next(ITransport transport) =>
        transport.Receive(out _, out _, out _, _buffer, _buffer.Length, out _, out _);

    private static int Open(ITransport transport, int port)
    {
        transport.Init();
        var config = new ConnectionConfig();
        // The first channel added, which the benchmark's Send addresses as channel 0.
        config.AddChannel(ChannelKind.Reliable);
        return transport.AddHost(new HostTopology(config, 4), port, out _);
    }

    private static int FreePort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // Binding to port 0 lets the system pick an unused UDP port; the socket is closed on
        // return so that the transport can bind it.
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }
}
