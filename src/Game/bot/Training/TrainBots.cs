using System.Diagnostics;
using ThreeTricks.Bot.Evaluation;
using ThreeTricks.Bot.Network;

namespace ThreeTricks.Bot.Training;

/// <summary>What the training tool does, all of it reproducible from the seed.</summary>
/// <param name="OutputPath">where the weight file is written</param>
/// <param name="Seed">seed of every random choice</param>
/// <param name="Games">games played to collect labelled positions (a tenth more are played for validation)</param>
/// <param name="LabelSamples">imagined deals per position for the expert's card values</param>
/// <param name="Epochs">passes of the ranking fit over the positions</param>
/// <param name="BatchSize">positions per step of the fit</param>
/// <param name="FitStepSize">Adam step size of the fit</param>
/// <param name="Temperature">sharpness of the expert's values as ranking targets</param>
/// <param name="InitialScale">factor on the initial random weights, so that the large inputs do not saturate the hidden layer</param>
/// <param name="Evolution">the refinement on the win rate</param>
/// <param name="FinalGames">games per opponent kind for the closing measurement</param>
/// <param name="Threads">workers</param>
public sealed record TrainBotsOptions(
    string OutputPath,
    int Seed = 1,
    int Games = 20000,
    int LabelSamples = 80,
    int Epochs = 20,
    int BatchSize = 256,
    double FitStepSize = 0.003,
    double Temperature = 0.1,
    float InitialScale = 0.1f,
    EvolutionOptions? Evolution = null,
    int FinalGames = 20000,
    int Threads = 1);

/// <summary>The trained network and its measured strength.</summary>
/// <param name="Network">the weights as written to the file (already rounded to its number text)</param>
/// <param name="VersusRandom">exactly-3 rate against random players</param>
/// <param name="VersusRuleBased">exactly-3 rate against rule-based players</param>
public sealed record TrainResult(NeuralNetwork Network, EvalResult VersusRandom, EvalResult VersusRuleBased);

/// <summary>The training tool: positions labelled by the expert, a ranking fit of the network as the move suggestion runs it, evolution strategies on the win rate, and the weight file.</summary>
public static class TrainBots
{
    /// <summary>Trains, measures and writes the network, reporting progress and a summary to <paramref name="output"/>.</summary>
    public static TrainResult Run(TrainBotsOptions options, TextWriter output)
    {
        var log = new StampedWriter(output, Stopwatch.StartNew());
        log.WriteLine($"train: labelling positions of {options.Games} games with {options.LabelSamples} imagined deals each");
        List<TrainingPosition> train = PositionGenerator.Generate(options.Games, options.Seed, options.LabelSamples, options.Threads, null, log);
        List<TrainingPosition> validation = PositionGenerator.Generate(Math.Max(options.Games / 10, 1), SeedMix.Of(options.Seed, 1),
            options.LabelSamples, options.Threads, null, TextWriter.Null);
        log.WriteLine($"train: {train.Count} positions to fit, {validation.Count} to validate");

        NeuralNetwork network = Fit(InitialNetwork(options), train, validation, options, log);
        NeuralNetwork refined = EvolutionStrategy.Refine(network, options.Evolution ?? new EvolutionOptions(), SeedMix.Of(options.Seed, 2), options.Threads, log);

        // ship exactly what is measured: the weights as the file's number text gives them back
        string text = WeightFileFormat.Write(refined);
        WeightFileFormat.ReadLines(text, refined);
        int finalSeed = SeedMix.Of(options.Seed, 3);
        EvalResult vsRandom = EvalBots.Run(new EvalOptions(BotKind.Network, BotKind.Random, options.FinalGames, finalSeed, refined, Threads: options.Threads), TextWriter.Null);
        EvalResult vsRule = EvalBots.Run(new EvalOptions(BotKind.Network, BotKind.RuleBased, options.FinalGames, finalSeed, refined, Threads: options.Threads), TextWriter.Null);
        WriteAtomically(options.OutputPath, text);

        log.WriteLine(vsRandom.Summary(new EvalOptions(BotKind.Network, BotKind.Random)));
        log.WriteLine(vsRule.Summary(new EvalOptions(BotKind.Network, BotKind.RuleBased)));
        log.WriteLine($"train: wrote {WeightFileFormat.ValueCount(refined)} values to {options.OutputPath}");
        return new TrainResult(refined, vsRandom, vsRule);
    }

    /// <summary>The network's shape with small random weights from the seed.</summary>
    public static NeuralNetwork InitialNetwork(TrainBotsOptions options)
    {
        var network = new NeuralNetwork(new Random(options.Seed));
        network.INIT_NeuralNetwork(StageVectors.NetworkLayers);
        foreach (float[][] rows in network.weights)
            foreach (float[] row in rows)
                for (int k = 0; k < row.Length; k++) row[k] *= options.InitialScale;
        return network;
    }

    private static NeuralNetwork Fit(NeuralNetwork network, List<TrainingPosition> train, List<TrainingPosition> validation, TrainBotsOptions options, TextWriter log)
    {
        var fit = new RankingFit(network, options.Temperature);
        var order = new Random(SeedMix.Of(options.Seed, 4));
        log.WriteLine($"fit: start, loss {fit.Loss(train, options.Threads):F4} (validation {fit.Loss(validation, options.Threads):F4})");
        for (int epoch = 1; epoch <= options.Epochs; epoch++)
        {
            fit.Epoch(train, options.BatchSize, options.FitStepSize, order, options.Threads);
            log.WriteLine($"fit: epoch {epoch} of {options.Epochs}, loss {fit.Loss(train, options.Threads):F4} (validation {fit.Loss(validation, options.Threads):F4})");
        }
        fit.WriteTo(network);
        return network;
    }

    // A temporary name of its own, so another run writing the same file never shares it; nothing is left on failure.
    private static void WriteAtomically(string path, string text)
    {
        string temporary = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(temporary)) File.Delete(temporary);
            throw;
        }
    }

    // Progress lines stamped with the time since the start.
    private sealed class StampedWriter(TextWriter output, Stopwatch clock) : TextWriter
    {
        public override System.Text.Encoding Encoding => output.Encoding;
        public override void WriteLine(string? value) => output.WriteLine($"[{clock.Elapsed.TotalSeconds,6:F0} s] {value}");
    }
}
