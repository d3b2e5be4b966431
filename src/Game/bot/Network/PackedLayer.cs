using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace ThreeTricks.Bot.Network;

/// <summary>The weights and biases into one layer of a network, copied column by column into one array for the forward run.</summary>
/// <remarks>
/// Column k holds the weights from input k into every neuron, padded with zeros to a whole number of vector groups, so
/// that one load gives eight neurons' weights for one input. Every neuron's sum starts at 0 and adds weight × input for
/// k = 0, 1, 2, … in that order, one rounding per product and one per sum, then adds the bias, exactly as a plain loop
/// over the neuron's row does: the vector lanes hold neurons, never terms of one sum, so the results are the same to the bit.
/// </remarks>
internal sealed class PackedLayer
{
    private const int Lanes = 8;

    // Four groups of eight neurons per pass over the inputs: four independent chains of additions keep the adder busy.
    private const int PassWidth = 4 * Lanes;

    /// <summary>Inputs into the layer: the size of the layer below.</summary>
    public readonly int Inputs;

    /// <summary>Neurons of the layer.</summary>
    public readonly int Neurons;

    /// <summary>Neurons rounded up to a whole pass; the sums beyond <see cref="Neurons"/> are the padding's.</summary>
    public readonly int Width;

    // _columns[k * Width + j]: the weight from input k into neuron j; zero for padding neurons.
    private readonly float[] _columns;
    private readonly float[] _bias;

    public PackedLayer(int inputs, int neurons)
    {
        Inputs = inputs;
        Neurons = neurons;
        Width = (neurons + PassWidth - 1) / PassWidth * PassWidth;
        _columns = new float[inputs * Width];
        _bias = new float[Width];
    }

    /// <summary>Whether the layer has the given shape.</summary>
    public bool Fits(int inputs, int neurons) => Inputs == inputs && Neurons == neurons;

    /// <summary>Copies the network's weight rows and biases of the layer in.</summary>
    /// <param name="rows">rows[j][k]: the weight from input k into neuron j</param>
    /// <param name="bias">one bias per neuron</param>
    // Optimised at once: the learning pass at a game's end refills the copy after every step, too seldom for tiered
    // compilation to reach this loop before the first game's end.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(float[][] rows, float[] bias)
    {
        for (int j = 0; j < Neurons; j++)
        {
            ReadOnlySpan<float> row = rows[j].AsSpan(0, Inputs);
            for (int k = 0; k < row.Length; k++)
                _columns[k * Width + j] = row[k];
        }
        bias.AsSpan(0, Neurons).CopyTo(_bias);
    }

    /// <summary>Whether the layer holds exactly the given weight rows and biases, bit for bit.</summary>
    public bool Holds(float[][] rows, float[] bias)
    {
        for (int j = 0; j < Neurons; j++)
        {
            ReadOnlySpan<float> row = rows[j].AsSpan(0, Inputs);
            for (int k = 0; k < row.Length; k++)
                if (BitConverter.SingleToInt32Bits(_columns[k * Width + j]) != BitConverter.SingleToInt32Bits(row[k])) return false;
        }
        return MemoryMarshal.Cast<float, int>(bias.AsSpan(0, Neurons)).SequenceEqual(MemoryMarshal.Cast<float, int>(_bias.AsSpan(0, Neurons)));
    }

    /// <summary>Writes sum + bias of every neuron j, padding included, into <paramref name="sums"/>[j].</summary>
    /// <param name="below">the layer below, at least <see cref="Inputs"/> long</param>
    /// <param name="sums">at least <see cref="Width"/> long</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Sums(ReadOnlySpan<float> below, Span<float> sums)
    {
        below = below[..Inputs];
        sums = sums[..Width];
        if (!Vector256.IsHardwareAccelerated)
        {
            Plain(below, sums);
            return;
        }
        ref float columns = ref MemoryMarshal.GetArrayDataReference(_columns);
        ref float x = ref MemoryMarshal.GetReference(below);
        ref float output = ref MemoryMarshal.GetReference(sums);
        for (int j = 0; j < Width; j += PassWidth)
        {
            var a = Vector256<float>.Zero;
            var b = Vector256<float>.Zero;
            var c = Vector256<float>.Zero;
            var d = Vector256<float>.Zero;
            ref float column = ref Unsafe.Add(ref columns, j);
            for (int k = 0; k < below.Length; k++)
            {
                var input = Vector256.Create(Unsafe.Add(ref x, k));
                a += Vector256.LoadUnsafe(ref column) * input;
                b += Vector256.LoadUnsafe(ref column, Lanes) * input;
                c += Vector256.LoadUnsafe(ref column, 2 * Lanes) * input;
                d += Vector256.LoadUnsafe(ref column, 3 * Lanes) * input;
                column = ref Unsafe.Add(ref column, Width);
            }
            (a + Vector256.Create<float>(_bias.AsSpan(j))).StoreUnsafe(ref output, (nuint)j);
            (b + Vector256.Create<float>(_bias.AsSpan(j + Lanes))).StoreUnsafe(ref output, (nuint)(j + Lanes));
            (c + Vector256.Create<float>(_bias.AsSpan(j + 2 * Lanes))).StoreUnsafe(ref output, (nuint)(j + 2 * Lanes));
            (d + Vector256.Create<float>(_bias.AsSpan(j + 3 * Lanes))).StoreUnsafe(ref output, (nuint)(j + 3 * Lanes));
        }
    }

    // Neuron by neuron, for processors without fast vectors.
    private void Plain(ReadOnlySpan<float> below, Span<float> sums)
    {
        for (int j = 0; j < Width; j++)
        {
            float sum = 0f;
            for (int k = 0; k < below.Length; k++)
                sum += _columns[k * Width + j] * below[k];
            sums[j] = sum + _bias[j];
        }
    }
}
