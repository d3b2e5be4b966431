/*
 * Checks that a discovery packet written from credentials and a payload reads back unchanged, from
 * an empty payload up to the largest allowed, and that TryRead answers false for other datagrams.
 */
using ThreeTricks.Platform.Transport;

namespace ThreeTricks.Tests.Platform.Transport;

public class DiscoveryPacketTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(TransportLimits.MaxBroadcastPayloadSize)]
    public void The_credentials_and_payload_read_back(int payloadLength)
    {
        // Both ends of the int range and -1 show that all 32 bits and the sign survive.
        var credentials = new BroadcastCredentials(int.MinValue, -1, int.MaxValue);
        var payload = TransportTestKit.Message(4, payloadLength);

        Assert.True(DiscoveryPacket.TryRead(DiscoveryPacket.Write(credentials, payload), out var read, out var readPayload));

        Assert.Equal(credentials, read);
        Assert.Equal(payload, readPayload.ToArray());
    }

    /// <summary>
    /// The text names the row when it fails. Write does not refuse a payload one byte too long, so
    /// the last row reaches the reader's own size check.
    /// </summary>
    public static TheoryData<string, byte[]> NotDiscovery => new()
    {
        { "empty", [] },
        { "shorter than the header", DiscoveryPacket.Write(new(1, 1, 1), [])[..15] },
        { "another magic", Corrupt(DiscoveryPacket.Write(new(1, 1, 1), [5]), 0) },
        { "a payload past the largest", DiscoveryPacket.Write(new(1, 1, 1), new byte[TransportLimits.MaxBroadcastPayloadSize + 1]) },
    };

    [Theory]
    [MemberData(nameof(NotDiscovery))]
    public void Other_datagrams_do_not_read(string what, byte[] packet) =>
        Assert.False(DiscoveryPacket.TryRead(packet, out _, out _), what);

    private static byte[] Corrupt(byte[] packet, int index)
    {
        // Flipping all eight bits changes the byte whatever its value was.
        packet[index] ^= 0xFF;
        return packet;
    }
}
