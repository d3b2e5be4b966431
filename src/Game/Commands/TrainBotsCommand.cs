using ThreeTricks.Bot.Network;
using ThreeTricks.Bot.Training;

namespace ThreeTricks.Commands;

/// <summary>The <c>train-bots</c> command: the training tool, from labelled positions to the weight file, reproducible from its seed.</summary>
/// <remarks>Results depend on the seed and the sizes only, not on the number of workers.</remarks>
internal static class TrainBotsCommand
{
    public const string Usage = "train-bots [--seed S] [--out FILE] [--games N] [--label-samples K] [--epochs E] " +
        "[--generations G] [--final-games N] [--threads T]; FILE defaults to " + NeuralNetwork.WeightFileName + " in the working folder";

    public static int Run(CommandLine line)
    {
        var options = Parse(line);
        if (options is null) return ExitCodes.Usage;
        try
        {
            TrainBots.Run(options, Console.Out);
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"train-bots: the weight file {options.OutputPath} could not be written: {e.Message}");
            return ExitCodes.CannotSave;
        }
    }

    /// <summary>The training the line asks for; null after an error line on standard error.</summary>
    internal static TrainBotsOptions? Parse(CommandLine line)
    {
        if (line.UnknownOption("--seed", "--out", "--games", "--label-samples", "--epochs", "--generations", "--final-games", "--threads", "--help") is { } unknown)
            return UsageError($"unknown option {unknown}");
        if (!line.TryInteger("--seed", out var seed) || !line.TryInteger("--games", out var games) || !line.TryInteger("--label-samples", out var samples)
            || !line.TryInteger("--epochs", out var epochs) || !line.TryInteger("--generations", out var generations)
            || !line.TryInteger("--final-games", out var finalGames) || !line.TryInteger("--threads", out var threads)) return null;
        foreach (var (name, value) in new[] { ("--games", games), ("--label-samples", samples), ("--final-games", finalGames), ("--threads", threads) })
            if (value is <= 0) return UsageError($"{name} needs a positive number");
        if (epochs is < 0 || generations is < 0) return UsageError("--epochs and --generations need a number of 0 or more");
        if (line.Flag("--out") && line.Option("--out") is null) return UsageError("--out needs a file");

        // Found out now, not when the file is written at the end of a long run.
        var output = Path.GetFullPath(line.Option("--out") ?? NeuralNetwork.WeightFileName);
        if (!Directory.Exists(Path.GetDirectoryName(output))) return UsageError($"--out: there is no folder {Path.GetDirectoryName(output)}");
        if (Directory.Exists(output)) return UsageError($"--out: {output} is a folder; give the weight file to write, such as {Path.Combine(output, NeuralNetwork.WeightFileName)}");

        var defaults = new TrainBotsOptions(output);
        var evolution = new EvolutionOptions();
        return defaults with
        {
            Seed = seed ?? defaults.Seed,
            Games = games ?? defaults.Games,
            LabelSamples = samples ?? defaults.LabelSamples,
            Epochs = epochs ?? defaults.Epochs,
            Evolution = evolution with { Generations = generations ?? evolution.Generations },
            FinalGames = finalGames ?? defaults.FinalGames,
            Threads = threads ?? Environment.ProcessorCount,
        };
    }

    private static TrainBotsOptions? UsageError(string problem)
    {
        Console.Error.WriteLine($"train-bots: {problem}. Usage: {Usage}");
        return null;
    }
}
