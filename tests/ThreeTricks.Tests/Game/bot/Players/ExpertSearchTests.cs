using ThreeTricks.Bot.Players;
using ThreeTricks.Rules;

namespace ThreeTricks.Tests.Game.Bot.Players;

/// <summary>The expert's search parts: its play-out table, what it reads from the cards played, and that it reads nothing hidden.</summary>
public class ExpertSearchTests
{
    // A game from a shuffled deal, seats 0 and 2 rule-based and seats 1 and 3 random, stopped before the given play.
    private static TableState GameUntil(int seed, int plays)
    {
        var random = new Random(seed);
        int[] deck = Enumerable.Range(0, 52).ToArray();
        random.Shuffle(deck);
        var table = new TableState();
        table.Deal(deck);
        var chaos = new RandomPlayer(random);
        for (int k = 0; k < plays; k++)
            table.Play(table.CurrentPlayer % 2 == 0 ? RuleBasedPlayer.Choose(table.View(table.CurrentPlayer)) : chaos.ChooseCard(table));
        return table;
    }

    [Fact]
    public void Play_out_table_plays_by_the_table_s_rules()
    {
        var random = new Random(12);
        var playout = new PlayoutTable();
        for (int game = 0; game < 30; game++)
        {
            var table = GameUntil(game, random.Next(0, 40));
            playout.CopyFrom(table);
            var draws = new FastRandom((ulong)game);
            while (!table.IsOver)
            {
                int seat = table.CurrentPlayer;
                Assert.Equal((seat, table.LegalMoves(), table.CompletedTricks), (playout.CurrentPlayer, playout.LegalMoves(), playout.CompletedTricks));
                SeatView expected = table.View(seat), actual = playout.View(seat);
                Assert.Equal(RuleBasedPlayer.Choose(expected), RuleBasedPlayer.Choose(actual));
                Assert.Equal((expected.Unseen, expected.WinningCard, expected.LedSuit, expected.CardsHeldBy(3), expected.ShowedVoid(1, 2)),
                    (actual.Unseen, actual.WinningCard, actual.LedSuit, actual.CardsHeldBy(3), actual.ShowedVoid(1, 2)));
                int card = draws.Pick(table.LegalMoves());
                table.Play(card);
                playout.Play(card);
                for (int s = 0; s < 4; s++) Assert.Equal(table.TricksWon[s], playout.TricksOf(s));
            }
            Assert.True(playout.IsOver);
        }
    }

    [Fact]
    public void Cards_chosen_by_the_strategy_tell_a_rule_based_seat_from_a_random_one()
    {
        // seats 0 and 2 play the rule-based strategy, seats 1 and 3 at random; seat 0 weighs its own deal
        var evidence = new PlayEvidence();
        var noise = new double[4];
        var hands = new ulong[4];
        var draws = new FastRandom(3);
        double ruleSeat = 0, randomSeats = 0;
        for (int game = 0; game < 40; game++)
        {
            var table = GameUntil(game, 32);
            while (table.CurrentPlayer != 0) table.Play(CardIndex.Lowest(table.LegalMoves()));
            Assert.True(evidence.Prepare(table));
            for (int s = 0; s < 4; s++) hands[s] = table.Hand(s);

            Assert.True(evidence.Weigh(hands, ref draws, noise) > 0);
            ruleSeat += noise[2];
            randomSeats += noise[1] + noise[3];
        }
        Assert.True(ruleSeat / 40 < 0.2, $"rule-based seat's drawn share of random cards {ruleSeat / 40:F2}");
        Assert.True(randomSeats / 80 > 0.9, $"random seats' drawn share of random cards {randomSeats / 80:F2}");
        Assert.False(evidence.Prepare(PlayersTests.ExpertEndPosition()));
    }

    [Fact]
    public void Dealing_the_hidden_cards_again_as_the_voids_allow_never_changes_the_expert_s_card()
    {
        // the same public game, the other seats' cards now dealt differently among them: the same seed gives the same card
        var hidden = new HiddenCards();
        var hands = new ulong[4];
        var playedBy = new ulong[4];
        int moved = 0;
        for (int game = 0; game < 24; game++)
        {
            var table = GameUntil(game, 4 + game * 2 % 44);
            int me = table.CurrentPlayer;
            var draws = new FastRandom((ulong)game + 100);
            hidden.Deal(table.View(me), ref draws, hands);
            hands[me] = table.Hand(me);
            TableState.PlayedBy(table.PlayedInOrder, playedBy);
            var again = new TableState();
            again.Deal([.. Enumerable.Range(0, 4).Select(s => hands[s] | playedBy[s])]);
            foreach (int card in table.PlayedInOrder) again.Play(card);
            for (int s = 0; s < 4; s++) moved += s != me && again.Hand(s) != table.Hand(s) ? 1 : 0;
            Assert.Equal((table.ShownVoids, table.PlayedCards, table.Leader), (again.ShownVoids, again.PlayedCards, again.Leader));

            foreach (var ideas in new[] { ExpertPlayer.DefaultIdeas, ExpertIdeas.WeightedDeals | ExpertIdeas.SeatModels | ExpertIdeas.Endgame })
                for (int seed = 0; seed < 4; seed++)
                    Assert.Equal(new ExpertPlayer(new Random(seed), ideas: ideas).ChooseCard(table),
                        new ExpertPlayer(new Random(seed), ideas: ideas).ChooseCard(again));
        }
        Assert.True(moved > 40, $"only {moved} holdings were dealt differently");
    }
}
