/*
 * Wraps a real transport and passes calls on unchanged, apart from two places where it listens in.
 * Receive and Send decode the datagrams that go through and add the result to Received or Sent, in
 * call order. Datagrams the codec refuses still pass, but leave no entry. Send can also alter the
 * outgoing bytes through Rewrite, which lets a test imitate another kind of peer.
 */
using ThreeTricks.Net;
using ThreeTricks.Platform.Transport;

namespace ThreeTricks.Tests.Game.Net;

/// <summary>A device's transport that keeps every record it sent and every record it handed out, decoded.</summary>
internal sealed class RecordingTransport(ITransport inner) : ITransport
{
    public List<NetMsg> Sent { get; } = [];

    /// <summary>Changes every datagram before it goes out (a peer that pads differently, say); null sends them as they are.</summary>
    public Func<byte[], byte[]>? Rewrite { get; set; }
    public List<NetMsg> Received { get; } = [];

    public TransportOptions Options => inner.Options;
    public string LocalAddress => inner.LocalAddress;
    public bool IsBroadcastDiscoveryRunning => inner.IsBroadcastDiscoveryRunning;

    public void Init() => inner.Init();
    public int AddHost(HostTopology topology, int port, out byte error) => inner.AddHost(topology, port, out error);

    public bool SetBroadcastCredentials(int hostId, int key, int version, int subversion, out byte error) =>
        inner.SetBroadcastCredentials(hostId, key, version, subversion, out error);

    public bool StartBroadcastDiscovery(int hostId, int broadcastPort, int key, int version, int subversion, byte[]? payload, int size, int intervalMs, out byte error) =>
        inner.StartBroadcastDiscovery(hostId, broadcastPort, key, version, subversion, payload, size, intervalMs, out error);

    public void StopBroadcastDiscovery() => inner.StopBroadcastDiscovery();

    public TransportEventType Receive(out int hostId, out int connectionId, out int channelId, byte[] buffer, int bufferSize, out int receivedSize, out byte error)
    {
        var type = inner.Receive(out hostId, out connectionId, out channelId, buffer, bufferSize, out receivedSize, out error);
        // Events other than Data carry no record. The received size may be larger than the buffer,
        // and slicing by it would then throw, so the smaller of the two counts. Decoding here,
        // before returning, means the caller can reuse the buffer afterwards.
        if (type == TransportEventType.Data && NetCodec.Decode(buffer.AsMemory(0, Math.Min(receivedSize, bufferSize))) is { } msg) Received.Add(msg);
        return type;
    }

    public void GetBroadcastConnectionInfo(int hostId, out string address, out int port, out byte error) =>
        inner.GetBroadcastConnectionInfo(hostId, out address, out port, out error);

    /// <summary>
    /// Discovery messages are handed through without being recorded.
    /// </summary>
    public void GetBroadcastConnectionMessage(int hostId, byte[] buffer, int bufferSize, out int receivedSize, out byte error) =>
        inner.GetBroadcastConnectionMessage(hostId, buffer, bufferSize, out receivedSize, out error);

    public int Connect(int hostId, string address, int port, out byte error) => inner.Connect(hostId, address, port, out error);
    public bool Disconnect(int hostId, int connectionId, out byte error) => inner.Disconnect(hostId, connectionId, out error);

    public bool Send(int hostId, int connectionId, int channelId, byte[] buffer, int size, out byte error)
    {
        if (Rewrite is { } rewrite)
        {
            // The range makes a copy of the used part, so a rewrite that edits in place does not
            // touch the caller's buffer. The result may have another length, hence the new size.
            buffer = rewrite(buffer[..size]);
            size = buffer.Length;
        }
        bool sent = inner.Send(hostId, connectionId, channelId, buffer, size, out error);
        // Comes after the send so that a rejected one is not recorded. What is decoded is the
        // rewritten datagram, so Sent shows what went out, not what the caller passed in.
        if (sent && NetCodec.Decode(buffer.AsMemory(0, size)) is { } msg) Sent.Add(msg);
        return sent;
    }

    public void GetConnectionInfo(int hostId, int connectionId, out string address, out int port, out byte error) =>
        inner.GetConnectionInfo(hostId, connectionId, out address, out port, out error);

    public void Shutdown() => inner.Shutdown();
    /// <summary>
    /// Disposing the wrapper ends the wrapped transport too.
    /// </summary>
    public void Dispose() => inner.Dispose();
}
