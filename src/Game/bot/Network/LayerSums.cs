using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace ThreeTricks.Bot.Network;

/// <summary>The weighted sums of one layer of a network, eight neurons at a time where the processor allows it.</summary>
/// <remarks>
/// Every neuron's sum starts at 0 and adds weight × input for k = 0, 1, 2, … in that order, one rounding per product
/// and one per sum, exactly as a plain loop does: the vector lanes hold eight neurons, never eight terms of one sum,
/// so the results are the same to the bit. Each block of eight rows by eight inputs is transposed in registers, so
/// that lane i of column t holds the weight from input t into neuron i.
/// </remarks>
internal static class LayerSums
{
    private const int Lanes = 8;

    /// <summary>Writes sum + bias of every neuron j into <paramref name="here"/>[j].</summary>
    /// <param name="rows">rows[j][k]: the weight from input k into neuron j; each row at least as long as <paramref name="below"/></param>
    /// <param name="below">the inputs, the layer below</param>
    /// <param name="bias">one bias per neuron</param>
    /// <param name="here">receives one value per neuron</param>
    public static void Run(float[][] rows, float[] below, float[] bias, float[] here)
    {
        int m = here.Length;
        if (!Avx.IsSupported || below.Length < Lanes || m < Lanes || rows.Length < m || bias.Length < m)
        {
            Plain(rows, below, bias, here);
            return;
        }
        ref float output = ref MemoryMarshal.GetArrayDataReference(here);
        int j = 0;
        // Two groups at once: a group's sums are one chain of dependent additions, and two chains keep the adder busy.
        for (; j + 2 * Lanes <= m; j += 2 * Lanes)
        {
            var (first, second) = Pair(new Block(rows, j, below.Length), new Block(rows, j + Lanes, below.Length), below);
            (first + Bias(bias, j)).StoreUnsafe(ref output, (nuint)j);
            (second + Bias(bias, j + Lanes)).StoreUnsafe(ref output, (nuint)(j + Lanes));
        }
        for (; j < m; j += Lanes)
        {
            // A last group short of eight takes the last eight neurons, writing some sums a second time: the same values.
            int start = Math.Min(j, m - Lanes);
            (Sums(new Block(rows, start, below.Length), below) + Bias(bias, start)).StoreUnsafe(ref output, (nuint)start);
        }
    }

    // Neuron by neuron: for layers too small for the vector path, and processors without it.
    private static void Plain(float[][] rows, float[] below, float[] bias, float[] here)
    {
        for (int j = 0; j < here.Length; j++)
        {
            float[] row = rows[j];
            float sum = 0f;
            for (int k = 0; k < below.Length; k++)
                sum += row[k] * below[k];
            here[j] = sum + bias[j];
        }
    }

    private static Vector256<float> Bias(float[] bias, int j) => Vector256.Create<float>(bias.AsSpan(j, Lanes));

    private static Vector256<float> Sums(in Block rows, float[] below)
    {
        int n = below.Length;
        ref float x = ref MemoryMarshal.GetArrayDataReference(below);
        var sum = Vector256<float>.Zero;
        int k = 0;
        for (; k + Lanes <= n; k += Lanes)
            sum = Add(sum, rows, ref x, k, 0);
        // The last inputs: the block of the last eight, of which the columns not yet added.
        if (k < n) sum = Add(sum, rows, ref x, n - Lanes, k - (n - Lanes));
        return sum;
    }

    private static (Vector256<float>, Vector256<float>) Pair(in Block first, in Block second, float[] below)
    {
        int n = below.Length;
        ref float x = ref MemoryMarshal.GetArrayDataReference(below);
        var a = Vector256<float>.Zero;
        var b = Vector256<float>.Zero;
        int k = 0;
        for (; k + Lanes <= n; k += Lanes)
        {
            a = Add(a, first, ref x, k, 0);
            b = Add(b, second, ref x, k, 0);
        }
        if (k < n)
        {
            a = Add(a, first, ref x, n - Lanes, k - (n - Lanes));
            b = Add(b, second, ref x, n - Lanes, k - (n - Lanes));
        }
        return (a, b);
    }

