using ThreeTricks.Bot.Network;

namespace ThreeTricks.Bench.Bot;

/// <summary>Compares the network's vector logistic with its scalar one on every one of the 2^32 floats, bit for bit.</summary>
/// <remarks>The vector exponential comes from the runtime: run this after a change of .NET or on a new kind of processor.</remarks>
internal static class LogisticCheck
{
    private const int Chunk = 1 << 16;

    public static int Run()
    {
        long differences = 0;
        Parallel.For(0, (int)(0x1_0000_0000L / Chunk), () => new float[Chunk], (chunk, _, values) =>
        {
            long start = (long)chunk * Chunk;
            for (int i = 0; i < Chunk; i++) values[i] = BitConverter.UInt32BitsToSingle((uint)(start + i));
            Logistic.Apply(values);
            long found = 0;
            for (int i = 0; i < Chunk; i++)
                if (BitConverter.SingleToUInt32Bits(values[i]) != BitConverter.SingleToUInt32Bits(Logistic.Of(BitConverter.UInt32BitsToSingle((uint)(start + i)))))
                    found++;
            if (found > 0) Interlocked.Add(ref differences, found);
            return values;
        }, _ => { });
        Console.WriteLine($"logistic: {differences} of 4294967296 floats differ between the vector and the scalar function");
        return differences == 0 ? 0 : 1;
    }
}
