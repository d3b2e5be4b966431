/*
 * Checks the rules of play in TableState: dealing, following suit, taking tricks, copying, and
 * moving cards between seats. Position builds a chosen situation from card names, while other
 * tests deal a whole deck. A table keeps each seat's cards both as an ordered holding and as a bit
 * set, and several tests compare the two views. Play changes the table and moves the turn on, so
 * the order of the calls is the order of the seats.
 */
using ThreeTricks.Rules;
using ThreeTricks.Tests.Support;

using static ThreeTricks.Tests.Support.CardText;

namespace ThreeTricks.Tests.Game.Rules;

public class TableStateTests
{
    /// <summary>
    /// The cards in trick are already on the table, played from the leader on, and are not listed
    /// in the hands. With leader 0 and trick 5h it is therefore seat 1's turn. Tricks won start at
    /// 0 unless given.
    /// </summary>
    internal static TableState Position(string seat0, string seat1, string seat2, string seat3, int leader = 0, string trick = "", int[]? tricks = null)
    {
        var table = new TableState();
        table.SetUp([Cs(seat0), Cs(seat1), Cs(seat2), Cs(seat3)], leader, tricks ?? [0, 0, 0, 0], Cs(trick));
        return table;
    }

    /// <summary>
    /// In the first row seat 2 leads 5h, and seats 3, 0 and 1 follow with Kh, Ac and 9h. The ace is
    /// of another suit and cannot win, so seat 3 takes the trick. In the second row nobody follows,
    /// so the lead itself wins.
    /// </summary>
    [Theory]
    [InlineData(2, "5h Kh Ac 9h", 3)]
    [InlineData(0, "3p 2c 2d 2h", 0)]
    [InlineData(1, "2d Ad 3c 10d", 2)]
    public void Highest_card_of_the_led_suit_takes_the_trick_and_leads_next(int leader, string plays, int winner)
    {
        int[] cards = Cs(plays);
        // Plays are listed from the leader on, so play k belongs to seat (leader + k) % 4. Each
        // seat also gets 4c as a spare to keep its hand from running out; no row leads that suit,
        // so it never limits a play.
        var hands = new string[4];
        for (int k = 0; k < 4; k++)
            hands[(leader + k) % 4] = plays.Split(' ')[k] + " 4c";
        var table = Position(hands[0], hands[1], hands[2], hands[3], leader);

        foreach (int card in cards)
            table.Play(card);

        Assert.Equal(1, table.TricksWon[winner]);
        Assert.Equal(1, table.CompletedTricks);
        Assert.Equal(winner, table.Leader);
        Assert.Equal(winner, table.CurrentPlayer);
        // The trick is cleared at once when the fourth card falls; -1 means that nothing is led
        // and no card is winning yet.
        Assert.Equal(-1, table.LedSuit);
        Assert.Equal(-1, table.WinningCard);
    }

    [Fact]
    public void Led_suit_must_be_followed_when_held()
    {
        var table = Position("4c", "2p 7h 9p Jp", "3p 10p", "Ac 3c", trick: "5h");

        // 7h is seat 1's one card of the led suit, so it is the whole set of legal moves.
        Assert.Equal(CardIndex.Bit(C("7h")), table.LegalMoves());
        Assert.False(table.IsLegal(C("2p")));
        // Play refuses an illegal card with an exception and leaves the turn where it was, as the
        // legal 7h played next shows.
        Assert.Throws<ArgumentException>(() => table.Play(C("9p")));
        table.Play(C("7h"));
        // Seat 2 holds nothing of the led suit and may play its whole hand.
        Assert.Equal(table.Hand(2), table.LegalMoves());
        Assert.False(table.ShowedVoid(1, 2));
        table.Play(C("10p"));
        // Suit 2 is the led h. Playing 10p on it reveals that seat 2 has none left, while nothing
        // is known about its suit 3.
        Assert.True(table.ShowedVoid(2, 2));
        Assert.False(table.ShowedVoid(2, 3));
    }

