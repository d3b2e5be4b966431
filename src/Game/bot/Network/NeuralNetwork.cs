using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace ThreeTricks.Bot.Network;

/// <summary>A small fully connected feed-forward network of single-precision floats with logistic layers.</summary>
/// <remarks>
/// All arithmetic is single precision, summed in index order, one rounding per product and per sum
/// (no fused multiply-add), so every device computes the same scores from the same weights.
/// </remarks>
public sealed partial class NeuralNetwork : IComparable<NeuralNetwork>
{
    /// <summary>Full path of the weight file.</summary>
    public string neural_net_file_location = "";

    /// <summary>Neurons per layer, input layer first.</summary>
    public int[] layers = [];

    /// <summary>Neuron values per layer; the first holds the last input, the last the output.</summary>
    public float[][] neurons = [];

    /// <summary>Biases per layer; those of the input layer take no part in a forward run.</summary>
    /// <remarks>Code that writes into them directly calls <see cref="WeightsChanged"/> afterwards.</remarks>
    public float[][] biases = [];

    /// <summary>weights[l][j][k]: from neuron k of layer l into neuron j of layer l+1.</summary>
    /// <remarks>Code that writes into them directly calls <see cref="WeightsChanged"/> afterwards.</remarks>
    public float[][][] weights = [];

    /// <summary>Per-layer activation codes; every computed layer uses the logistic function regardless.</summary>
    public int[] activations = [];

    /// <summary>Score used to rank networks.</summary>
    public float fitness;

    /// <summary>Step size of <see cref="BackPropagate"/>.</summary>
    public float learningRate = 2.0f;

    /// <summary>Half the sum of squared output errors of the last training step.</summary>
    public float cost;

    private readonly Random random;

    /// <summary>Creates an empty network drawing its random values from the given generator (the shared one by default).</summary>
    public NeuralNetwork(Random? random = null)
    {
        this.random = random ?? Random.Shared;
    }

    /// <summary>Shapes the network with the given layer sizes and fills it with random biases and weights.</summary>
    public void INIT_NeuralNetwork(int[] layers)
    {
        this.layers = (int[])layers.Clone();
        activations = new int[layers.Length];
        InitNeurons();
        InitBiases();
        InitWeights();
    }

    /// <summary>One zero-filled array per layer.</summary>
    public void InitNeurons()
    {
        neurons = new float[layers.Length][];
        for (int l = 0; l < layers.Length; l++)
            neurons[l] = new float[layers[l]];
    }

    /// <summary>One array of biases per layer, each drawn uniformly from [-0.5, 0.5].</summary>
    public void InitBiases()
    {
        WeightsChanged();
        biases = new float[layers.Length][];
        for (int l = 0; l < layers.Length; l++)
        {
            biases[l] = new float[layers[l]];
            for (int j = 0; j < layers[l]; j++)
                biases[l][j] = Uniform(-0.5f, 0.5f);
        }
    }

    /// <summary>The weights between consecutive layers, each drawn uniformly from [-0.5, 0.5], row by row.</summary>
    public void InitWeights()
    {
        WeightsChanged();
        weights = new float[Math.Max(layers.Length - 1, 0)][][];
        for (int l = 1; l < layers.Length; l++)
        {
            var rows = new float[layers[l]][];
            for (int j = 0; j < rows.Length; j++)
            {
                rows[j] = new float[layers[l - 1]];
                for (int k = 0; k < rows[j].Length; k++)
                    rows[j][k] = Uniform(-0.5f, 0.5f);
            }
            weights[l - 1] = rows;
        }
    }

    /// <summary>Runs the network on the inputs and returns the output layer itself (overwritten by the next run).</summary>
    /// <remarks>Inputs shorter than the input layer leave the remaining input neurons at their previous values.</remarks>
    public float[] FeedForward(ReadOnlySpan<float> inputs)
    {
        inputs.CopyTo(neurons[0]);
        PackedLayer[] packed = PackedLayers();
        for (int l = 1; l < layers.Length; l++)
        {
            PackedLayer layer = packed[l - 1];
            Span<float> sums = _sums.AsSpan(0, layer.Width);
            layer.Sums(neurons[l - 1], sums);
            // Up to the end of the last vector that holds a neuron: the padding beyond is not worth its exponentials.
            int wholeVectors = (layer.Neurons + Logistic.Lanes - 1) / Logistic.Lanes * Logistic.Lanes;
            Logistic.Apply(sums[..wholeVectors]);
            sums[..layer.Neurons].CopyTo(neurons[l]);
        }
        return neurons[^1];
    }

