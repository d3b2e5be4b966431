using System.Runtime.CompilerServices;
using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Players;

/// <summary>A search player: it imagines where the unseen cards lie, plays each legal card out in every imagined deal, and keeps the card that most often ends at exactly 3 tricks.</summary>
/// <remarks>
/// It sees only what its seat may see; the imagined deals honour the voids shown and, from a chain of card swaps, come
/// as often as they explain the cards the other seats chose. In a play-out its own seat follows the rule-based
/// strategy; each other seat plays it with a share of random cards, from a few to all, drawn from how well each share
/// explains the cards it chose so far in that deal.
/// </remarks>
public sealed class ExpertPlayer : IBotPlayer
{
    /// <summary>Imagined deals per decision.</summary>
    public const int DefaultSamples = 180;

    /// <summary>The refinements the expert plays with.</summary>
    public const ExpertIdeas DefaultIdeas = ExpertIdeas.SeatModels | ExpertIdeas.CloseCalls | ExpertIdeas.DealChain;

    // Play-outs per decision are at most this many cards times the samples: with more candidates every card gets
    // a first look and this many of the most promising share the rest, so a lead from a full hand stays quick.
    private const int CandidatesAtFullSamples = 3;

    // Without seat models, or without the game from its deal: share of the other seats' play-out moves made at random,
    // so that the search does not count on opponents who play exactly like the rule-based strategy.
    private const double OpponentNoise = 0.3;

    // Close calls: two cards are told apart once their wins differ by this many standard deviations.
    private const double CloseCallZ = 2;

    // Close calls: extra rounds of deals at most.
    private const int CloseCallRounds = 2;

    // Weighted deals: deals drawn at random for each deal kept, the kept ones drawn in proportion to their likelihood.
    private const int DrawsPerDeal = 2;

    private readonly Random random;
    private readonly int samples;
    private readonly ExpertIdeas ideas;
    private readonly HiddenCards hidden = new();
    private readonly PlayEvidence evidence = new();
    private readonly PlayoutTable world = new();
    private readonly PlayoutTable playout = new();
    private readonly ulong[] hands = new ulong[TableState.Seats];
    private readonly int[] wins = new int[CardIndex.Count];
    private readonly int[] misses = new int[CardIndex.Count];
    private readonly ulong[] drawn;
    private readonly double[] drawnNoise;
    private readonly double[] likelihoods;
    private readonly ulong[] deals;
    private readonly double[] noise;
    private readonly ulong[] salts;
    // per seat: the threshold of its share of random cards in the imagined deal being played out
    private readonly ulong[] randomCards = new ulong[TableState.Seats];
    private readonly EndgameSolver solver = new();
    private readonly DealChain chain;
    private bool weighable;

    /// <summary>A search player with its own random choices.</summary>
    /// <param name="random">source of its imagined deals and play-outs</param>
    /// <param name="samples">imagined deals per decision</param>
    /// <param name="ideas">refinements to play with</param>
    public ExpertPlayer(Random random, int samples = DefaultSamples, ExpertIdeas ideas = DefaultIdeas)
    {
        this.random = random;
        this.samples = samples;
        this.ideas = ideas;
        // a batch of imagined deals (a first look, the rest, a round of a close call) is at most the samples
        int most = samples;
        drawn = new ulong[most * DrawsPerDeal * TableState.Seats];
        drawnNoise = new double[most * DrawsPerDeal * TableState.Seats];
        likelihoods = new double[most * DrawsPerDeal];
        deals = new ulong[most * TableState.Seats];
        noise = new double[most * TableState.Seats];
        salts = new ulong[most];
        chain = new DealChain(evidence);
    }

    /// <inheritdoc/>
    public string Name => "expert";

    /// <inheritdoc/>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int ChooseCard(TableState table)
    {
        int me = table.CurrentPlayer;
        SeatView view = table.View(me);
        ulong candidates = Distinct(view.LegalMoves(), view.Unseen | TrickCards(table));
        if ((candidates & (candidates - 1)) == 0) return CardIndex.Lowest(candidates);

        Begin(table, candidates);
        var draws = FastRandom.From(random);
        int count = CardIndex.CountOf(candidates);
        int looks, playouts;
        if (count > CandidatesAtFullSamples)
        {
            // a first look at every card, then the rest of the play-outs for the most promising few
            int budget = samples * CandidatesAtFullSamples;
            int firstLook = Math.Max(budget / (2 * count), 1);
            Evaluate(candidates, firstLook, view, ref draws);
            candidates = Best(candidates, CandidatesAtFullSamples);
            int rest = (budget - firstLook * count) / CandidatesAtFullSamples;
            Evaluate(candidates, rest, view, ref draws);
            (looks, playouts) = (firstLook + rest, firstLook * count + rest * CandidatesAtFullSamples);
        }
        else
        {
            Evaluate(candidates, samples, view, ref draws);
            (looks, playouts) = (samples, samples * count);
        }
        if ((ideas & ExpertIdeas.CloseCalls) != 0) candidates = SettleCloseCall(candidates, looks, playouts, view, ref draws);
        return CardIndex.Lowest(Best(candidates, 1));
    }

