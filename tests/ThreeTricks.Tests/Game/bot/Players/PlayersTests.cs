/*
 * Tests which card the players choose, from the random and rule-based ones to the network and the
 * expert, along with the expert's helpers Distinct and HiddenCards. Tests of a single decision set
 * up a position from card names and check the card that ChooseCard returns; tests of a general
 * rule play whole shuffled games and check it as they go. ChooseCard only returns a card: the test
 * itself plays it on the TableState to move on. Random sources are seeded, so runs repeat.
 */
using ThreeTricks.Bot.Network;
using ThreeTricks.Bot.Players;
using ThreeTricks.Rules;
using ThreeTricks.Tests.Game.Rules;
using ThreeTricks.Tests.Support;

using static ThreeTricks.Tests.Support.CardText;

namespace ThreeTricks.Tests.Game.Bot.Players;

public class PlayersTests
{
    /// <summary>
    /// Seat 0 is last to a trick of Kh, Qh and 3c, with 11 tricks done and one more to follow.
    /// ExpertSearchTests uses it too, as a table that was not played from its deal.
    /// </summary>
    internal static TableState ExpertEndPosition() =>
        TableStateTests.Position("2h Ah", "6c", "5h", "7c", leader: 1, trick: "Kh Qh 3c", tricks: [2, 3, 3, 3]);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Expert_takes_the_trick_it_needs_for_its_third(int seed)
    {
        // seat 0 has 2 tricks and plays last with two tricks to go; seat 3 showed no hearts, so 5h is with seat 1 or 2:
        // Ah takes the third and 5h beats 2h in the last trick; after 2h seat 1 may lead a club and Ah takes nothing
        var table = ExpertEndPosition();

        Assert.Equal(C("Ah"), new ExpertPlayer(new Random(seed)).ChooseCard(table));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Expert_ducks_when_it_has_three(int seed)
    {
        // seat 0 has 3 tricks and plays last to 10h; seats 2 and 3 showed they hold no hearts, so Qh is with seat 1
        var table = TableStateTests.Position("Jh 9h", "Qh", "4c", "5c", leader: 1, trick: "10h 2c 3c", tricks: [3, 4, 4, 0]);

        // Jh would beat 10h and make a fourth trick. After 9h seat 1 wins and leads Qh, which Jh
        // stays under, so the count remains three.
        Assert.Equal(C("9h"), new ExpertPlayer(new Random(seed)).ChooseCard(table));
    }

    [Fact]
    public void Expert_decides_only_on_what_its_seat_may_see()
    {
        // the same view with the unseen cards lying differently among the other seats
        var first = TableStateTests.Position("2h 9h Kc 4c", "3h Jh 7c", "Qh 2c 7d", "10h 8c 8d", leader: 1, trick: "5c Ac 6c");
        var second = TableStateTests.Position("2h 9h Kc 4c", "2c 7d 8d", "Qh 3h Jh", "10h 7c 8c", leader: 1, trick: "5c Ac 6c");
        // Premise of the test: the same cards are unseen from seat 0 in both positions, and only
        // their owners differ.
        Assert.Equal(first.View(0).Unseen, second.View(0).Unseen);

        for (int seed = 0; seed < 5; seed++)
            Assert.Equal(new ExpertPlayer(new Random(seed)).ChooseCard(first), new ExpertPlayer(new Random(seed)).ChooseCard(second));
    }

    /// <summary>
    /// A run is broken only by an in-play card between its members, and its lowest card stands for
    /// it: with 6h in play, 4h and 5h merge but 7h stays apart, while Qc below Kc and Ac separates
    /// nothing. Runs do not cross suits.
    /// </summary>
    [Theory]
    [InlineData("4h 5h 7h", "6h", "4h 7h")]
    [InlineData("4h 5h 7h", "", "4h")]
    [InlineData("4h 6h Kc Ac", "5h Qc", "4h 6h Kc")]
    [InlineData("Qp Kp Ap 2c", "", "Qp 2c")]
    public void Cards_that_nothing_in_play_separates_count_as_one(string hand, string inPlay, string distinct)
    {
        // every card not in the hand and not listed counts as played
        ulong Set(string names) => Cs(names).Aggregate(0UL, (set, c) => set | CardIndex.Bit(c));

        Assert.Equal(Set(distinct), ExpertPlayer.Distinct(Set(hand), Set(inPlay)));
    }

    [Fact]
    public void Imagined_deals_give_every_unseen_card_once_as_many_as_each_seat_holds_and_honour_voids()
    {
        var random = new Random(21);
        var table = new TableState();
        var hidden = new HiddenCards();
        var draws = new FastRandom(5);
        var hands = new ulong[4];
        var rule = new RuleBasedPlayer();
        int checkedViews = 0;
        for (int game = 0; game < 40; game++)
        {
            int[] deck = Enumerable.Range(0, 52).ToArray();
            random.Shuffle(deck);
            table.Deal(deck);
            while (!table.IsOver)
            {
                // Each turn of each game is a case, from 39 unseen cards at the first lead down to
                // none at the last play.
                SeatView view = table.View(table.CurrentPlayer);
                hidden.Deal(view, ref draws, hands);
                ulong all = 0;
                for (int seat = 0; seat < 4; seat++)
                {
                    if (seat == view.Seat) continue;
                    Assert.Equal(table.HoldingCounts[seat], CardIndex.CountOf(hands[seat]));
                    // No overlap here and a union equal to Unseen below together mean that each
                    // unseen card is dealt exactly once.
                    Assert.Equal(0UL, all & hands[seat]);
                    all |= hands[seat];
                    for (int suit = 0; suit < 4; suit++)
                        if (view.ShowedVoid(seat, suit)) Assert.Equal(0UL, hands[seat] & CardIndex.SuitMask(suit));
                }
                Assert.Equal(view.Unseen, all);
                checkedViews++;
                table.Play(rule.ChooseCard(table));
            }
        }
        Assert.Equal(40 * 52, checkedViews);
    }

    [Fact]
    public void Imagined_deals_without_voids_put_every_unseen_card_with_each_seat_as_often_as_its_share_of_cards()
    {
        var table = new TableState();
        table.Deal([.. Enumerable.Range(0, 52)]);
        // seat 0 leads and seat 1 follows: seat 2 is on turn, seats 0 and 1 hold 12 cards each, seat 3 holds 13
        table.Play(CardIndex.Lowest(table.LegalMoves()));
        table.Play(CardIndex.Lowest(table.LegalMoves()));
        SeatView view = table.View(table.CurrentPlayer);
        var hidden = new HiddenCards();
        var draws = new FastRandom(11);
        var hands = new ulong[4];
        var counts = new int[4, 52];
        const int deals = 20000;
        for (int d = 0; d < deals; d++)
        {
            hidden.Deal(view, ref draws, hands);
            for (int seat = 0; seat < 4; seat++)
                for (ulong rest = seat == view.Seat ? 0 : hands[seat]; rest != 0; rest &= rest - 1) counts[seat, CardIndex.Lowest(rest)]++;
        }
        // 12 + 12 + 13 = 37 cards, so a given card should be with seat 3 in 13/37 = 0.351 of the
        // deals and with seat 0 or seat 1 in 12/37 = 0.324 each.
        int unseen = CardIndex.CountOf(view.Unseen);
        for (ulong rest = view.Unseen; rest != 0; rest &= rest - 1)
            for (int seat = 0; seat < 4; seat++)
            {
                if (seat == view.Seat) continue;
                double expected = view.CardsHeldBy(seat) / (double)unseen;
                // With 20,000 deals the standard error is about 0.0034, so 0.02 leaves nearly six
                // of them for chance.
                Assert.InRange(counts[seat, CardIndex.Lowest(rest)] / (double)deals, expected - 0.02, expected + 0.02);
            }
    }

    [Fact]
    public void Rule_based_player_at_three_never_takes_a_trick_it_could_duck()
    {
        var random = new Random(4);
        var table = new TableState();
        var rule = new RuleBasedPlayer();
        var chaos = new RandomPlayer(random);
        int ducks = 0;
        for (int game = 0; game < 200; game++)
        {
            int[] deck = Enumerable.Range(0, 52).ToArray();
            random.Shuffle(deck);
            table.Deal(deck);
            while (!table.IsOver)
            {
                int seat = table.CurrentPlayer;
                bool careful = seat % 2 == 0;
                int card = careful ? rule.ChooseCard(table) : chaos.ChooseCard(table);
                // Only turns with a real choice count: at least three tricks won, a card already
                // on the table to stay under, and a legal card below the winning one.
                if (careful && table.TricksWon[seat] >= 3 && table.TrickCount > 0
                    && CardIndex.Below(table.LegalMoves(), table.WinningCard) != 0)
                {
                    // A duck is a lower card of the winning card's suit or a card off the led
                    // suit.
                    Assert.True(card < table.WinningCard && CardIndex.Suit(card) == CardIndex.Suit(table.WinningCard)
                        || CardIndex.Suit(card) != table.LedSuit);
                    ducks++;
                }
                table.Play(card);
            }
        }
        Assert.True(ducks > 100);
    }

    /// <summary>
    /// The columns are the hands of seats 0 to 3, the leader, the trick so far, the tricks won and
    /// the card expected of seat 0. An example at three tricks: leading from Kh 5h 2c, only Ah
    /// beats Kh and only 3c beats 2c, but Ah and Qh both beat 5h, so 5h is led.
    /// </summary>
    [Theory]
    [InlineData("2h 9h Kh 5c Qc 3p", "Ah 4p", "Ac", "Jh", 0, "", new[] { 0, 0, 0, 0 }, "3p")] // short suit low while tricks are many
    [InlineData("Ah Kh 2c", "3h", "4c", "5c", 0, "", new[] { 0, 4, 4, 3 }, "Ah")] // bosses once tricks run short
    [InlineData("9h Jh 2h", "Qh", "4c", "8h", 3, "8h", new[] { 0, 0, 0, 0 }, "2h")] // no boss and not last: low
    [InlineData("9h Jh 2h", "8h", "3h", "5h", 1, "8h 3h 5h", new[] { 0, 0, 0, 0 }, "9h")] // last: lowest winner
    [InlineData("3c 5c 9c Ap 2p", "Qh", "4c", "8h", 3, "8h", new[] { 0, 0, 0, 0 }, "3c")] // throws from its longest suit
    [InlineData("Kh 5h 2c", "Ah", "Qh", "3c", 0, "", new[] { 3, 0, 0, 0 }, "5h")] // at 3: the highest lead two cards beat
    [InlineData("Kh 9c 2p", "Ah 10c", "Jc 3p", "8d", 3, "8d", new[] { 3, 0, 0, 0 }, "Kh")] // at 3: throws its likeliest winner
    public void Counting_player_plays_its_own_plan(string seat0, string seat1, string seat2, string seat3, int leader, string trick, int[] tricks, string expected)
    {
        var table = TableStateTests.Position(seat0, seat1, seat2, seat3, leader, trick, tricks);

        Assert.Equal(C(expected), new CountingPlayer().ChooseCard(table));
    }

    [Fact]
    public void Random_player_reaches_every_legal_card_and_nothing_else()
    {
        var table = TableStateTests.Position("4c", "2p 7h 9h Jp Kh", "3p", "Ac", trick: "5h");
        var player = new RandomPlayer(new Random(8));

        // If the draws are even, 300 of them miss a given one of the three hearts with a chance of
        // (2/3)^300, practically zero.
        var seen = Enumerable.Range(0, 300).Select(_ => player.ChooseCard(table)).ToHashSet();

        Assert.Equal(Cs("7h 9h Kh").ToHashSet(), seen);
    }

    [Fact]
    public void Network_player_plays_the_suggestion_for_the_encoded_stage()
    {
        var nn = new NeuralNetwork(new Random(2));
        // The player holds this same network, so the test's own FeedForward below runs on the
        // weights the player used.
        nn.INIT_NeuralNetwork(StageVectors.NetworkLayers);
        var player = new NetworkPlayer(nn);
        var stage = new StageVectors();
        var random = new Random(6);
        var table = new TableState();
        int[] deck = Enumerable.Range(0, 52).ToArray();
        random.Shuffle(deck);
        table.Deal(deck);
        // Two plays put seat 2 on turn with a suit led; seat 1's last card is used only if it is
        // legal.
        table.Play(table.Holding(0)[0]);
        table.Play(table.Holding(1)[^1] is var c && table.IsLegal(c) ? c : CardIndex.Lowest(table.LegalMoves()));

        int card = player.ChooseCard(table);

        stage.Encode(table);
        float[] output = nn.FeedForward(stage.Relative_Input_data).ToArray();
        int seat = table.CurrentPlayer;
        ReadOnlySpan<int> holding = table.Holding(seat);
        // the best-scored card of the led suit, each card scored at its rank among the cards of its suit still held
        int best = -1;
        float bestScore = float.NegativeInfinity;
        foreach (int held in holding)
        {
            if (CardIndex.Suit(held) != table.LedSuit) continue;
            // Counts the lower cards of the suit that some seat still holds: rank 5 with two lower
            // ranks already played gives position 3.
            int position = Enumerable.Range(0, CardIndex.Rank(held)).Count(r => table.HolderOf(CardIndex.Suit(held) * 13 + r) >= 0);
            float score = output[CardIndex.Suit(held) * 13 + position];
            if (best < 0 || score > bestScore) (best, bestScore) = (held, score);
        }
        // A seat without the led suit has no ranking to compare here, so legality is the check
        // that remains.
        if (best < 0) best = card;
        Assert.Equal(best, card);
        Assert.True(table.IsLegal(card));
    }
}