    // Adds the terms of inputs k + skip .. k + 7, in order, to the sums of the block's eight neurons.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Add(Vector256<float> sum, in Block rows, ref float x, int k, int skip)
    {
        nuint at = (nuint)k;
        var t0 = Avx.UnpackLow(Vector256.LoadUnsafe(in rows.R0, at), Vector256.LoadUnsafe(in rows.R1, at));
        var t1 = Avx.UnpackHigh(Vector256.LoadUnsafe(in rows.R0, at), Vector256.LoadUnsafe(in rows.R1, at));
        var t2 = Avx.UnpackLow(Vector256.LoadUnsafe(in rows.R2, at), Vector256.LoadUnsafe(in rows.R3, at));
        var t3 = Avx.UnpackHigh(Vector256.LoadUnsafe(in rows.R2, at), Vector256.LoadUnsafe(in rows.R3, at));
        var t4 = Avx.UnpackLow(Vector256.LoadUnsafe(in rows.R4, at), Vector256.LoadUnsafe(in rows.R5, at));
        var t5 = Avx.UnpackHigh(Vector256.LoadUnsafe(in rows.R4, at), Vector256.LoadUnsafe(in rows.R5, at));
        var t6 = Avx.UnpackLow(Vector256.LoadUnsafe(in rows.R6, at), Vector256.LoadUnsafe(in rows.R7, at));
        var t7 = Avx.UnpackHigh(Vector256.LoadUnsafe(in rows.R6, at), Vector256.LoadUnsafe(in rows.R7, at));
        var s0 = Avx.Shuffle(t0, t2, 0x44);
        var s1 = Avx.Shuffle(t0, t2, 0xEE);
        var s2 = Avx.Shuffle(t1, t3, 0x44);
        var s3 = Avx.Shuffle(t1, t3, 0xEE);
        var s4 = Avx.Shuffle(t4, t6, 0x44);
        var s5 = Avx.Shuffle(t4, t6, 0xEE);
        var s6 = Avx.Shuffle(t5, t7, 0x44);
        var s7 = Avx.Shuffle(t5, t7, 0xEE);
        // Column t: the weights from input k + t into the eight neurons.
        ref float input = ref Unsafe.Add(ref x, k);
        if (skip <= 0) sum += Avx.Permute2x128(s0, s4, 0x20) * Vector256.Create(input);
        if (skip <= 1) sum += Avx.Permute2x128(s1, s5, 0x20) * Vector256.Create(Unsafe.Add(ref input, 1));
        if (skip <= 2) sum += Avx.Permute2x128(s2, s6, 0x20) * Vector256.Create(Unsafe.Add(ref input, 2));
        if (skip <= 3) sum += Avx.Permute2x128(s3, s7, 0x20) * Vector256.Create(Unsafe.Add(ref input, 3));
        if (skip <= 4) sum += Avx.Permute2x128(s0, s4, 0x31) * Vector256.Create(Unsafe.Add(ref input, 4));
        if (skip <= 5) sum += Avx.Permute2x128(s1, s5, 0x31) * Vector256.Create(Unsafe.Add(ref input, 5));
        if (skip <= 6) sum += Avx.Permute2x128(s2, s6, 0x31) * Vector256.Create(Unsafe.Add(ref input, 6));
        sum += Avx.Permute2x128(s3, s7, 0x31) * Vector256.Create(Unsafe.Add(ref input, 7));
        return sum;
    }

    /// <summary>The starts of eight consecutive weight rows, each checked to be long enough.</summary>
    private readonly ref struct Block
    {
        public readonly ref float R0, R1, R2, R3, R4, R5, R6, R7;

        public Block(float[][] rows, int j, int length)
        {
            R0 = ref Start(rows[j], length);
            R1 = ref Start(rows[j + 1], length);
            R2 = ref Start(rows[j + 2], length);
            R3 = ref Start(rows[j + 3], length);
            R4 = ref Start(rows[j + 4], length);
            R5 = ref Start(rows[j + 5], length);
            R6 = ref Start(rows[j + 6], length);
            R7 = ref Start(rows[j + 7], length);
        }

        private static ref float Start(float[] row, int length)
        {
            if (row.Length < length) throw new IndexOutOfRangeException("a weight row is shorter than the layer below");
            return ref MemoryMarshal.GetArrayDataReference(row);
        }
    }
}
