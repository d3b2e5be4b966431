using ThreeTricks.Net;

namespace ThreeTricks.Tests.Game.Net;

/// <summary>Seeded random datagrams: random bytes, a valid start followed by noise, and valid datagrams with a few bytes changed, moved, repeated or cut.</summary>
internal sealed class DatagramFuzzer(int seed, IReadOnlyList<NetMsg> valid)
{
    /// <summary>Record kinds, length edges and signs that are likely to reach odd paths of a reader.</summary>
    private static readonly byte[] Interesting = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 0x7F, 0x80, 0xFF];

    private readonly Random _random = new(seed);
    private readonly byte[][] _valid = [.. valid.Select(msg => NetCodec.Encode(msg) ?? throw new ArgumentException($"{msg.GetType().Name} does not encode"))];

    /// <summary>The next datagram; a quarter random, a quarter a valid start and noise, half mutated.</summary>
    public byte[] Next(int round) => (round % 4) switch
    {
        0 => RandomBytes(),
        1 => RandomAfter(_valid[_random.Next(_valid.Length)].AsSpan(0, 17 + _random.Next(0, 24))),
        _ => Mutated(_valid[_random.Next(_valid.Length)]),
    };

    private byte[] RandomBytes()
    {
        var datagram = new byte[_random.Next(0, NetCodec.BYTE_SIZE + 1)];
        _random.NextBytes(datagram);
        return datagram;
    }

    private byte[] RandomAfter(ReadOnlySpan<byte> start)
    {
        var datagram = new byte[NetCodec.BYTE_SIZE];
        _random.NextBytes(datagram.AsSpan(start.Length, _random.Next(0, 200)));
        start.CopyTo(datagram);
        return datagram;
    }

    /// <summary>A valid datagram with a few bytes changed, moved, repeated or cut, mostly inside the stream.</summary>
    private byte[] Mutated(byte[] valid)
    {
        var datagram = (byte[])valid.Clone();
        var streamLength = Array.FindLastIndex(datagram, b => b != 0) + 1;
        for (var change = _random.Next(1, 6); change > 0; change--)
        {
            var at = _random.Next(0, streamLength + 4);
            switch (_random.Next(5))
            {
                case 0:
                    datagram[at] = (byte)_random.Next(256);
                    break;
                case 1:
                    datagram[at] = Interesting[_random.Next(Interesting.Length)];
                    break;
                case 2:
                    datagram[at] ^= (byte)(1 << _random.Next(8));
                    break;
                case 3:
                    var length = _random.Next(1, 16);
                    var from = _random.Next(0, streamLength);
                    Array.Copy(datagram, from, datagram, Math.Min(at, NetCodec.BYTE_SIZE - length), length);
                    break;
                default:
                    Array.Clear(datagram, at, NetCodec.BYTE_SIZE - at);
                    break;
            }
        }
        return _random.Next(8) == 0 ? datagram[.._random.Next(0, datagram.Length)] : datagram;
    }
}
