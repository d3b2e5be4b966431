using System.Diagnostics;
using System.Globalization;
using ThreeTricks.Bot.Network;
using ThreeTricks.Bot.Players;
using ThreeTricks.Platform.Diagnostics;
using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Evaluation;

/// <summary>The kinds of bot that can sit at a table in an evaluation.</summary>
public enum BotKind
{
    /// <summary>The learning bot: network scores through the move suggestion.</summary>
    Network,
    /// <summary>The careful hand-written strategy.</summary>
    RuleBased,
    /// <summary>The second hand-written strategy, which the search player's play-outs never use.</summary>
    Counting,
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
/// <param name="ExpertIdeas">refinements the expert plays with</param>
public sealed record EvalOptions(
    BotKind Player,
    BotKind Opponents,
    int Games = 4000,
    int Seed = 1,
    NeuralNetwork? Network = null,
    int ExpertSamples = ExpertPlayer.DefaultSamples,
    int Threads = 1,
    ExpertIdeas ExpertIdeas = ExpertPlayer.DefaultIdeas);

/// <summary>How often the bot under test took exactly 3 tricks, with a 95% interval, how fast the games ran and how long the bot under test took per decision.</summary>
/// <remarks>
/// The mean counts every decision; the median, the 99th percentile and the worst leave out each worker's first deal,
/// whose first decisions include compiling the bots' code. They are given on the wall clock and, where the system
/// tells it, in CPU time of the deciding thread, which leaves out the time other processes held the core.
/// </remarks>
public sealed record EvalResult(int Games, int Wins, double Rate, double Low, double High, double GamesPerSecond, double MillisecondsPerDecision,
    DecisionTimes Times, DecisionTimes CpuTimes)
{
    /// <summary>One line for a terminal.</summary>
    public string Summary(EvalOptions options) => string.Create(CultureInfo.InvariantCulture,
        $"{Name(options.Player)} vs {Name(options.Opponents)}: exactly 3 tricks in {Wins} of {Games} games = {Rate * 100:F1}% " +
        $"(95% interval {Low * 100:F1}% - {High * 100:F1}%), {GamesPerSecond:F0} games/s, {MillisecondsPerDecision:F3} ms per decision of the bot under test");

    /// <summary>The decision-time line for a terminal.</summary>
    public string TimeSummary(EvalOptions options)
    {
        string wall = string.Create(CultureInfo.InvariantCulture,
            $"{Name(options.Player)} decision time after each worker's first deal: p50 {Times.Median:F3} ms, p99 {Times.P99:F3} ms, " +
            $"worst {Times.Worst:F3} ms over {Times.Decisions} decisions");
        return CpuTimes.Decisions == 0 ? wall : wall + string.Create(CultureInfo.InvariantCulture,
            $"; thread CPU time p50 {CpuTimes.Median:F3} ms, p99 {CpuTimes.P99:F3} ms, worst {CpuTimes.Worst:F3} ms");
    }

    private static string Name(BotKind kind) => kind switch
    {
        BotKind.Network => "network",
        BotKind.RuleBased => "rule-based",
        BotKind.Counting => "counting",
        BotKind.Expert => "expert",
        _ => "random",
    };
}

/// <summary>Decision times of the bot under test in milliseconds: the median, the 99th percentile and the worst, over so many decisions.</summary>
public sealed record DecisionTimes(int Decisions, double Median, double P99, double Worst)
{
    /// <summary>The summary of timed decisions, each given in units of the given length; the list is sorted in place.</summary>
    public static DecisionTimes Of(List<long> ticks, double millisecondsPerTick)
    {
        if (ticks.Count == 0) return new DecisionTimes(0, 0, 0, 0);
        ticks.Sort();
        double Milliseconds(long t) => t * millisecondsPerTick;
        // nearest rank: the smallest time that at least the given share of decisions do not exceed
        double At(double share) => Milliseconds(ticks[Math.Max((int)Math.Ceiling(share * ticks.Count) - 1, 0)]);
        return new DecisionTimes(ticks.Count, At(0.5), At(0.99), Milliseconds(ticks[^1]));
    }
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
        long decisionTicks = 0, decisions = 0;
        List<long> timed = [], cpuTimed = [];
        var progress = new object();
        var clock = Stopwatch.StartNew();

        Parallel.For(0, deals, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(options.Threads, 1) },
            () => new Seat(options), (deal, _, seat) =>
            {
                var (won, ticks, count) = seat.PlayDeal(deal);
                lock (progress)
                {
                    wins += won;
                    decisionTicks += ticks;
                    decisions += count;
                    seat.MoveTimesTo(timed, cpuTimed);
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
            decisions == 0 ? 0 : decisionTicks * 1000.0 / Stopwatch.Frequency / decisions, DecisionTimes.Of(timed, 1000.0 / Stopwatch.Frequency),
            DecisionTimes.Of(cpuTimed, 1e-6));
        output.WriteLine(result.Summary(options));
        output.WriteLine(result.TimeSummary(options));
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
    public static IBotPlayer Create(BotKind kind, Random random, NeuralNetwork? network, int expertSamples,
        ExpertIdeas expertIdeas = ExpertPlayer.DefaultIdeas) => kind switch
    {
        BotKind.Network => new NetworkPlayer(network ?? throw new ArgumentNullException(nameof(network))),
        BotKind.RuleBased => new RuleBasedPlayer(),
        BotKind.Counting => new CountingPlayer(),
        BotKind.Expert => new ExpertPlayer(random, expertSamples, expertIdeas),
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
        private readonly List<long> times = [], cpuTimes = [];
        private bool warm;

        // Hands over the decision times of the deals played since the last call, leaving out the first deal.
        public void MoveTimesTo(List<long> all, List<long> allCpu)
        {
            all.AddRange(times);
            allCpu.AddRange(cpuTimes);
            times.Clear();
            cpuTimes.Clear();
        }

        public (int Wins, long Ticks, int Decisions) PlayDeal(int deal)
        {
            ShuffledDeck(options.Seed, deal, deck);
            int wins = 0, decisions = 0;
            long ticks = 0;
            for (int tested = 0; tested < TableState.Seats; tested++)
            {
                for (int seat = 0; seat < TableState.Seats; seat++)
                {
                    var random = new Random(SeedMix.Of(options.Seed, deal, tested, seat));
                    bots[seat] = Create(seat == tested ? options.Player : options.Opponents, random, network, options.ExpertSamples, options.ExpertIdeas);
                }
                table.Deal(deck);
                while (!table.IsOver)
                {
                    int seat = table.CurrentPlayer;
                    long start = seat == tested ? Stopwatch.GetTimestamp() : 0, cpuStart = seat == tested ? ThreadCpuClock.Nanoseconds : 0;
                    int card = bots[seat].ChooseCard(table);
                    if (seat == tested)
                    {
                        long took = Stopwatch.GetTimestamp() - start;
                        ticks += took;
                        if (warm) times.Add(took);
                        if (warm && ThreadCpuClock.IsAvailable) cpuTimes.Add(ThreadCpuClock.Nanoseconds - cpuStart);
                        decisions++;
                    }
                    table.Play(card);
                }
                if (table.TricksWon[tested] == TableState.WinningTricks) wins++;
            }
            warm = true;
            return (wins, ticks, decisions);
        }
    }
}