    // More deals for the two best cards while their shares of wins are too close to tell apart: at most a few rounds,
    // and only while the cards played, the replays of the game so far included, stay within what a first lead from a
    // full hand costs.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private ulong SettleCloseCall(ulong candidates, int looks, int playouts, in SeatView view, ref FastRandom draws)
    {
        int cardsLeft = CardIndex.Count - CardIndex.CountOf(view.Played);
        int replay = weighable ? CardIndex.CountOf(view.Played) : 0;
        long spent = (long)playouts * cardsLeft + (long)looks * replay;
        long round = (long)samples * (2 * cardsLeft + replay);
        long allowed = (long)samples * CandidatesAtFullSamples * CardIndex.Count;
        ulong two = Best(candidates, 2);
        for (int extra = 0; extra < CloseCallRounds && spent + round <= allowed; extra++)
        {
            int first = CardIndex.Lowest(two), second = CardIndex.Lowest(two & (two - 1));
            double p = wins[first] / (double)looks, q = wins[second] / (double)looks;
            double spread = looks * (p * (1 - p) + q * (1 - q));
            double gap = wins[first] - wins[second];
            if (gap * gap > CloseCallZ * CloseCallZ * spread) break;
            Evaluate(two, samples, view, ref draws);
            looks += samples;
            spent += round;
        }
        return two;
    }

    /// <summary>Each legal card's share of imagined deals in which the seat on turn ends with exactly 3 tricks.</summary>
    /// <param name="table">the table, read only as far as the seat on turn may see it</param>
    /// <param name="deals">imagined deals, each played out once per distinct card</param>
    /// <param name="values">per card index: the card's share for legal cards, 0 for the rest</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void CardValues(TableState table, int deals, Span<float> values)
    {
        SeatView view = table.View(table.CurrentPlayer);
        ulong legal = view.LegalMoves();
        ulong candidates = Distinct(legal, view.Unseen | TrickCards(table));
        Begin(table, candidates);
        var draws = FastRandom.From(random);
        for (int done = 0; done < deals; done += samples)
            Evaluate(candidates, Math.Min(samples, deals - done), view, ref draws);

        values[..CardIndex.Count].Clear();
        int run = -1;
        for (ulong rest = legal; rest != 0; rest &= rest - 1)
        {
            int card = CardIndex.Lowest(rest);
            if (CardIndex.Has(candidates, card)) run = card;
            values[card] = wins[run] / (float)deals;
        }
    }

    private void Begin(TableState table, ulong candidates)
    {
        ClearScores(candidates);
        world.CopyFrom(table);
        weighable = (ideas & (ExpertIdeas.WeightedDeals | ExpertIdeas.SeatModels | ExpertIdeas.DealChain)) != 0 && evidence.Prepare(table);
        chain.Restart();
    }

    // Plays every candidate out in each of the given number of imagined deals, adding up wins and misses.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Evaluate(ulong candidates, int count, in SeatView view, ref FastRandom draws)
    {
        Imagine(count, view, ref draws);
        for (int sample = 0; sample < count; sample++)
        {
            for (int seat = 0; seat < TableState.Seats; seat++)
                if (seat != view.Seat) world.ReplaceHolding(seat, deals[sample * TableState.Seats + seat]);
            ReadOnlySpan<double> seatNoise = noise.AsSpan(sample * TableState.Seats, TableState.Seats);
            for (int seat = 0; seat < TableState.Seats; seat++) randomCards[seat] = FastRandom.ChanceThreshold(seatNoise[seat]);
            for (ulong rest = candidates; rest != 0; rest &= rest - 1)
            {
                int card = CardIndex.Lowest(rest);
                int tricks = PlayOut(card, view.Seat, seatNoise, randomCards, salts[sample], ref draws);
                if (tricks == TableState.WinningTricks) wins[card]++;
                else misses[card] += Math.Abs(tricks - TableState.WinningTricks);
            }
        }
    }

