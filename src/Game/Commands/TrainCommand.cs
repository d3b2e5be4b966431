using System.Globalization;
using ThreeTricks.Bot.Evaluation;
using ThreeTricks.Bot.Network;
using ThreeTricks.Core;
using ThreeTricks.Rules;
using ThreeTricks.Scene;

namespace ThreeTricks.Commands;

/// <summary>What a training run plays: how many games, on which data folder, the seed of the deals (null: seeded from the clock, as in the game) and the network's learning rate (null: the game's).</summary>
internal sealed record TrainOptions(int Games, string DataDirectory, int? Seed, float? LearningRate = null);

/// <summary>What a training run did.</summary>
/// <param name="Saved">whether the weights and the profile reached the data folder</param>
internal sealed record TrainSummary(int Games, double Seconds, int SeatsWithExactlyThree, int TurnsLearned, float LearningRate, string WeightFile, bool Saved = true)
{
    public double GamesPerSecond => Games / Math.Max(Seconds, 1e-9);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"train: {Games} games in {Seconds:F1} s = {GamesPerSecond:F1} games/s; seats with exactly 3 tricks {Percent(SeatsWithExactlyThree, Games * 4):F1}%; " +
        $"{TurnsLearned} turns learned at learning rate {LearningRate}; weights in {WeightFile}");

    private static double Percent(int part, int whole) => whole == 0 ? 0 : part * 100.0 / whole;
}

/// <summary>The <c>train</c> command: training mode on the game's own table and game loop, learning after every game into the data folder's weight file.</summary>
internal static class TrainCommand
{
    public const string Usage = "train --games N [--data-dir DIR] [--seed S] [--learning-rate R]";

    public static int Run(CommandLine line)
    {
        if (line.UnknownOption("--games", "--data-dir", "--seed", "--learning-rate", "--help") is { } unknown)
            return UsageError($"unknown option {unknown}");
        if (!line.TryInteger("--games", out var games) || !line.TryInteger("--seed", out var seed)
            || !line.TryNumber("--learning-rate", out var rate)) return ExitCodes.Usage;
        if (games is not > 0) return UsageError("--games needs a positive number of games");
        if (rate is not (null or >= 0 and <= float.MaxValue)) return UsageError("--learning-rate needs a number of 0 or more");
        if (line.DataFolderProblem() is { } folderProblem)
        {
            Console.Error.WriteLine($"train: {folderProblem}");
            return ExitCodes.CannotSave;
        }
        var summary = Train(new TrainOptions(games.Value, line.DataDirectory, seed, (float?)rate), Console.Out, !Console.IsOutputRedirected);
        if (summary is null) return ExitCodes.Software;
        if (!summary.Saved)
        {
            Console.Error.WriteLine($"train: {summary.Games} games played, but what they changed could not be saved in {line.DataDirectory} (see the lines above).");
            return ExitCodes.CannotSave;
        }
        Console.Out.WriteLine(summary);
        return ExitCodes.Ok;
    }

    /// <summary>Plays the games one after another, each ending with the table's learning pass; null if a game never ended.</summary>
    public static TrainSummary? Train(TrainOptions options, TextWriter output, bool terminal)
    {
        var config = new GameConfig();
        using var device = new HeadlessTable(options.DataDirectory, config with { learningRate = options.LearningRate ?? config.learningRate });
        var table = device.Table;
        int game = 0;
        if (options.Seed is { } seed) table.RandomFactory = () => new Random(SeedMix.Of(seed, game));
        var progress = new ProgressLine(output, terminal, "train", options.Games);
        Span<int> tricks = stackalloc int[TableState.Seats];
        int exactlyThree = 0, turnsLearned = 0;
        device.Start();
        while (game < options.Games)
        {
            if (!device.PlayGame(tricks))
            {
                progress.Finish();
                output.WriteLine($"train: game {game + 1} did not end; see the log in {options.DataDirectory}");
                return null;
            }
            foreach (int count in tricks)
            {
                if (count == SCORE.WinningTricks) exactlyThree++;
                else turnsLearned += TableState.CardsPerSeat;
            }
            game++;
            progress.Report(game, string.Create(CultureInfo.InvariantCulture, $"exactly 3 tricks {exactlyThree * 100.0 / (game * TableState.Seats):F1}% of seats"));
        }
        progress.Finish();
        return new TrainSummary(options.Games, progress.Seconds, exactlyThree, turnsLearned, table.NeuralNetwork.learningRate, table.NeuralNetwork.neural_net_file_location, device.Saved);
    }

    private static int UsageError(string problem)
    {
        Console.Error.WriteLine($"train: {problem}. Usage: {Usage}");
        return ExitCodes.Usage;
    }
}