    /// <summary>Tells the network that its biases or weights were written: the next forward run reads them afresh.</summary>
    public void WeightsChanged() => _packedCurrent = false;

    // The forward run reads the weights from a copy packed column by column, made at the first run after a change.
    private PackedLayer[] _packed = [];
    private bool _packedCurrent;
    // One layer's sums, padding included.
    private float[] _sums = [];

    private PackedLayer[] PackedLayers()
    {
        if (_packedCurrent)
        {
            CheckPackedCopy();
            return _packed;
        }
        if (_packed.Length != layers.Length - 1) _packed = new PackedLayer[Math.Max(layers.Length - 1, 0)];
        for (int l = 1; l < layers.Length; l++)
        {
            if (_packed[l - 1]?.Fits(layers[l - 1], layers[l]) != true) _packed[l - 1] = new PackedLayer(layers[l - 1], layers[l]);
            _packed[l - 1].Fill(weights[l - 1], biases[l]);
            if (_sums.Length < _packed[l - 1].Width) _sums = new float[_packed[l - 1].Width];
        }
        _packedCurrent = true;
        return _packed;
    }

    // In debug builds (the tests), every run checks that no code wrote the values without saying so.
    [Conditional("DEBUG")]
    private void CheckPackedCopy()
    {
        for (int l = 1; l < layers.Length; l++)
        {
            if (!_packed[l - 1].Fits(layers[l - 1], layers[l]) || !_packed[l - 1].Holds(weights[l - 1], biases[l]))
                throw new InvalidOperationException("the network's biases or weights were written without a call of WeightsChanged");
        }
    }

    /// <summary>One gradient step toward <paramref name="expected"/> for <paramref name="inputs"/>, then a save of the weight file.</summary>
    /// <remarks>A step that would leave any value that is not a finite number is undone and nothing is saved (see <see cref="RefusedSteps"/>).</remarks>
    public void BackPropagate(ReadOnlySpan<float> inputs, ReadOnlySpan<float> expected)
    {
        if (Learn(inputs, expected)) Save();
    }

    /// <summary>The gradient step of <see cref="BackPropagate"/> in memory only, for a pass of many steps that saves once at its end.</summary>
    /// <returns>false when the step was refused and undone, its result not being finite (see <see cref="RefusedSteps"/>)</returns>
    // Optimised at once: the pass runs once per game, too seldom for tiered compilation to reach these loops before the
    // first game's end, where unoptimised code froze the window for tens of milliseconds.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Learn(ReadOnlySpan<float> inputs, ReadOnlySpan<float> expected)
    {
        float[] before = _beforeStep ??= new float[NetworkVector.Count(this)];
        NetworkVector.Read(this, before);
        float[] output = FeedForward(inputs);
        int last = layers.Length - 1;

        float squares = 0f;
        for (int i = 0; i < output.Length; i++)
        {
            float difference = output[i] - expected[i];
            squares += difference * difference;
        }
        cost = 0.5f * squares;

        var error = new float[layers.Length][];
        for (int l = 0; l < layers.Length; l++)
            error[l] = new float[layers[l]];

        for (int i = 0; i < output.Length; i++)
            error[last][i] = (output[i] - expected[i]) * (output[i] * (1f - output[i]));
        UpdateIncoming(last, error[last]);

        for (int l = last - 1; l >= 1; l--)
        {
            float[] above = error[l + 1];
            float[][] rows = weights[l];
            for (int j = 0; j < layers[l]; j++)
            {
                float sum = 0f;
                for (int k = 0; k < above.Length; k++)
                    sum += above[k] * rows[k][j];
                float value = neurons[l][j];
                error[l][j] = sum * (value * (1f - value));
            }
            UpdateIncoming(l, error[l]);
        }

        WeightsChanged();
        if (!IsFinite())
        {
            NetworkVector.Write(before, this);
            RefuseStep();
            return false;
        }
        HasUnsavedChanges = true;
        return true;
    }

    private static readonly Lazy<Task> s_trainingCodeReady = new(() => Task.Run(() =>
    {
        foreach (var method in new[] { nameof(Learn), nameof(UpdateIncoming), nameof(IsFinite) })
            RuntimeHelpers.PrepareMethod(typeof(NeuralNetwork).GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!.MethodHandle);
        RuntimeHelpers.PrepareMethod(typeof(PackedLayer).GetMethod(nameof(PackedLayer.Fill))!.MethodHandle);
        WeightFileFormat.PrepareCode();
    }));

    /// <summary>Compiles the training and saving code on a worker thread, once per process, so that the first learning pass does not wait for the compiler.</summary>
    public static void PrepareTrainingCode() => _ = s_trainingCodeReady.Value;