    // Imagines the given number of deals of the unseen cards and how each other seat plays in it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Imagine(int count, in SeatView view, ref FastRandom draws)
    {
        if (weighable && (ideas & ExpertIdeas.DealChain) != 0)
        {
            for (int k = 0; k < count; k++)
            {
                Span<double> seatNoise = noise.AsSpan(k * TableState.Seats, TableState.Seats);
                chain.Next(view, ref draws, deals.AsSpan(k * TableState.Seats, TableState.Seats), seatNoise);
                if ((ideas & ExpertIdeas.SeatModels) == 0) seatNoise.Fill(OpponentNoise);
                salts[k] = Salt(ref draws);
            }
            return;
        }
        bool weighted = weighable && (ideas & ExpertIdeas.WeightedDeals) != 0;
        int drawCount = weighted ? count * DrawsPerDeal : count;
        double total = 0;
        hands[view.Seat] = view.Hand;
        for (int d = 0; d < drawCount; d++)
        {
            hidden.Deal(view, ref draws, hands);
            Span<double> seatNoise = drawnNoise.AsSpan(d * TableState.Seats, TableState.Seats);
            seatNoise.Fill(OpponentNoise);
            if (weighable) likelihoods[d] = evidence.Weigh(hands, ref draws, seatNoise);
            if ((ideas & ExpertIdeas.SeatModels) == 0) seatNoise.Fill(OpponentNoise);
            total += weighable ? likelihoods[d] : 0;
            hands.CopyTo(drawn.AsSpan(d * TableState.Seats));
        }

        // systematic resampling: the kept deals in proportion to their likelihood, with little spread
        double step = total / count, next = draws.NextDouble() * step, sum = 0;
        int from = -1;
        for (int k = 0; k < count; k++)
        {
            if (weighted)
            {
                while (sum <= next && from < drawCount - 1) sum += likelihoods[++from];
                next += step;
            }
            else
            {
                from = k;
            }
            drawn.AsSpan(from * TableState.Seats, TableState.Seats).CopyTo(deals.AsSpan(k * TableState.Seats));
            salts[k] = Salt(ref draws);
            drawnNoise.AsSpan(from * TableState.Seats, TableState.Seats).CopyTo(noise.AsSpan(k * TableState.Seats));
        }
    }

    private static ulong Salt(ref FastRandom draws) => (ulong)draws.Next(int.MaxValue) << 31 ^ (ulong)draws.Next(int.MaxValue);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ClearScores(ulong candidates)
    {
        for (ulong rest = candidates; rest != 0; rest &= rest - 1)
        {
            wins[CardIndex.Lowest(rest)] = 0;
            misses[CardIndex.Lowest(rest)] = 0;
        }
    }

    // The given number of candidates with the most wins, of equal wins the fewest missed tricks.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private ulong Best(ulong candidates, int keep)
    {
        ulong kept = 0;
        for (int k = 0; k < keep; k++)
        {
            int best = -1;
            for (ulong rest = candidates & ~kept; rest != 0; rest &= rest - 1)
            {
                int card = CardIndex.Lowest(rest);
                if (best < 0 || wins[card] > wins[best] || (wins[card] == wins[best] && misses[card] < misses[best]))
                    best = card;
            }
            kept |= CardIndex.Bit(best);
        }
        return kept;
    }

    /// <summary>The lowest card of each run of cards that nothing in play separates: cards of a run always do the same.</summary>
    /// <param name="cards">cards of one holding</param>
    /// <param name="inPlay">cards of other seats: unseen ones and those of the current trick</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static ulong Distinct(ulong cards, ulong inPlay)
    {
        ulong distinct = 0;
        int previous = -1;
        for (ulong rest = cards; rest != 0; rest &= rest - 1)
        {
            int card = CardIndex.Lowest(rest);
            bool sameRun = previous >= 0 && CardIndex.Suit(previous) == CardIndex.Suit(card)
                && CardIndex.Below(CardIndex.Above(inPlay, previous), card) == 0;
            if (!sameRun) distinct |= CardIndex.Bit(card);
            previous = card;
        }
        return distinct;
    }

    private static ulong TrickCards(TableState table)
    {
        ulong cards = 0;
        foreach (int card in table.Trick) cards |= CardIndex.Bit(card);
        return cards;
    }

    // Plays the card in the imagined deal and then the game until the seat's result is settled, or solves the last
    // tricks; the seat's tricks then.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int PlayOut(int card, int me, ReadOnlySpan<double> seatNoise, ReadOnlySpan<ulong> randomCards, ulong salt, ref FastRandom draws)
    {
        PlayoutTable table = playout;
        table.CopyFrom(world);
        table.Play(card);
        bool solving = (ideas & ExpertIdeas.Endgame) != 0;
        while (!table.IsOver)
        {
            int tricks = table.TricksOf(me);
            int tricksLeft = TableState.CardsPerSeat - table.CompletedTricks;
            if (tricks > TableState.WinningTricks || tricks + tricksLeft < TableState.WinningTricks) break;
            if (solving && tricksLeft <= EndgameSolver.Tricks) return Solve(me, seatNoise, salt);
            int seat = table.CurrentPlayer;
            table.Play(seat != me && draws.Chance(randomCards[seat])
                ? draws.Pick(table.LegalMoves())
                : RuleBasedPlayer.Choose(table.View(seat)));
        }
        return table.TricksOf(me);
    }

    // Kept out of the play-out loop, whose inlining budget it would use up.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int Solve(int me, ReadOnlySpan<double> seatNoise, ulong salt) => solver.BestTricks(playout, me, seatNoise, salt);
}
