using System.Diagnostics;
using System.Globalization;
using ThreeTricks.Bot.Network;
using ThreeTricks.Bot.Players;
using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Evaluation;

/// <summary>The kinds of bot that can sit at a table in an evaluation.</summary>
public enum BotKind
{
    /// <summary>The learning bot: network scores through the move suggestion.</summary>
    Network,
    /// <summary>The careful hand-written strategy.</summary>
    RuleBased,
    /// <summary>The search player.</summary>
    Expert,
    /// <summary>Uniformly random legal cards.</summary>
    Random,
}

/// <summary>What an evaluation plays: the bot under test, its opponents, how many games and from which seed.</summary>
/// <param name="Player">the bot under test</param>
/// <param name="Opponents">the bot at the three other seats</param>
/// <param name="Games">games to play; each deal is played four times with the bot under test at each seat in turn</param>
/// <param name="Seed">seed of the deals and of the bots' random choices</param>
/// <param name="Network">weights of the network bot; required when either side is <see cref="BotKind.Network"/></param>
/// <param name="ExpertSamples">imagined deals per decision of the expert</param>
/// <param name="Threads">games played side by side; results do not depend on it</param>
public sealed record EvalOptions(
    BotKind Player,
    BotKind Opponents,
    int Games = 4000,
    int Seed = 1,
    NeuralNetwork? Network = null,
    int ExpertSamples = ExpertPlayer.DefaultSamples,
    int Threads = 1);

/// <summary>How often the bot under test took exactly 3 tricks, with a 95% interval, how fast the games ran and how long the bot under test took per decision, on average and at worst.</summary>
/// <remarks>The worst leaves out each worker's first deal, whose first decisions include compiling the bots' code.</remarks>
public sealed record EvalResult(int Games, int Wins, double Rate, double Low, double High, double GamesPerSecond, double MillisecondsPerDecision,
    double WorstMillisecondsPerDecision)
{
    /// <summary>One line for a terminal.</summary>
    public string Summary(EvalOptions options) => string.Create(CultureInfo.InvariantCulture,
        $"{Name(options.Player)} vs {Name(options.Opponents)}: exactly 3 tricks in {Wins} of {Games} games = {Rate * 100:F1}% " +
        $"(95% interval {Low * 100:F1}% - {High * 100:F1}%), {GamesPerSecond:F0} games/s, {MillisecondsPerDecision:F3} ms per decision of the bot under test (worst {WorstMillisecondsPerDecision:F3} ms)");

    private static string Name(BotKind kind) => kind switch
    {
        BotKind.Network => "network",
        BotKind.RuleBased => "rule-based",
        BotKind.Expert => "expert",
        _ => "random",
    };
}

