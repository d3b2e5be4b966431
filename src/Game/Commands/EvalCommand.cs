using System.Globalization;
using ThreeTricks.Bot.Evaluation;
using ThreeTricks.Bot.Network;
using ThreeTricks.Bot.Players;
using ThreeTricks.Core;
using ThreeTricks.Rules;
using ThreeTricks.Scene;

namespace ThreeTricks.Commands;

/// <summary>What an evaluation plays: games per match-up, the seed of deals and random players, and the weights measured: a given weight file, else the data folder's.</summary>
internal sealed record EvalCommandOptions(int Games, int Seed, string DataDirectory, string? Weights = null);

/// <summary>How often the network bot's seat took exactly 3 tricks against one kind of opponent, with a 95% interval.</summary>
internal sealed record EvalMatch(string Opponents, int Games, int Wins, double Low, double High, double GamesPerSecond)
{
    public double Rate => Wins / (double)Games;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"eval: network vs {Opponents}: exactly 3 tricks in {Wins} of {Games} games = {Rate * 100:F1}% " +
        $"(95% interval {Low * 100:F1}% - {High * 100:F1}%), {GamesPerSecond:F1} games/s");
}

/// <summary>
/// The <c>eval</c> command: the network bot's strength on the game's own table and game loop, without learning.
/// </summary>
/// <remarks>
/// The games run on a throw-away data folder that holds a copy of the weight file, and that folder keeps the profile's
/// coins and settings in memory, so nothing of the real folder changes and no game waits for a file. The table does
/// not learn: every game is played with the weights being measured. Each deal is played four times, the measured
/// seat moving round the table.
/// </remarks>
internal static class EvalCommand
{
    public const string Usage = "eval --games N [--seed S] " + WeightsOption.Usage + " [--data-dir DIR]";
    public const int DefaultSeed = 1;

    public static int Run(CommandLine line)
    {
        if (line.UnknownOption("--games", "--data-dir", "--seed", WeightsOption.Name, "--help") is { } unknown)
            return UsageError($"unknown option {unknown}");
        if (!line.TryInteger("--games", out var games) || !line.TryInteger("--seed", out var seed)) return ExitCodes.Usage;
        if (games is not > 0) return UsageError("--games needs a positive number of games");
        if (WeightsOption.LacksValue(line)) return UsageError($"{WeightsOption.Name} needs a weight file");
        var weights = WeightsOption.FileOf(line);
        if (WeightsOption.Read(weights, out var problem) is null)
        {
            Console.Error.WriteLine($"eval: {problem}");
            return ExitCodes.BadInput;
        }
        var matches = Evaluate(new EvalCommandOptions(games.Value, seed ?? DefaultSeed, line.DataDirectory, weights), Console.Out, !Console.IsOutputRedirected);
        if (matches is null) return ExitCodes.Software;
        foreach (var match in matches) Console.Out.WriteLine(match);
        return ExitCodes.Ok;
    }

    /// <summary>Network bots against network bots, then against uniformly random legal players; null if a game never ended.</summary>
    public static IReadOnlyList<EvalMatch>? Evaluate(EvalCommandOptions options, TextWriter output, bool terminal)
    {
        var folder = Directory.CreateTempSubdirectory("threetricks-eval-").FullName;
        try
        {
            var source = options.Weights ?? Path.Combine(options.DataDirectory, NeuralNetwork.WeightFileName);
            if (File.Exists(source)) File.Copy(source, Path.Combine(folder, NeuralNetwork.WeightFileName));
            using var device = new HeadlessTable(folder, new GameConfig { Learns = false }, keepWritesInMemory: true);
            return Play(device, options, output, terminal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Plays both match-ups on a device set up on the throw-away folder.</summary>
    internal static List<EvalMatch>? Play(HeadlessTable device, EvalCommandOptions options, TextWriter output, bool terminal)
    {
        var table = device.Table;
        table.Learns = false;

        int deal = 0, seat = 0;
        Random? opponents = null;
        table.RandomFactory = () => new Random(SeedMix.Of(options.Seed, deal));
        table.SeatChooser = player => opponents is null || player.index == seat ? null : RandomLegalCard(player, opponents);
        device.Start();

        var matches = new List<EvalMatch>();
        Span<int> tricks = stackalloc int[TableState.Seats];
        foreach (bool randomOpponents in new[] { false, true })
        {
            string name = randomOpponents ? "random" : "network";
            var progress = new ProgressLine(output, terminal, "eval network vs " + name, options.Games);
            int wins = 0;
            for (int game = 0; game < options.Games; game++)
            {
                (deal, seat) = (game / TableState.Seats, game % TableState.Seats);
                opponents = randomOpponents ? new Random(SeedMix.Of(options.Seed, deal, seat, 1)) : null;
                if (!device.PlayGame(tricks))
                {
                    progress.Finish();
                    output.WriteLine($"eval: game {game + 1} against {name} did not end");
                    return null;
                }
                if (tricks[seat] == SCORE.WinningTricks) wins++;
                progress.Report(game + 1, string.Create(CultureInfo.InvariantCulture, $"exactly 3 tricks {wins * 100.0 / (game + 1):F1}%"));
            }
            progress.Finish();
            var (low, high) = EvalBots.Wilson(wins, options.Games);
            matches.Add(new EvalMatch(name, options.Games, wins, low, high, progress.Rate(options.Games)));
        }
        return matches;
    }

    /// <summary>A uniformly chosen card among those the seat may play now.</summary>
    private static CARD RandomLegalCard(PLAYER player, Random random)
    {
        ulong legal = 0;
        foreach (var card in player.CARDS)
            if (player.validate_move(card)) legal |= CardIndex.Bit(card.get_value());
        var draws = FastRandom.From(random);
        return player.GAME_MANAGER.CARDS[draws.Pick(legal)];
    }

    private static int UsageError(string problem)
    {
        Console.Error.WriteLine($"eval: {problem}. Usage: {Usage}");
        return ExitCodes.Usage;
    }
}