    /// <summary>Training steps undone because their result was not finite; the first is logged.</summary>
    public int RefusedSteps { get; private set; }

    // The values as they were before the running training step.
    private float[]? _beforeStep;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool IsFinite()
    {
        foreach (float[] values in NetworkVector.Arrays(this))
            foreach (float value in values)
                if (!float.IsFinite(value)) return false;
        return true;
    }

    private void RefuseStep()
    {
        if (RefusedSteps++ == 0)
            storage?.Log("A training step gave values that are not finite numbers; it was undone and the weight file left as it was (later such steps are undone without a line).");
    }

    // Moves the biases of layer l and the weights into it against the layer's error.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void UpdateIncoming(int l, float[] error)
    {
        float[] below = neurons[l - 1];
        float[][] rows = weights[l - 1];
        for (int j = 0; j < error.Length; j++)
        {
            biases[l][j] -= error[j] * learningRate;
            float[] row = rows[j];
            for (int k = 0; k < row.Length; k++)
                row[k] -= error[j] * below[k] * learningRate;
        }
    }

    /// <summary>Adds a uniform value from [-val, val] to each bias and weight whose draw from [0, chance] is at most 5.</summary>
    public void Mutate(int chance, float val)
    {
        WeightsChanged();
        foreach (float[] layer in biases)
            MutateAll(layer, chance, val);
        foreach (float[][] rows in weights)
            foreach (float[] row in rows)
                MutateAll(row, chance, val);
    }

    private void MutateAll(float[] values, int chance, float val)
    {
        for (int i = 0; i < values.Length; i++)
        {
            if (Uniform(0f, chance) <= 5f)
                values[i] += Uniform(-val, val);
        }
    }

    /// <summary>Orders networks by fitness; any network ranks above none.</summary>
    public int CompareTo(NeuralNetwork? other)
    {
        if (other is null) return 1;
        if (fitness > other.fitness) return 1;
        if (fitness < other.fitness) return -1;
        return 0;
    }

    /// <summary>Copies every bias and weight into <paramref name="nn"/>, which has the same layer sizes, and returns it.</summary>
    public NeuralNetwork copy(NeuralNetwork nn)
    {
        for (int l = 0; l < biases.Length; l++)
            biases[l].AsSpan().CopyTo(nn.biases[l]);
        for (int l = 0; l < weights.Length; l++)
            for (int j = 0; j < weights[l].Length; j++)
                weights[l][j].AsSpan().CopyTo(nn.weights[l][j]);
        nn.WeightsChanged();
        return nn;
    }

    /// <summary>The logistic function of the layers.</summary>
    public float activate(float value) => sigmoid(value);

    /// <summary>Derivative of the logistic function, from its output.</summary>
    public float activateDer(float value) => (1f - value) * value;

    /// <summary>The activation with the given code: 0 logistic, 1 tanh, 2 relu, 3 leaky relu, any other relu.</summary>
    public float activate(float value, int layer) => layer switch
    {
        0 => sigmoid(value),
        1 => tanh(value),
        3 => leakyrelu(value),
        _ => relu(value),
    };

    /// <summary>Derivative of the activation with the given code, from its output.</summary>
    public float activateDer(float value, int layer) => layer switch
    {
        0 => sigmoidDer(value),
        1 => tanhDer(value),
        3 => leakyreluDer(value),
        _ => reluDer(value),
    };

    /// <summary>e / (e + 1) with e = exp(x) rounded to single precision; 1 where that exponential overflows.</summary>
    public float sigmoid(float x) => Logistic.Of(x);

    /// <summary>Hyperbolic tangent, computed in double precision.</summary>
    public float tanh(float x) => (float)Math.Tanh(x);

    /// <summary>x when positive, else 0.</summary>
    public float relu(float x) => x > 0f ? x : 0f;

    /// <summary>x when positive, else a hundredth of x.</summary>
    public float leakyrelu(float x) => x > 0f ? x : x * 0.01f;

    /// <summary>Derivative of the logistic function from its output y.</summary>
    public float sigmoidDer(float y) => (1f - y) * y;

    /// <summary>Derivative of tanh from its output y.</summary>
    public float tanhDer(float y) => 1f - y * y;

    /// <summary>1 for a positive output, else 0.</summary>
    public float reluDer(float y) => y > 0f ? 1f : 0f;

    /// <summary>1 for a positive output, else 0.01.</summary>
    public float leakyreluDer(float y) => y > 0f ? 1f : 0.01f;

    private float Uniform(float low, float high) => low + random.NextSingle() * (high - low);
}
