using ThreeTricks.Bot.Evaluation;
using ThreeTricks.Bot.Network;
using ThreeTricks.Bot.Players;

namespace ThreeTricks.Bot.Training;

/// <summary>How the weights are refined against the win rate itself.</summary>
/// <param name="Generations">steps of the search</param>
/// <param name="Pairs">mirrored pairs of perturbations tried per step</param>
/// <param name="Sigma">size of the perturbations</param>
/// <param name="StepSize">Adam step size on the estimated direction</param>
/// <param name="Games">games per opponent kind for each perturbation</param>
/// <param name="ValidationGames">games per opponent kind when the current weights are checked</param>
/// <param name="ValidateEvery">steps between checks; the best checked weights are kept</param>
/// <param name="RandomShare">weight of the rate against random players in the strength; the rest is the rate against rule-based players</param>
public sealed record EvolutionOptions(
    int Generations = 400,
    int Pairs = 20,
    float Sigma = 0.03f,
    double StepSize = 0.003,
    int Games = 800,
    int ValidationGames = 8000,
    int ValidateEvery = 10,
    double RandomShare = 0.5);

/// <summary>Refines a network by evolution strategies: mirrored random perturbations, ranked by the exactly-3 rate of the network bot against random and rule-based opponents.</summary>
/// <remarks>Only the hidden and output layers move; the input layer's biases take no part in a forward run.</remarks>
public static class EvolutionStrategy
{
    /// <summary>The exactly-3 rate of the network bot against random players and against rule-based players, weighted by <paramref name="randomShare"/>.</summary>
    public static double Strength(NeuralNetwork network, int games, int seed, int threads, double randomShare)
    {
        double vsRandom = EvalBots.Run(new EvalOptions(BotKind.Network, BotKind.Random, games, seed, network, Threads: threads), TextWriter.Null).Rate;
        double vsRule = EvalBots.Run(new EvalOptions(BotKind.Network, BotKind.RuleBased, games, seed, network, Threads: threads), TextWriter.Null).Rate;
        return randomShare * vsRandom + (1 - randomShare) * vsRule;
    }

    /// <summary>Returns the best weights found, starting from <paramref name="start"/> (left unchanged).</summary>
    public static NeuralNetwork Refine(NeuralNetwork start, EvolutionOptions options, int seed, int threads, TextWriter progress)
    {
        int first = start.layers[0];
        int size = NetworkVector.Count(start);
        var theta = new float[size];
        NetworkVector.Read(start, theta);
        var adam = new Adam(size);
        var noise = new float[options.Pairs][];
        for (int i = 0; i < options.Pairs; i++) noise[i] = new float[size];
        var fitness = new double[2 * options.Pairs];
        var candidates = new NeuralNetwork[2 * options.Pairs];
        for (int c = 0; c < candidates.Length; c++) candidates[c] = EvalBots.Detached(start);
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(threads, 1) };
        int validationSeed = SeedMix.Of(seed, -1);

        NeuralNetwork best = EvalBots.Detached(start);
        double bestStrength = Strength(best, options.ValidationGames, validationSeed, threads, options.RandomShare);
        progress.WriteLine($"evolution: start, strength {bestStrength * 100:F2}%");

        for (int generation = 1; generation <= options.Generations; generation++)
        {
            int gamesSeed = SeedMix.Of(seed, generation);
            Parallel.For(0, options.Pairs, parallel, i =>
            {
                var draws = new FastRandom((ulong)SeedMix.Of(seed, generation, i + 1));
                for (int n = first; n < size; n++) noise[i][n] = Gaussian(ref draws);
            });
            Parallel.For(0, candidates.Length, parallel, c =>
            {
                float sign = c % 2 == 0 ? 1 : -1;
                float[] e = noise[c / 2];
                var values = new float[size];
                for (int n = 0; n < size; n++) values[n] = theta[n] + sign * options.Sigma * e[n];
                NetworkVector.Write(values, candidates[c]);
                fitness[c] = Strength(candidates[c], options.Games, gamesSeed, 1, options.RandomShare);
            });

            double[] utility = CenteredRanks(fitness);
            adam.Begin();
            for (int n = first; n < size; n++)
            {
                double g = 0;
                for (int i = 0; i < options.Pairs; i++) g += (utility[2 * i] - utility[2 * i + 1]) * noise[i][n];
                theta[n] += (float)adam.Delta(n, g / (options.Pairs * options.Sigma), options.StepSize);
            }

            if (generation % options.ValidateEvery == 0 || generation == options.Generations)
            {
                NetworkVector.Write(theta, candidates[0]);
                double strength = Strength(candidates[0], options.ValidationGames, validationSeed, threads, options.RandomShare);
                string mark = "";
                if (strength > bestStrength)
                {
                    bestStrength = strength;
                    candidates[0].copy(best);
                    mark = " (best)";
                }
                progress.WriteLine($"evolution: step {generation} of {options.Generations}, mean of step {fitness.Average() * 100:F2}%, strength {strength * 100:F2}%{mark}");
            }
        }
        return best;
    }

    // Ranks scaled to -0.5 .. 0.5, so that the step depends on the order of the results only.
    private static double[] CenteredRanks(double[] values)
    {
        int[] order = Enumerable.Range(0, values.Length).OrderBy(i => values[i]).ThenBy(i => i).ToArray();
        var ranks = new double[values.Length];
        for (int r = 0; r < order.Length; r++) ranks[order[r]] = values.Length == 1 ? 0 : r / (double)(values.Length - 1) - 0.5;
        return ranks;
    }

    // A standard normal value by the Box-Muller transform.
    private static float Gaussian(ref FastRandom draws)
    {
        double u = 1.0 - draws.NextDouble();
        double v = draws.NextDouble();
        return (float)(Math.Sqrt(-2 * Math.Log(u)) * Math.Cos(2 * Math.PI * v));
    }
}
