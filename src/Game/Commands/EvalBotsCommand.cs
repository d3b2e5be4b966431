using ThreeTricks.Bot.Evaluation;
using ThreeTricks.Bot.Network;
using ThreeTricks.Bot.Players;

namespace ThreeTricks.Commands;

/// <summary>
/// The <c>eval-bots</c> command: any bot at the seat under test against any bot at the three other seats, on the same
/// deals with the seats rotated, played on the plain rules model.
/// </summary>
/// <remarks>
/// The plain model plays by the table's rules and its network bot makes the table's move suggestion card for card (the
/// bot tests hold the two together on every turn of whole games), at thousands of games a second where the table's
/// game loop plays tens. That is what makes the search player's match-ups, and intervals of half a point, a matter of
/// minutes. The <c>eval</c> command measures the network on the table itself.
/// </remarks>
internal static class EvalBotsCommand
{
    public const string Usage = "eval-bots --seat-bot BOT --opponents BOT [--games N] [--seed S] " + WeightsOption.Usage +
        " [--samples K] [--ideas LIST] [--threads T] [--data-dir DIR], BOT one of network, rule, counting, expert, random;" +
        " LIST the expert's refinements, comma-separated (seat-models, close-calls, deal-chain, endgame, weighted-deals) or none";

    public const int DefaultGames = 4000;
    public const int DefaultSeed = 1;

    /// <summary>The bots by their command-line names.</summary>
    public static readonly IReadOnlyDictionary<string, BotKind> Bots = new Dictionary<string, BotKind>(StringComparer.Ordinal)
    {
        ["network"] = BotKind.Network,
        ["rule"] = BotKind.RuleBased,
        ["counting"] = BotKind.Counting,
        ["expert"] = BotKind.Expert,
        ["random"] = BotKind.Random,
    };

    /// <summary>The expert's refinements by their command-line names.</summary>
    public static readonly IReadOnlyDictionary<string, ExpertIdeas> Ideas = new Dictionary<string, ExpertIdeas>(StringComparer.Ordinal)
    {
        ["none"] = ExpertIdeas.None,
        ["weighted-deals"] = ExpertIdeas.WeightedDeals,
        ["seat-models"] = ExpertIdeas.SeatModels,
        ["close-calls"] = ExpertIdeas.CloseCalls,
        ["endgame"] = ExpertIdeas.Endgame,
        ["deal-chain"] = ExpertIdeas.DealChain,
    };

    public static int Run(CommandLine line)
    {
        var options = Parse(line, out int failure);
        if (options is null) return failure;
        EvalBots.Run(options, Console.Out);
        return ExitCodes.Ok;
    }

    /// <summary>The evaluation the line asks for; null, with the exit code to end with, after an error line on standard error.</summary>
    internal static EvalOptions? Parse(CommandLine line, out int failure)
    {
        failure = ExitCodes.Usage;
        if (line.UnknownOption("--seat-bot", "--opponents", "--games", "--seed", WeightsOption.Name, "--samples", "--ideas", "--threads", "--data-dir", "--help") is { } unknown)
            return UsageError($"unknown option {unknown}");
        if (!Bot(line, "--seat-bot", out var player) || !Bot(line, "--opponents", out var opponents)) return null;
        if (!line.TryInteger("--games", out var games) || !line.TryInteger("--seed", out var seed)
            || !line.TryInteger("--samples", out var samples) || !line.TryInteger("--threads", out var threads)) return null;
        if (games is <= 0) return UsageError("--games needs a positive number of games");
        if (samples is <= 0) return UsageError("--samples needs a positive number of imagined deals");
        if (threads is <= 0) return UsageError("--threads needs a positive number of workers");
        var ideas = ExpertPlayer.DefaultIdeas;
        if (line.Option("--ideas") is { } list)
        {
            ideas = ExpertIdeas.None;
            foreach (string name in list.Split(','))
            {
                if (!Ideas.TryGetValue(name, out var idea)) return UsageError($"--ideas: no refinement is called '{name}'");
                ideas |= idea;
            }
        }
        if (WeightsOption.LacksValue(line)) return UsageError($"{WeightsOption.Name} needs a weight file");

        NeuralNetwork? network = null;
        if (player == BotKind.Network || opponents == BotKind.Network)
        {
            network = WeightsOption.Read(WeightsOption.FileOf(line), out var problem);
            if (network is null)
            {
                Console.Error.WriteLine($"eval-bots: {problem}");
                failure = ExitCodes.BadInput;
                return null;
            }
        }
        failure = ExitCodes.Ok;
        return new EvalOptions(player, opponents, games ?? DefaultGames, seed ?? DefaultSeed, network,
            samples ?? ExpertPlayer.DefaultSamples, threads ?? Environment.ProcessorCount, ideas);
    }

    private static bool Bot(CommandLine line, string option, out BotKind kind)
    {
        kind = default;
        if (line.Option(option) is { } name && Bots.TryGetValue(name, out kind)) return true;
        UsageError(line.Option(option) is { } given ? $"{option}: no bot is called '{given}'" : $"{option} needs a bot");
        return false;
    }

    private static EvalOptions? UsageError(string problem)
    {
        Console.Error.WriteLine($"eval-bots: {problem}. Usage: {Usage}");
        return null;
    }
}
