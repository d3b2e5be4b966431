/*
 * Feeds 40,000 generated datagrams to NetCodec.Decode. An exception from the decoder fails the
 * test directly, since nothing catches it, while null counts as a proper refusal. A record that is
 * accepted must encode again and decode to an equal record. The datagrams come from three
 * generators, ranging from pure noise to slightly damaged valid records, so that both the first
 * checks and the deeper reading code are reached.
 */
using ThreeTricks.Net;

namespace ThreeTricks.Tests.Net;

/// <summary>Random and mutated datagrams never make the decoder throw, and whatever it accepts is a sound record.</summary>
public class NetCodecFuzzTests
{
    private const int Rounds = 40_000;

    private static readonly byte[][] Valid = [.. NetRecordCases.All().Select(msg => NetCodec.Encode(msg)!)];

    /// <summary>Record kinds, length edges and signs that are likely to reach odd paths of a reader.</summary>
    private static readonly byte[] Interesting = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 0x7F, 0x80, 0xFF];

    [Fact]
    public void No_datagram_makes_the_decoder_throw()
    {
        // The fixed seed repeats the same sequence on each run, so the round number in a failure
        // message is enough to find the datagram again.
        var random = new Random(6);
        for (var round = 0; round < Rounds; round++)
        {
            // One round in four is pure noise, one is noise behind a valid start of 17 to 40
            // bytes, and the remaining two are mutations of a valid record.
            var datagram = (round % 4) switch
            {
                0 => RandomBytes(random),
                1 => RandomAfter(random, Valid[0].AsSpan(0, 17 + random.Next(0, 24))),
                _ => Mutated(random, Valid[random.Next(Valid.Length)]),
            };

            var msg = NetCodec.Decode(datagram);

            if (msg is null) continue;
            var again = NetCodec.Encode(msg);
            Assert.True(again is not null, $"round {round}: accepted a record that cannot be sent again");
            Assert.Equivalent(msg, NetCodec.Decode(again), strict: true);
        }
    }

    private static byte[] RandomBytes(Random random)
    {
        // The upper bound of Next is exclusive, so the + 1 lets a full-size datagram occur; an
        // empty one can occur as well.
        var datagram = new byte[random.Next(0, NetCodec.BYTE_SIZE + 1)];
        random.NextBytes(datagram);
        return datagram;
    }

    private static byte[] RandomAfter(Random random, ReadOnlySpan<byte> start)
    {
        var datagram = new byte[NetCodec.BYTE_SIZE];
        // At most 199 bytes after the start are random and the rest stay zero, so the datagram has
        // full size but a short stream.
        random.NextBytes(datagram.AsSpan(start.Length, random.Next(0, 200)));
        start.CopyTo(datagram);
        return datagram;
    }

    /// <summary>A valid datagram with a few bytes changed, moved, repeated or cut, mostly inside the stream.</summary>
    private static byte[] Mutated(Random random, byte[] valid)
    {
        // Works on a copy, because the arrays in Valid are reused by later rounds.
        var datagram = (byte[])valid.Clone();
        // Takes the last non-zero byte as the end of the stream, so zeros that belong to the
        // record's tail are not counted.
        var streamLength = Array.FindLastIndex(datagram, b => b != 0) + 1;
        for (var change = random.Next(1, 6); change > 0; change--)
        {
            // May land up to three bytes past the measured end, which also puts stray bytes just
            // behind the stream.
            var at = random.Next(0, streamLength + 4);
            switch (random.Next(5))
            {
                case 0:
                    datagram[at] = (byte)random.Next(256);
                    break;
                case 1:
                    datagram[at] = Interesting[random.Next(Interesting.Length)];
                    break;
                case 2:
                    datagram[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 3:
                    var length = random.Next(1, 16);
                    var from = random.Next(0, streamLength);
                    // The destination is pulled back so that the copied run of 1 to 15 bytes ends
                    // inside the datagram. Array.Copy handles overlapping ranges correctly.
                    Array.Copy(datagram, from, datagram, Math.Min(at, NetCodec.BYTE_SIZE - length), length);
                    break;
                default:
                    // Zeroes everything from this point on, which cuts the stream short but keeps
                    // the datagram's size.
                    Array.Clear(datagram, at, NetCodec.BYTE_SIZE - at);
                    break;
            }
        }
        // About one result in eight is truly shortened, possibly to nothing.
        return random.Next(8) == 0 ? datagram[..random.Next(0, datagram.Length)] : datagram;
    }
}
