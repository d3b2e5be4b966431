using ThreeTricks.Bot.Network;
using ThreeTricks.Core;

namespace ThreeTricks.Tests.Support;

/// <summary>Networks for tests: one whose scores are chosen card by card, and seeded random ones.</summary>
public static class ScoredNetwork
{
    public const float DefaultScore = 0.05f;

    /// <summary>
    /// Gives the table a network that scores the named cards as given and every other card <see cref="DefaultScore"/>,
    /// whatever the stage: no weights, only output biases at the positions the held cards take in the compact form.
    /// </summary>
    public static void Install(GAME_MANAGER table, params (string Card, float Score)[] scores)
    {
        var network = Seeded(0);
        foreach (var rows in network.weights)
            foreach (var row in rows) Array.Clear(row);
        var output = network.biases[^1];
        Array.Fill(output, Logit(DefaultScore));
        foreach (var (name, score) in scores)
        {
            int card = Cards.Index(name);
            int below = table.CARDS.Count(c => c.suit == card / 13 && c.get_value() < card && c.hand is null && c.PLAYER is not null);
            output[card / 13 * 13 + below] = Logit(score);
        }
        table.NeuralNetwork = network;
    }

    /// <summary>A 60-55-52 network with seeded random weights, keeping nothing on disk.</summary>
    public static NeuralNetwork Seeded(int seed)
    {
        var network = new NeuralNetwork(new Random(seed));
        network.INIT_NeuralNetwork(StageVectors.NetworkLayers);
        return network;
    }

    private static float Logit(float p) => MathF.Log(p / (1 - p));
}
