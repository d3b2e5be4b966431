using System.Buffers.Binary;

namespace ThreeTricks.Platform.Transport;

/// <summary>
/// The datagram of a discovery broadcast: a magic, the credentials (key, version, subversion as
/// little-endian 32-bit integers), then the payload.
/// </summary>
/// <remarks>
/// The library reports a subnet broadcast as a plain unconnected message, so the marker travels in
/// the datagram and the receiver filters on it; anything else arriving unconnected fails the magic.
/// </remarks>
internal static class DiscoveryPacket
{
    public const int HeaderSize = 16;

    private static ReadOnlySpan<byte> Magic => "DSCV"u8;

    public static byte[] Write(BroadcastCredentials credentials, ReadOnlySpan<byte> payload)
    {
        var packet = new byte[HeaderSize + payload.Length];
        Magic.CopyTo(packet);
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(4), credentials.Key);
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(8), credentials.Version);
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(12), credentials.Subversion);
        payload.CopyTo(packet.AsSpan(HeaderSize));
        return packet;
    }

    public static bool TryRead(ReadOnlySpan<byte> packet, out BroadcastCredentials credentials, out ReadOnlySpan<byte> payload)
    {
        credentials = default;
        payload = default;
        if (packet.Length < HeaderSize || !packet[..4].SequenceEqual(Magic)) return false;
        if (packet.Length - HeaderSize > TransportLimits.MaxBroadcastPayloadSize) return false;
        credentials = new BroadcastCredentials(
            BinaryPrimitives.ReadInt32LittleEndian(packet[4..]),
            BinaryPrimitives.ReadInt32LittleEndian(packet[8..]),
            BinaryPrimitives.ReadInt32LittleEndian(packet[12..]));
        payload = packet[HeaderSize..];
        return true;
    }
}
