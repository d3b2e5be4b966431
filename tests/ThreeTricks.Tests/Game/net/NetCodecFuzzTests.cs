using ThreeTricks.Net;

namespace ThreeTricks.Tests.Game.Net;

/// <summary>Random and mutated datagrams never make the decoder throw, and whatever it accepts is a sound record.</summary>
public class NetCodecFuzzTests
{
    private const int Rounds = 40_000;

    [Fact]
    public void No_datagram_makes_the_decoder_throw()
    {
        var fuzzer = new DatagramFuzzer(6, [.. NetRecordCases.All()]);
        for (var round = 0; round < Rounds; round++)
        {
            var msg = NetCodec.Decode(fuzzer.Next(round));

            if (msg is null) continue;
            var again = NetCodec.Encode(msg);
            Assert.True(again is not null, $"round {round}: accepted a record that cannot be sent again");
            Assert.Equivalent(msg, NetCodec.Decode(again), strict: true);
        }
    }
}