    [Fact]
    public void Playing_keeps_the_deal_order_of_the_rest_of_the_holding()
    {
        var table = Position("9p 4p Ac 7d", "2c", "3c", "4c");

        table.Play(C("4p"));

        // The gap is closed by moving the later cards up; filling it with the last card would give
        // 9p 7d Ac.
        Assert.Equal(Cs("9p Ac 7d"), table.Holding(0).ToArray());
        // A played card belongs to no seat, which HolderOf reports as -1.
        Assert.Equal(-1, table.HolderOf(C("4p")));
        Assert.Equal(0, table.HolderOf(C("Ac")));
        Assert.True(CardIndex.Has(table.PlayedCards, C("4p")));
    }

    [Fact]
    public void Deal_gives_the_card_at_position_i_to_seat_i_mod_4_and_seat_0_leads()
    {
        // The deck is reversed so that position and card number differ: position i holds card 51 -
        // i. In an ordered deck a mix-up of the two would go unnoticed.
        int[] deck = Enumerable.Range(0, 52).Reverse().ToArray();
        var table = new TableState();

        table.Deal(deck);

        Assert.Equal(new[] { 51, 47, 43, 39, 35, 31, 27, 23, 19, 15, 11, 7, 3 }, table.Holding(0).ToArray());
        Assert.Equal(deck.Where((_, i) => i % 4 == 3), table.Holding(3).ToArray());
        Assert.Equal(0, table.CurrentPlayer);
        Assert.Equal(0UL, table.PlayedCards);
    }

    [Fact]
    public void Random_legal_games_play_52_cards_in_13_tricks()
    {
        // The fixed seed makes a failing game come back the same on the next run.
        var random = new Random(11);
        var table = new TableState();
        for (int game = 0; game < 50; game++)
        {
            int[] deck = Enumerable.Range(0, 52).ToArray();
            random.Shuffle(deck);
            // One table serves all 50 games, so Deal must also clear the tricks and played cards
            // of the game before.
            table.Deal(deck);
            int plays = 0;
            while (!table.IsOver)
            {
                if (plays == 0) Assert.Equal(0, table.CurrentPlayer);
                ulong legal = table.LegalMoves();
                int[] choices = Enumerable.Range(0, 52).Where(c => CardIndex.Has(legal, c)).ToArray();
                // Choosing among the legal moves alone means that an exception from Play would
                // show LegalMoves and Play disagreeing.
                table.Play(choices[random.Next(choices.Length)]);
                plays++;
            }
            Assert.Equal(52, plays);
            Assert.Equal(13, table.TricksWon.ToArray().Sum());
            Assert.Equal(CardIndex.AllCards, table.PlayedCards);
        }
    }

    [Fact]
    public void Copy_is_independent_of_its_source()
    {
        var table = Position("9p 4p", "2c 3p", "3c 5p", "4c 6p");
        var copy = new TableState();
        copy.CopyFrom(table);

        copy.Play(C("4p"));

        // The source still has both cards and an empty trick after the copy has played, so the two
        // share no arrays.
        Assert.Equal(2, table.Holding(0).Length);
        Assert.Equal(0, table.TrickCount);
        Assert.Equal(1, copy.TrickCount);
        Assert.Equal(Cs("9p"), copy.Holding(0).ToArray());
    }

    [Fact]
    public void Giving_moves_a_card_between_holdings_and_a_full_seat_takes_no_fourteenth()
    {
        var table = new TableState();
        table.Deal([.. Enumerable.Range(0, 52)]);

        // Card 1 moves from seat 1 to the end of seat 0's holding, which seat 0 first makes room for.
        table.Give(0, 3);
        table.Give(1, 0);
        Assert.Equal([4, 8, 12, 16, 20, 24, 28, 32, 36, 40, 44, 48, 1], table.Holding(0).ToArray());
        Assert.Equal(12, table.HoldingCounts[1]);

        // A faulty deal (a host sending every card to one seat) must not run over the other seats.
        for (int card = 0; card < 52; card++) table.Give(card, 2);
        Assert.Equal(13, table.HoldingCounts[2]);
        // The other seats end up empty: a card leaves its old seat even when the new one is full
        // and does not take it.
        Assert.Equal(0, table.HoldingCounts[0] + table.HoldingCounts[1] + table.HoldingCounts[3]);
        // The bit set must refuse the surplus cards too, or it would no longer agree with the
        // holding.
        Assert.Equal(13, CardIndex.CountOf(table.Hand(2)));
    }
}
