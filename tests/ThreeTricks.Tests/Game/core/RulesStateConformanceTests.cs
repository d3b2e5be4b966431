/*
 * Plays whole games on the table and compares its objects with its RulesState after the deal and
 * after each thrown card. The test works out the legal cards from the objects, picks one at random
 * and throws it through the seat; AssertAgree then checks turn, leader, trick, scores, holdings,
 * legal moves and played cards. The two private helpers state the follow-suit rule and the trick's
 * winner without asking RulesState, so that it is not checked against itself.
 */
using ThreeTricks.Core;
using ThreeTricks.Rules;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Core;

/// <summary>Seeded random games played move by move through the table: its objects and its rules state never drift apart.</summary>
public sealed class RulesStateConformanceTests : IDisposable
{
    private readonly TableWorld _device = new();

    public RulesStateConformanceTests() => _device.SeatPerson(0);

    public void Dispose() => _device.Dispose();

    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 2)]
    [InlineData(0, 3)]
    public void After_every_play_the_objects_and_the_rules_state_agree(int dealType, int seed)
    {
        var table = _device.Table;
        table.Distribution_Type = dealType;
        var random = new Random(seed);
        // Set before the first deal, so that deals and card choices draw from one seeded generator
        // and a failing game can be repeated from its seed.
        table.RandomFactory = () => new Random(random.Next());
        for (int game = 0; game < 40; game++)
        {
            table.Default();
            table.change_Current_player(0);
            AssertAgree(table);
            for (int play = 0; play < table.NUMBER_OF_CARDS; play++)
            {
                var seat = table.Current_Player!;
                var legal = seat.CARDS.Where(c => LegalByTheObjects(table, seat, c)).ToList();
                var card = legal[random.Next(legal.Count)];
                // The trick is put together before the throw, so the winner check does not depend
                // on what HAND holds once the fourth card is down.
                List<CARD> trick = [.. table.HAND.CARD_IN_HAND, card];
                // Counts back from the seat to play, its own card included: seat 0 with the third
                // card gives (0 - 3 + 1 + 4) % 4 = 2, so seats 2, 3 and 0 have played. The + 4
                // keeps the value from going negative.
                int leader = (seat.index - trick.Count + 1 + 4) % 4;
                seat.Card_thrown(card);
                AssertAgree(table);
                if (trick.Count == 4) Assert.Equal(WinnerByTheObjects(trick, leader), table.Current_Player!.index);
            }
            Assert.True(table.RulesState.IsOver);
            Assert.Equal((13, 13), (table.Current_Round, table.SCORE.players_score.Sum()));
        }
    }

    // The follow-suit rule read off the objects alone: the trick's led suit and the seat's own cards.
    private static bool LegalByTheObjects(GAME_MANAGER table, PLAYER seat, CARD card)
    {
        // A led suit of -1 makes each card legal; otherwise a card of another suit is legal only
        // if the seat has none of the led one.
        int led = table.HAND.hand_suit;
        return led == -1 || card.suit == led || !seat.any_card_in_suit(led);
    }

    // The seat of the highest card of the led suit, counted from the leader.
    private static int WinnerByTheObjects(List<CARD> trick, int leader)
    {
        // A card's place in the trick is its distance from the leader: with leader 2 and the trick
        // 5d Ah Kd 3c, Kd is at place 2, which gives (2 + 2) % 4 = 0.
        var best = trick.Where(c => c.suit == trick[0].suit).MaxBy(c => c.rank)!;
        return (leader + trick.IndexOf(best)) % 4;
    }

    private static void AssertAgree(GAME_MANAGER table)
    {
        var state = table.RulesState;
        var seat = table.Current_Player!;
        var trick = table.HAND.CARD_IN_HAND;
        Assert.Equal(seat.index, state.CurrentPlayer);
        // No + 1 here, as the current seat has not played yet: seat 0 facing two cards gives
        // leader 2.
        Assert.Equal((seat.index - trick.Count + 4) % 4, state.Leader);
        Assert.Equal(trick.Select(c => c.get_value()), state.Trick.ToArray());
        Assert.Equal(table.HAND.hand_suit, state.LedSuit);
        Assert.Equal(table.SCORE.players_score, state.TricksWon.ToArray());
        for (int s = 0; s < table.NUMBER_OF_PLAYERS; s++)
        {
            var cards = table.PLAYERS[s].CARDS;
            // The sequences are compared in order, not as sets, because the first-card rules
            // depend on the holding order.
            Assert.Equal(cards.Select(c => c.get_value()), state.Holding(s).ToArray());
            // The holding-order quirks: the first card of a suit, else the first card held.
            for (int suit = 0; suit < 4; suit++)
                Assert.Same(cards.Find(c => c.suit == suit) ?? cards.FirstOrDefault(), table.PLAYERS[s].smallest_card_of_suit(suit));
        }
        // With no led suit nothing matches and the first held card is expected. After the last
        // play the holding is empty and both sides are null.
        Assert.Same(seat.CARDS.Find(c => c.suit == table.HAND.hand_suit) ?? seat.CARDS.FirstOrDefault(), seat.Default_card());
        // The legal cards become a set with one bit for each card index, the form that LegalMoves
        // returns. An empty holding gives 0.
        ulong legal = seat.CARDS.Where(c => LegalByTheObjects(table, seat, c)).Aggregate(0UL, (set, c) => set | CardIndex.Bit(c.get_value()));
        Assert.Equal(legal, state.LegalMoves());
        Assert.All(seat.CARDS, c => Assert.Equal(CardIndex.Has(legal, c.get_value()), seat.validate_move(c)));
        // A card counts as played when its hand link is set, which has to hold for earlier tricks
        // as well as for the current one.
        ulong played = table.CARDS.Where(c => c.hand is not null).Aggregate(0UL, (set, c) => set | CardIndex.Bit(c.get_value()));
        Assert.Equal(played, state.PlayedCards);
    }
}
