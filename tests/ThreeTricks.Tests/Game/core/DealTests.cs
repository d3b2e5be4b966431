/*
 * Checks the three ways of dealing 52 cards to four seats, and the shuffle under them. The table
 * takes a generator from RandomFactory for a shuffle, and here the factory returns an equally
 * seeded one each time. That lets a test call randomize itself and know the order the next deal
 * will use. Deal sets the type, deals, and returns the holdings as card indices.
 */
using ThreeTricks.Core;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Core;

public sealed class DealTests : IDisposable
{
    private const int Seed = 20261223;
    private readonly TableWorld _device = new();

    public DealTests() => _device.Table.RandomFactory = () => new Random(Seed);

    public void Dispose() => _device.Dispose();

    private GAME_MANAGER Table => _device.Table;

    private int[][] Deal(int type)
    {
        Table.Distribution_Type = type;
        Table.Default();
        // The values are copied into arrays, so a later deal cannot change holdings a test has
        // kept for comparison.
        return [.. Table.PLAYERS.Select(p => p.CARDS.Select(c => c.get_value()).ToArray())];
    }

    private int[] ShuffledOrder()
    {
        int[] values = [.. Enumerable.Range(0, 52)];
        // Uses up one generator of its own, and the next deal gets a fresh one with the same seed,
        // so both see the same order.
        Table.randomize(values, 52);
        return values;
    }

    [Fact]
    public void Type_0_deals_every_fourth_card_the_same_in_every_game()
    {
        var first = Deal(0);

        Assert.Equal(Cards.Indices("2c 6c 10c Ac 5d 9d Kd 4h 8h Qh 3s 7s Js"), first[0]);
        Assert.Contains(51, first[3]);
        // From here any request for a generator fails the test, which proves that the second deal
        // is made without one.
        Table.RandomFactory = () => throw new InvalidOperationException("type 0 needs no generator");
        Assert.Equal(first, Deal(0));
    }

    [Fact]
    public void Type_2_gives_seat_s_the_shuffled_cards_at_s_s_plus_4_and_so_on()
    {
        var order = ShuffledOrder();

        var holdings = Deal(2);

        // Seat 1, for example, gets order[1], order[5], and so on up to order[49].
        for (int s = 0; s < 4; s++)
            Assert.Equal(Enumerable.Range(0, 13).Select(k => order[s + 4 * k]), holdings[s]);
    }

    [Fact]
    public void Type_1_gives_the_cards_of_type_2_with_ranks_2_to_8_first()
    {
        var type2 = Deal(2);

        var type1 = Deal(1);

        // v % 13 is the rank from 0, so 0 to 6 are the cards 2 to 8 and 7 to 12 are 9 to Ace.
        // Where keeps the source order, as the deal must within each group.
        for (int s = 0; s < 4; s++)
        {
            // Same cards; each rank group keeps the shuffled order.
            var low = type2[s].Where(v => v % 13 <= 6);
            var high = type2[s].Where(v => v % 13 >= 7);
            Assert.Equal(low.Concat(high), type1[s]);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void After_any_deal_every_seat_holds_13_cards_linked_to_it_and_the_trick_is_empty(int type)
    {
        Table.Distribution_Type = type;
        Table.Default();
        // Two played tricks leave shortened holdings, trick links and a score behind, so the
        // checks below show that the deal resets them.
        _device.PlayTrick();
        _device.PlayTrick();
        Table.RandomFactory = () => new Random(Seed + 1);

        Table.Default();

        Assert.All(Table.PLAYERS, p =>
        {
            Assert.Equal(13, p.CARDS.Count);
            Assert.All(p.CARDS, c => Assert.Same(p, c.PLAYER));
            Assert.All(p.CARDS, c => Assert.Same(p.gameObject, c.gameObject.Parent));
        });
        Assert.Equal(Enumerable.Range(0, 52), Table.PLAYERS.SelectMany(p => p.CARDS).Select(c => c.get_value()).Order());
        Assert.All(Table.CARDS, c => Assert.Null(c.hand));
        Assert.Empty(Table.HAND.CARD_IN_HAND);
        Assert.Equal((0, -1, 0), (Table.HAND.Winner_of_last_hand, Table.HAND.hand_suit, Table.Current_Round));
        Assert.Equal([0, 0, 0, 0], Table.SCORE.players_score);
        Assert.All(Table.PLAYERS, p => Assert.False(p.player_played));
    }

    [Fact]
    public void Unknown_deal_type_deals_nothing()
    {
        // Fills the seats first, so the empty holdings below show that an unknown type still takes
        // away the old cards.
        Deal(0);

        var holdings = Deal(5);

        Assert.All(holdings, Assert.Empty);
    }

    [Fact]
    public void Every_shuffle_asks_for_a_new_generator()
    {
        int made = 0;
        Table.RandomFactory = () => { made++; return new Random(Seed); };

        Deal(2);
        Deal(1);
        Deal(2);

        Assert.Equal(3, made);
    }

    [Theory]
    [InlineData(52, 52)]
    [InlineData(10, 52)]
    [InlineData(1, 5)]
    [InlineData(0, 5)]
    public void randomize_permutes_the_first_n_values_and_prints_them(int n, int length)
    {
        int[] values = [.. Enumerable.Range(100, length)];

        Table.randomize(values, n);

        // With n = 10 and length 52, the values 100 to 109 may change places among themselves
        // while 110 to 151 must stay where they are.
        Assert.Equal(Enumerable.Range(100, n), values.Take(n).Order());
        Assert.Equal(Enumerable.Range(100 + n, length - n), values.Skip(n));
        Assert.Equal(string.Concat(values.Take(n).Select(v => v + " ")), _device.Output.ToString());
        // With 0 or 1 values no other order exists, so a changed order is asked for only in the
        // long case, where the seed fixes the result.
        if (n > 10) Assert.NotEqual(Enumerable.Range(100, n), values.Take(n));
    }
}
