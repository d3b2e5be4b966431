using ThreeTricks.Bot.Network;

namespace ThreeTricks.Tests.Support;

/// <summary>The weight resource that ships with the game, as text and as the bots' network.</summary>
public static class ShippedWeights
{
    public static string Text()
    {
        using var stream = typeof(NeuralNetwork).Assembly.GetManifestResourceStream(NeuralNetwork.WeightResourceName + ".txt");
        Assert.NotNull(stream);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>A 60-55-52 network holding the shipped weights, keeping nothing on disk.</summary>
    public static NeuralNetwork Network()
    {
        var network = ScoredNetwork.Seeded(0);
        Assert.Null(WeightFileFormat.ReadPieces(Text(), network).Error);
        return network;
    }
}