/// <summary>Plays bots against each other on the same deals with the seats rotated and measures the exactly-3 rate.</summary>
public static class EvalBots
{
    /// <summary>Runs the evaluation, writing progress lines and a summary to <paramref name="output"/>.</summary>
    public static EvalResult Run(EvalOptions options, TextWriter output)
    {
        if ((options.Player == BotKind.Network || options.Opponents == BotKind.Network) && options.Network is null)
            throw new ArgumentException("the network bot needs weights", nameof(options));
        int deals = (options.Games + TableState.Seats - 1) / TableState.Seats;
        int wins = 0, done = 0, nextReport = Math.Max(deals / 10, 1);
        long decisionTicks = 0, decisions = 0, worstTicks = 0;
        var progress = new object();
        var clock = Stopwatch.StartNew();

        Parallel.For(0, deals, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(options.Threads, 1) },
            () => new Seat(options), (deal, _, seat) =>
            {
                var (won, ticks, count, worst) = seat.PlayDeal(deal);
                lock (progress)
                {
                    wins += won;
                    decisionTicks += ticks;
                    worstTicks = Math.Max(worstTicks, worst);
                    decisions += count;
                    if (++done % nextReport == 0)
                        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"eval: {done * TableState.Seats} of {deals * TableState.Seats} games, exactly 3 so far {wins * 100.0 / (done * TableState.Seats):F1}%"));
                }
                return seat;
            }, _ => { });

        double seconds = clock.Elapsed.TotalSeconds;
        int games = deals * TableState.Seats;
        var (low, high) = Wilson(wins, games);
        var result = new EvalResult(games, wins, wins / (double)games, low, high, games / seconds,
            decisions == 0 ? 0 : decisionTicks * 1000.0 / Stopwatch.Frequency / decisions, worstTicks * 1000.0 / Stopwatch.Frequency);
        output.WriteLine(result.Summary(options));
        return result;
    }

    /// <summary>The 95% Wilson score interval of a rate of wins in games.</summary>
    public static (double Low, double High) Wilson(int wins, int games)
    {
        const double z = 1.959964;
        double p = wins / (double)games;
        double centre = (p + z * z / (2 * games)) / (1 + z * z / games);
        double half = z * Math.Sqrt(p * (1 - p) / games + z * z / (4.0 * games * games)) / (1 + z * z / games);
        return (centre - half, centre + half);
    }

    /// <summary>The deck of a deal, shuffled from the seed and the deal's number.</summary>
    public static void ShuffledDeck(int seed, int deal, Span<int> deck)
    {
        for (int c = 0; c < CardIndex.Count; c++) deck[c] = c;
        new Random(SeedMix.Of(seed, deal)).Shuffle(deck);
    }

    /// <summary>A bot of the kind, with its own random choices and, for the network bot, its own copy of the weights.</summary>
    public static IBotPlayer Create(BotKind kind, Random random, NeuralNetwork? network, int expertSamples) => kind switch
    {
        BotKind.Network => new NetworkPlayer(network ?? throw new ArgumentNullException(nameof(network))),
        BotKind.RuleBased => new RuleBasedPlayer(),
        BotKind.Expert => new ExpertPlayer(random, expertSamples),
        _ => new RandomPlayer(random),
    };

    /// <summary>Copies a network's weights into a fresh network of the same shape that never saves.</summary>
    public static NeuralNetwork Detached(NeuralNetwork network)
    {
        var copy = new NeuralNetwork(new Random(0));
        copy.INIT_NeuralNetwork(network.layers);
        return network.copy(copy);
    }

    // One worker's table and bots; each game reseeds them so that results do not depend on the number of workers.
    private sealed class Seat(EvalOptions options)
    {
        private readonly TableState table = new();
        private readonly int[] deck = new int[CardIndex.Count];
        private readonly NeuralNetwork? network = options.Network is null ? null : Detached(options.Network);
        private readonly IBotPlayer[] bots = new IBotPlayer[TableState.Seats];
        private bool warm;

        public (int Wins, long Ticks, int Decisions, long WorstTicks) PlayDeal(int deal)
        {
            ShuffledDeck(options.Seed, deal, deck);
            int wins = 0, decisions = 0;
            long ticks = 0, worst = 0;
            for (int tested = 0; tested < TableState.Seats; tested++)
            {
                for (int seat = 0; seat < TableState.Seats; seat++)
                {
                    var random = new Random(SeedMix.Of(options.Seed, deal, tested, seat));
                    bots[seat] = Create(seat == tested ? options.Player : options.Opponents, random, network, options.ExpertSamples);
                }
                table.Deal(deck);
                while (!table.IsOver)
                {
                    int seat = table.CurrentPlayer;
                    long start = seat == tested ? Stopwatch.GetTimestamp() : 0;
                    int card = bots[seat].ChooseCard(table);
                    if (seat == tested)
                    {
                        long took = Stopwatch.GetTimestamp() - start;
                        ticks += took;
                        worst = Math.Max(worst, took);
                        decisions++;
                    }
                    table.Play(card);
                }
                if (table.TricksWon[tested] == TableState.WinningTricks) wins++;
            }
            bool counts = warm;
            warm = true;
            return (wins, ticks, decisions, counts ? worst : 0);
        }
    }
}
