/*
 * Checks the parts of the expert's search against independent references. GameUntil supplies
 * repeatable mid-game tables; from there one test plays PlayoutTable in step with TableState, one
 * reads PlayEvidence's noise shares, one compares DealChain's deals with HiddenCards deals weighed
 * by PlayEvidence, and one deals the hidden cards again and expects ExpertPlayer to choose the
 * same card. Randomness comes from fixed seeds, so a failure repeats. Prepare has to read the
 * table before Weigh is called or the chain draws deals for it.
 */
using ThreeTricks.Bot.Players;
using ThreeTricks.Rules;

namespace ThreeTricks.Tests.Game.Bot.Players;

/// <summary>The expert's search parts: its play-out table, what it reads from the cards played, and that it reads nothing hidden.</summary>
public class ExpertSearchTests
{
    // A game from a shuffled deal, seats 0 and 2 rule-based and seats 1 and 3 random, stopped before the given play.
    private static TableState GameUntil(int seed, int plays)
    {
        // One generator shuffles and then drives the random seats, so seed and plays together fix
        // the whole table.
        var random = new Random(seed);
        int[] deck = Enumerable.Range(0, 52).ToArray();
        random.Shuffle(deck);
        var table = new TableState();
        table.Deal(deck);
        var chaos = new RandomPlayer(random);
        // Nothing here stops at the end of a game, so plays must not exceed 52; the callers ask
        // for at most 46.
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
            // Starts after 0 to 39 plays, in mid-trick as well as between tricks, which leaves at
            // least 13 plays to compare.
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
            // 32 plays are eight whole tricks. The loop below then adds at most three lowest legal
            // cards until seat 0 is on turn, so seat 2 may get one card that the strategy did not
            // choose.
            var table = GameUntil(game, 32);
            while (table.CurrentPlayer != 0) table.Play(CardIndex.Lowest(table.LegalMoves()));
            Assert.True(evidence.Prepare(table));
            // The true hands are weighed, not imagined ones, so the shares speak of the cards each
            // seat really had.
            for (int s = 0; s < 4; s++) hands[s] = table.Hand(s);

            Assert.True(evidence.Weigh(hands, ref draws, noise) > 0);
            ruleSeat += noise[2];
            randomSeats += noise[1] + noise[3];
        }
        Assert.True(ruleSeat / 40 < 0.2, $"rule-based seat's drawn share of random cards {ruleSeat / 40:F2}");
        Assert.True(randomSeats / 80 > 0.9, $"random seats' drawn share of random cards {randomSeats / 80:F2}");
        // This position is set up from holdings and trick counts rather than played from a deal,
        // and Prepare must refuse it.
        Assert.False(evidence.Prepare(PlayersTests.ExpertEndPosition()));
    }

    [Fact]
    public void The_deal_chain_puts_each_unseen_card_with_each_seat_as_often_as_weighing_fresh_deals_does()
    {
        // per position and other seat: how often it holds each unseen card, in the chain's deals and in fresh deals
        // weighed by their likelihood; the weighing must move the shares away from those of unweighed deals. Only
        // positions where the weighed deals are worth many deals (their weights not too uneven) are a fair yardstick.
        const int deals = 40_000;
        var evidence = new PlayEvidence();
        var chain = new DealChain(evidence);
        var hidden = new HiddenCards();
        var deal = new ulong[4];
        var noise = new double[4];
        double worstGap = 0, mostMoved = 0;
        int compared = 0;
        for (int game = 0; game < 12; game++)
        {
            var table = GameUntil(game, 12 + 2 * game);
            int me = table.CurrentPlayer;
            SeatView view = table.View(me);
            Assert.True(evidence.Prepare(table));
            // The chain is reused from game to game, so it starts afresh once the evidence has
            // been prepared for the new table.
            chain.Restart();
            var draws = new FastRandom((ulong)game + 7);
            var fromChain = new double[4 * 52];
            var weighed = new double[4 * 52];
            var unweighed = new double[4 * 52];
            double total = 0, squares = 0;
            for (int k = 0; k < deals; k++)
            {
                chain.Next(view, ref draws, deal, noise);
                Assert.Equal(view.Hand, deal[me]);
                AddHoldings(deal, me, 1.0 / deals, fromChain);
                // Overwrites the deal array, so the chain's holdings must have been added by now.
                hidden.Deal(view, ref draws, deal);
                double weight = evidence.Weigh(deal, ref draws, noise);
                (total, squares) = (total + weight, squares + weight * weight);
                AddHoldings(deal, me, weight, weighed);
                AddHoldings(deal, me, 1.0 / deals, unweighed);
            }
            // The squared sum over the sum of squares tells how many equally weighted deals these
            // are worth: equal weights give the full 40,000, one dominant weight gives about 1.
            if (total * total / squares < 1_000) continue;
            compared++;
            for (int i = 0; i < weighed.Length; i++)
            {
                // The weighed array holds raw weights and needs dividing by total; the other two
                // already add up to shares.
                worstGap = Math.Max(worstGap, Math.Abs(fromChain[i] - weighed[i] / total));
                mostMoved = Math.Max(mostMoved, Math.Abs(unweighed[i] - weighed[i] / total));
            }
        }
        Assert.True(compared >= 3, $"only {compared} positions to compare");
        Assert.True(mostMoved > 0.15, $"weighing moved no share of a card by more than {mostMoved:F3}");
        Assert.True(worstGap < 0.06, $"a share of a card differs by {worstGap:F3} between the chain and weighed deals");
    }

    /// <summary>
    /// Adds weight to slot seat * 52 + card for each card another seat holds, so card 5 of seat 2
    /// goes to slot 109. Clearing the lowest set bit steps through a hand; the seat me is skipped,
    /// so its slots stay zero.
    /// </summary>
    private static void AddHoldings(ulong[] deal, int me, double weight, double[] shares)
    {
        for (int seat = 0; seat < 4; seat++)
            for (ulong rest = seat == me ? 0 : deal[seat]; rest != 0; rest &= rest - 1)
                shares[seat * 52 + CardIndex.Lowest(rest)] += weight;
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
            // Cards now held plus cards already played give each seat's starting hand, so
            // replaying the same plays must lead to the same public state.
            again.Deal([.. Enumerable.Range(0, 4).Select(s => hands[s] | playedBy[s])]);
            foreach (int card in table.PlayedInOrder) again.Play(card);
            for (int s = 0; s < 4; s++) moved += s != me && again.Hand(s) != table.Hand(s) ? 1 : 0;
            Assert.Equal((table.ShownVoids, table.PlayedCards, table.Leader), (again.ShownVoids, again.PlayedCards, again.Leader));

            // Each call gets a new player with an equally seeded generator, so only the hidden
            // cards can make the choices differ.
            foreach (var ideas in new[] { ExpertPlayer.DefaultIdeas, ExpertIdeas.WeightedDeals | ExpertIdeas.SeatModels | ExpertIdeas.Endgame, ExpertIdeas.DealChain | ExpertIdeas.SeatModels | ExpertIdeas.CloseCalls })
                for (int seed = 0; seed < 4; seed++)
                    Assert.Equal(new ExpertPlayer(new Random(seed), ideas: ideas).ChooseCard(table),
                        new ExpertPlayer(new Random(seed), ideas: ideas).ChooseCard(again));
        }
        // Out of 24 * 3 = 72 holdings; without enough real changes, equal choices would prove
        // nothing.
        Assert.True(moved > 40, $"only {moved} holdings were dealt differently");
    }
}
