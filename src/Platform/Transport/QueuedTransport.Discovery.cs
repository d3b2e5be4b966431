/*
 * Announces a host on the LAN and reports the announcements of others. StartBroadcastDiscovery
 * builds one packet and sends it at once; after that, Receive calls SendDueBroadcast, so repeats
 * go out only while the game keeps receiving. Incoming datagrams pass the host's credentials
 * filter and become Broadcast events. Receive stores the one it hands out as the host's
 * LastBroadcast, which the two GetBroadcastConnection methods then read.
 */
namespace ThreeTricks.Platform.Transport;

public abstract partial class QueuedTransport
{
    // Clock times are sums of frame steps; a nanosecond of slack keeps "every second" exact.
    private const double Slack = 1e-9;

    /// <summary>
    /// One broadcast for the whole transport, not one per host; null while none runs.
    /// </summary>
    private RunningBroadcast? _broadcast;

    /// <summary>Sends one discovery datagram to every host on the LAN bound to <paramref name="port"/>, this device's own included.</summary>
    private protected abstract TransportError SendDiscovery(TransportHost host, int port, byte[] packet);

    public bool IsBroadcastDiscoveryRunning => _broadcast is not null;

    public bool SetBroadcastCredentials(int hostId, int key, int version, int subversion, out byte error)
    {
        if (!TryHost(hostId, out var host, out error)) return false;
        // These only filter what the host receives; the ones sent out are given to
        // StartBroadcastDiscovery.
        host.Credentials = new BroadcastCredentials(key, version, subversion);
        return true;
    }

    public bool StartBroadcastDiscovery(int hostId, int broadcastPort, int key, int version, int subversion,
        byte[]? payload, int size, int intervalMs, out byte error)
    {
        if (!TryHost(hostId, out var host, out error)) return false;
        if (_broadcast is not null || intervalMs <= 0) return Fail(TransportError.WrongOperation, out error, false);
        if (!IsPort(broadcastPort)) return Fail(TransportError.BadAddress, out error, false);
        // A null payload counts as empty, so only size 0 goes with it.
        if (size < 0 || size > (payload?.Length ?? 0)) return Fail(TransportError.BadMessage, out error, false);
        if (size > TransportLimits.MaxBroadcastPayloadSize) return Fail(TransportError.MessageTooLong, out error, false);

        var packet = DiscoveryPacket.Write(new BroadcastCredentials(key, version, subversion), payload.AsSpan(0, size));
        // Due is set to now so that the next line sends the first datagram immediately.
        _broadcast = new RunningBroadcast(host, broadcastPort, packet, intervalMs / 1000.0) { Due = Now };
        // A failed first send shows in error, yet the result is true: the broadcast is running and
        // tries again after the interval.
        error = (byte)SendDueBroadcast();
        return true;
    }

    public void StopBroadcastDiscovery() => _broadcast = null;

    public void GetBroadcastConnectionInfo(int hostId, out string address, out int port, out byte error)
    {
        address = "";
        port = 0;
        if (!TryLastBroadcast(hostId, out var broadcast, out error)) return;
        address = broadcast.Address;
        port = broadcast.Port;
    }

    public void GetBroadcastConnectionMessage(int hostId, byte[] buffer, int bufferSize, out int receivedSize, out byte error)
    {
        receivedSize = 0;
        if (!TryLastBroadcast(hostId, out var broadcast, out error)) return;
        if (bufferSize < 0 || bufferSize > buffer.Length)
        {
            error = (byte)TransportError.BadMessage;
            return;
        }
        // The size is reported even when the buffer is too small. Nothing is copied then, and the
        // message is kept, so the caller can ask again with a larger buffer.
        receivedSize = broadcast.Data!.Length;
        if (receivedSize > bufferSize) error = (byte)TransportError.MessageTooLong;
        else broadcast.Data.CopyTo(buffer, 0);
    }

    /// <summary>A datagram arrived unconnected on a host; it is reported only when it carries the host's credentials.</summary>
    private protected void WireDiscoveryReceived(TransportHost host, string address, int port, ReadOnlySpan<byte> packet)
    {
        // Until SetBroadcastCredentials is called, the host ignores every datagram.
        if (host.Credentials is not { } own) return;
        if (!DiscoveryPacket.TryRead(packet, out var credentials, out var payload) || credentials != own) return;
        Enqueue(new TransportEvent(TransportEventType.Broadcast, host.Id, Data: payload.ToArray(), Address: address, Port: port));
    }

    private TransportError SendDueBroadcast()
    {
        if (_broadcast is not { } b || Now + Slack < b.Due) return TransportError.Ok;
        // Counted from now, not from the missed time, so a pause causes no burst: due at 1.0 but
        // called at 3.2 with a 1 s interval, the next is due at 4.2. Set before sending, so a
        // failure also waits a full interval.
        b.Due = Now + b.IntervalSeconds;
        return SendDiscovery(b.Host, b.Port, b.Packet);
    }

    private bool TryLastBroadcast(int hostId, out TransportEvent broadcast, out byte error)
    {
        broadcast = null!;
        if (!TryHost(hostId, out var host, out error)) return false;
        // Stays null until Receive has handed out a Broadcast event for this host; one still
        // queued does not count.
        if (host.LastBroadcast is null)
        {
            error = (byte)TransportError.WrongOperation;
            return false;
        }
        broadcast = host.LastBroadcast;
        return true;
    }

    private sealed record RunningBroadcast(TransportHost Host, int Port, byte[] Packet, double IntervalSeconds)
    {
        /// <summary>
        /// Next send time in seconds on the clock of Now.
        /// </summary>
        public double Due { get; set; }
    }
}
