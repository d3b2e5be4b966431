/*
 * Checks the engine that plays bots against each other: its win-rate interval, its shuffles, its
 * seat rotation and its timing figures. EvalBots.Run is given small numbers of games with fixed
 * seeds, and its results are compared with a second run or with the same deals played by hand on a
 * TableState. A game counts as won when the seat takes exactly three tricks.
 */
using ThreeTricks.Bot.Evaluation;
using ThreeTricks.Bot.Players;
using ThreeTricks.Rules;

namespace ThreeTricks.Tests.Game.Bot.Evaluation;

public class EvalBotsTests
{
    /// <summary>
    /// With no wins the upper end is z²/(n + z²); for z = 1.96 and 10 games that is 3.84/13.84 =
    /// 0.2775. Ten wins out of ten is the mirror image, 1 - 0.2775 = 0.7225. The interval never
    /// leaves the range 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 0.4038, 0.5962)]
    [InlineData(0, 10, 0.0, 0.2775)]
    [InlineData(10, 10, 0.7225, 1.0)]
    public void Interval_is_the_wilson_score_interval(int wins, int games, double low, double high)
    {
        var (l, h) = EvalBots.Wilson(wins, games);

        Assert.Equal(low, l, 3);
        Assert.Equal(high, h, 3);
    }

    [Fact]
    public void Results_depend_on_the_seed_not_on_the_workers()
    {
        var options = new EvalOptions(BotKind.RuleBased, BotKind.Random, Games: 200, Seed: 3);
        var output = new StringWriter();

        var one = EvalBots.Run(options, output);
        // Three threads may finish the games in another order, so the wins agree only if each deal
        // comes from the seed and its own number, not from a generator the workers share.
        var again = EvalBots.Run(options with { Threads = 3 }, TextWriter.Null);

        Assert.Equal(200, one.Games);
        Assert.Equal(one.Wins, again.Wins);
        int[] deck = new int[52], otherDeck = new int[52];
        EvalBots.ShuffledDeck(3, 0, deck);
        EvalBots.ShuffledDeck(4, 0, otherDeck);
        Assert.NotEqual(deck, otherDeck);
        Assert.InRange(one.Rate, one.Low, one.High);
        string[] lines = output.ToString().TrimEnd().Split(Environment.NewLine);
        Assert.Equal(12, lines.Length);
        // The report ends with the tricks line and then the decision times, so both are found by
        // counting from the end.
        Assert.StartsWith("rule-based vs random: exactly 3 tricks in", lines[^2]);
        Assert.StartsWith("rule-based decision time after each worker's first deal: p50 ", lines[^1]);
    }

    [Fact]
    public void Every_deal_is_played_with_the_bot_under_test_at_each_seat()
    {
        // the same bot everywhere: each deal's four games are identical, so its wins come in fours
        var result = EvalBots.Run(new EvalOptions(BotKind.RuleBased, BotKind.RuleBased, Games: 10, Seed: 9), TextWriter.Null);

        // Ten games are rounded up to whole deals of four, one for each seat: three deals make 12
        // games.
        Assert.Equal(12, result.Games);
        int[] deck = new int[52];
        int expected = 0;
        for (int deal = 0; deal < 3; deal++)
        {
            EvalBots.ShuffledDeck(9, deal, deck);
            var table = new TableState();
            table.Deal(deck);
            while (!table.IsOver) table.Play(RuleBasedPlayer.Choose(table.View(table.CurrentPlayer)));
            // With one bot in all the seats, the four games of a deal run alike and differ just in
            // which seat is scored. Counting the seats that took three tricks therefore gives the
            // deal's wins.
            for (int seat = 0; seat < 4; seat++)
                if (table.TricksWon[seat] == 3) expected++;
        }
        Assert.Equal(expected, result.Wins);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(4, 5)]
    [InlineData(8, 11)]
    public void Nearby_seeds_deal_different_sets_of_deals(int seed, int other)
    {
        // seeds differing in low bits once gave the same deals in another order, so a second seed measured nothing new
        string DealSet(int s) => string.Join("|", Enumerable.Range(0, 16).Select(deal =>
        {
            int[] deck = new int[52];
            EvalBots.ShuffledDeck(s, deal, deck);
            return string.Join(",", deck);
        }).Order());

        // The 16 deals are sorted before they are joined, so the same deals in another order would
        // compare as equal and fail here.
        Assert.NotEqual(DealSet(seed), DealSet(other));
    }

    [Fact]
    public void Decision_times_are_nearest_rank_percentiles_of_the_timed_decisions()
    {
        // The times run from 200 down to 1, so a result read without sorting would be wrong.
        var ticks = Enumerable.Range(1, 200).Reverse().Select(t => (long)t).ToList();

        var times = DecisionTimes.Of(ticks, 0.5);

        // Ranks 100, 198 and 200 of the 200 sorted times, multiplied by 0.5 for each tick, give
        // 50, 99 and 100.
        Assert.Equal((200, 50.0, 99.0, 100.0), (times.Decisions, times.Median, times.P99, times.Worst));
        // An empty list gives zeros and does not throw.
        Assert.Equal(new DecisionTimes(0, 0, 0, 0), DecisionTimes.Of([], 1));
    }

    [Fact]
    public void Network_bot_needs_weights()
    {
        // The options name the network bot but carry no weights, and the run must refuse them with
        // an exception.
        Assert.Throws<ArgumentException>(() => EvalBots.Run(new EvalOptions(BotKind.Network, BotKind.Random, Games: 4), TextWriter.Null));
    }
}
