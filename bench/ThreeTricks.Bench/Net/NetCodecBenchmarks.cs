/*
 * Times NetCodec in both directions on two fixed records. Setup encodes each record once, so the
 * decode benchmarks start from ready datagrams and their figures contain no encoding.
 */
using BenchmarkDotNet.Attributes;
using ThreeTricks.Net;

namespace ThreeTricks.Bench.Net;

/// <summary>Encode and decode of the most frequent record (an acknowledged play) and the largest (the seat list).</summary>
[MemoryDiagnoser]
public class NetCodecBenchmarks
{
    private readonly Net_Ack_Clienr_Card_THROWN _ack = new() { NCTC = new Net_Client_throw_Card { player_index = 2, card_value = 38 } };
    /// <summary>
    /// Covers names with letters outside ASCII and a missing name; the null at index 2 lines up
    /// with the true bot flag there.
    /// </summary>
    private readonly Net_AskSeatSelector _seats = new() { playerNames = ["Åsa", "Björn", null, "Zoë"], is_player_a_bot = [false, false, true, false] };
    private byte[] _ackDatagram = [];
    private byte[] _seatsDatagram = [];

    [GlobalSetup]
    public void Setup()
    {
        _ackDatagram = NetCodec.Encode(_ack)!;
        _seatsDatagram = NetCodec.Encode(_seats)!;
    }

    [Benchmark]
    public byte[]? EncodeAck() => NetCodec.Encode(_ack);

    [Benchmark]
    public NetMsg? DecodeAck() => NetCodec.Decode(_ackDatagram);

    [Benchmark]
    public byte[]? EncodeSeatList() => NetCodec.Encode(_seats);

    [Benchmark]
    public NetMsg? DecodeSeatList() => NetCodec.Decode(_seatsDatagram);
}
