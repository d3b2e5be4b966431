using ThreeTricks.Bot.Network;

namespace ThreeTricks.Bot.Training;

/// <summary>Fits a 60-55-52 network to the expert's card values with a listwise ranking loss, in double precision with Adam.</summary>
/// <remarks>
/// For each position the network's scores of the legal cards (pre-logistic outputs, which rank the same as the
/// logistic scores) are turned into a softmax and pulled toward the softmax of the expert's values divided by a
/// temperature. A small pull of those scores toward 0 keeps the logistic outputs away from 1, where single
/// precision would round different scores to the same value. Only the hidden and output layers are fitted; the
/// input layer's biases take no part in a forward run.
/// </remarks>
public sealed class RankingFit
{
    private const int Inputs = StageVectors.InputSize;
    private const int Outputs = StageVectors.OutputSize;
    private const int Chunks = 16;

    private readonly int hidden;
    private readonly int hiddenBias, outputBias, hiddenWeights, outputWeights, size;
    private readonly double[] theta;
    private readonly Adam adam;
    private readonly double[][] gradients = new double[Chunks][];
    private readonly double temperature, anchor;

    /// <summary>Starts from the network's current values.</summary>
    /// <param name="network">a network with 60 inputs and 52 outputs</param>
    /// <param name="temperature">how sharply the expert's values are turned into target shares</param>
    /// <param name="anchor">weight of the pull of the legal cards' scores toward 0</param>
    public RankingFit(NeuralNetwork network, double temperature = 0.1, double anchor = 1e-3)
    {
        hidden = network.layers[1];
        hiddenBias = 0;
        outputBias = hidden;
        hiddenWeights = outputBias + Outputs;
        outputWeights = hiddenWeights + hidden * Inputs;
        size = outputWeights + Outputs * hidden;
        theta = new double[size];
        adam = new Adam(size);
        for (int c = 0; c < Chunks; c++) gradients[c] = new double[size];
        this.temperature = temperature;
        this.anchor = anchor;
        for (int j = 0; j < hidden; j++)
        {
            theta[hiddenBias + j] = network.biases[1][j];
            for (int k = 0; k < Inputs; k++) theta[hiddenWeights + j * Inputs + k] = network.weights[0][j][k];
        }
        for (int i = 0; i < Outputs; i++)
        {
            theta[outputBias + i] = network.biases[2][i];
            for (int j = 0; j < hidden; j++) theta[outputWeights + i * hidden + j] = network.weights[1][i][j];
        }
    }

    /// <summary>Writes the fitted values into the network.</summary>
    public void WriteTo(NeuralNetwork network)
    {
        for (int j = 0; j < hidden; j++)
        {
            network.biases[1][j] = (float)theta[hiddenBias + j];
            for (int k = 0; k < Inputs; k++) network.weights[0][j][k] = (float)theta[hiddenWeights + j * Inputs + k];
        }
        for (int i = 0; i < Outputs; i++)
        {
            network.biases[2][i] = (float)theta[outputBias + i];
            for (int j = 0; j < hidden; j++) network.weights[1][i][j] = (float)theta[outputWeights + i * hidden + j];
        }
        network.WeightsChanged();
    }

    /// <summary>Mean loss over the positions.</summary>
    public double Loss(IReadOnlyList<TrainingPosition> positions, int threads = 1)
    {
        var sums = new double[Chunks];
        Parallel.For(0, Chunks, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(threads, 1) }, c =>
        {
            var h = new double[hidden];
            for (int p = c * positions.Count / Chunks; p < (c + 1) * positions.Count / Chunks; p++)
                sums[c] += Position(positions[p], h, null);
        });
        return sums.Sum() / positions.Count;
    }

    /// <summary>One pass over the positions in a shuffled order, one Adam step per batch; the same result whatever the number of workers.</summary>
    public void Epoch(IReadOnlyList<TrainingPosition> positions, int batchSize, double learningRate, Random random, int threads = 1)
    {
        int[] order = Enumerable.Range(0, positions.Count).ToArray();
        random.Shuffle(order);
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(threads, 1) };
        for (int start = 0; start < order.Length; start += batchSize)
        {
            int count = Math.Min(batchSize, order.Length - start);
            Parallel.For(0, Chunks, options, c =>
            {
                double[] g = gradients[c];
                Array.Clear(g);
                var h = new double[hidden];
                for (int b = c * count / Chunks; b < (c + 1) * count / Chunks; b++)
                    Position(positions[order[start + b]], h, g);
            });
            Step(count, learningRate);
        }
    }

    // Adam on the mean gradient of the batch, summed over the chunks in a fixed order.
    private void Step(int count, double learningRate)
    {
        adam.Begin();
        for (int n = 0; n < size; n++)
        {
            double g = 0;
            for (int c = 0; c < Chunks; c++) g += gradients[c][n];
            theta[n] -= adam.Delta(n, g / count, learningRate);
        }
    }

    // The loss of one position; adds its gradient when one is given.
    private double Position(TrainingPosition position, double[] h, double[]? gradient)
    {
        float[] x = position.Input;
        for (int j = 0; j < hidden; j++)
        {
            double a = theta[hiddenBias + j];
            int row = hiddenWeights + j * Inputs;
            for (int k = 0; k < Inputs; k++) a += theta[row + k] * x[k];
            h[j] = 1 / (1 + Math.Exp(-a));
        }

        int legal = position.Outputs.Length;
        Span<double> z = stackalloc double[legal];
        Span<double> share = stackalloc double[legal];
        Span<double> target = stackalloc double[legal];
        for (int i = 0; i < legal; i++)
        {
            int o = position.Outputs[i];
            double s = theta[outputBias + o];
            int row = outputWeights + o * hidden;
            for (int j = 0; j < hidden; j++) s += theta[row + j] * h[j];
            z[i] = s;
            target[i] = position.Values[i] / temperature;
        }
        Softmax(z, share);
        Softmax(target, target);

        double loss = 0;
        for (int i = 0; i < legal; i++)
            loss += -target[i] * Math.Log(Math.Max(share[i], 1e-300)) + anchor * z[i] * z[i];
        if (gradient is null) return loss;

        Span<double> dh = stackalloc double[hidden];
        dh.Clear();
        for (int i = 0; i < legal; i++)
        {
            int o = position.Outputs[i];
            double dz = share[i] - target[i] + 2 * anchor * z[i];
            gradient[outputBias + o] += dz;
            int row = outputWeights + o * hidden;
            for (int j = 0; j < hidden; j++)
            {
                gradient[row + j] += dz * h[j];
                dh[j] += dz * theta[row + j];
            }
        }
        for (int j = 0; j < hidden; j++)
        {
            double da = dh[j] * h[j] * (1 - h[j]);
            gradient[hiddenBias + j] += da;
            int row = hiddenWeights + j * Inputs;
            for (int k = 0; k < Inputs; k++) gradient[row + k] += da * x[k];
        }
        return loss;
    }

    private static void Softmax(ReadOnlySpan<double> values, Span<double> shares)
    {
        double max = double.NegativeInfinity;
        foreach (double v in values) max = Math.Max(max, v);
        double sum = 0;
        for (int i = 0; i < values.Length; i++)
        {
            shares[i] = Math.Exp(values[i] - max);
            sum += shares[i];
        }
        for (int i = 0; i < values.Length; i++) shares[i] /= sum;
    }
}
