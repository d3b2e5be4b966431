namespace ThreeTricks.Bot.Network;

/// <summary>A network's biases and weights as one flat vector, in weight-file order.</summary>
public static class NetworkVector
{
    /// <summary>The value arrays in file order: biases layer by layer, then weight rows layer by layer.</summary>
    public static IEnumerable<float[]> Arrays(NeuralNetwork nn)
    {
        foreach (float[] layer in nn.biases) yield return layer;
        foreach (float[][] rows in nn.weights)
            foreach (float[] row in rows) yield return row;
    }

    /// <summary>Number of values (6327 for 60-55-52).</summary>
    public static int Count(NeuralNetwork nn) => Arrays(nn).Sum(values => values.Length);

    /// <summary>Copies every value of the network into the vector.</summary>
    public static void Read(NeuralNetwork nn, Span<float> vector)
    {
        int at = 0;
        foreach (float[] values in Arrays(nn))
        {
            // A span's own copy: the array's generic one would be compiled in the frame that ends the first game.
            ReadOnlySpan<float> source = values;
            source.CopyTo(vector[at..]);
            at += values.Length;
        }
    }

    /// <summary>Copies the vector into the network's values.</summary>
    public static void Write(ReadOnlySpan<float> vector, NeuralNetwork nn)
    {
        int at = 0;
        foreach (float[] values in Arrays(nn))
        {
            vector.Slice(at, values.Length).CopyTo(values);
            at += values.Length;
        }
        nn.WeightsChanged();
    }
}
