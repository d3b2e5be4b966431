using System.Runtime.CompilerServices;
using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Players;

/// <summary>Imagined deals in proportion to how well they explain the cards the other seats chose: a chain of swaps of two unseen cards between two other seats.</summary>
/// <remarks>
/// The chain starts from a deal drawn from the seat's view alone. A step picks two other seats and one card of each;
/// when each seat may hold the other's card, the cards trade places if that explains the two seats' choices at least
/// as well, else with the ratio of the likelihoods. The proposal is symmetric, so the chain visits every deal the voids
/// allow in proportion to its likelihood; only the two seats' likelihoods change, which makes a step far cheaper than
/// a fresh deal weighed whole.
/// </remarks>
public sealed class DealChain
{
    private const int Levels = PlayEvidence.Levels;

    // Steps between two deals, and before the first. Measured against rule-based seats: 2 steps a deal a point weaker
    // than 4, 8 or 16 no stronger; burn-ins of 0, 20, 50 and 200 steps alike; 4 or 8 chains side by side no better
    // than one.
    private const int StepsPerDeal = 4;
    private const int BurnIn = 50;

    private readonly PlayEvidence evidence;
    private readonly HiddenCards hidden = new();
    private readonly ulong[] hands = new ulong[TableState.Seats];
    private readonly double[] levels = new double[TableState.Seats * Levels];
    private readonly double[] sums = new double[TableState.Seats];
    private readonly double[] trial = new double[2 * Levels];
    private bool started;

    /// <summary>A chain over the deals the evidence weighs.</summary>
    public DealChain(PlayEvidence evidence) => this.evidence = evidence;

    /// <summary>Forgets the chain, for a new position: the next deal starts it again from the seat's view.</summary>
    public void Restart() => started = false;

    /// <summary>The next imagined deal, and for each other seat a share of random cards drawn from how well each explains its cards.</summary>
    /// <param name="view">the view of the seat on turn, the one the evidence was prepared for</param>
    /// <param name="draws">source of the chain's choices</param>
    /// <param name="deal">per seat: its cards in the deal, the viewer's own included</param>
    /// <param name="noise">per other seat: its drawn share of random cards; the viewer's entry is left alone</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Next(in SeatView view, ref FastRandom draws, Span<ulong> deal, Span<double> noise)
    {
        int me = view.Seat;
        if (!started)
        {
            started = true;
            hands[me] = view.Hand;
            hidden.Deal(view, ref draws, hands);
            for (int seat = 0; seat < TableState.Seats; seat++)
                if (seat != me) sums[seat] = evidence.SeatLikelihoods(seat, hands[seat], LevelsOf(seat));
            for (int step = 0; step < BurnIn; step++) Step(view, ref draws);
        }
        for (int step = 0; step < StepsPerDeal; step++) Step(view, ref draws);
        hands.CopyTo(deal);
        for (int seat = 0; seat < TableState.Seats; seat++)
            if (seat != me) noise[seat] = PlayEvidence.DrawNoise(LevelsOf(seat), ref draws);
    }

    private Span<double> LevelsOf(int seat) => levels.AsSpan(seat * Levels, Levels);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Step(in SeatView view, ref FastRandom draws)
    {
        // two of the other seats, every pair and order as likely
        int me = view.Seat, others = TableState.Seats - 1;
        int a = (me + 1 + draws.Next(others)) % TableState.Seats;
        int b = (a + 1 + draws.Next(others - 1)) % TableState.Seats;
        if (b == me) b = (a + others) % TableState.Seats;
        ulong handA = hands[a], handB = hands[b];
        if (handA == 0 || handB == 0) return;
        int cardA = draws.Pick(handA), cardB = draws.Pick(handB);
        if (view.ShowedVoid(b, CardIndex.Suit(cardA)) || view.ShowedVoid(a, CardIndex.Suit(cardB))) return;
        ulong newA = handA & ~CardIndex.Bit(cardA) | CardIndex.Bit(cardB), newB = handB & ~CardIndex.Bit(cardB) | CardIndex.Bit(cardA);
        Span<double> levelsA = trial.AsSpan(0, Levels), levelsB = trial.AsSpan(Levels, Levels);
        double sumA = evidence.SeatLikelihoods(a, newA, levelsA), sumB = evidence.SeatLikelihoods(b, newB, levelsB);
        double ratio = sumA * sumB / (sums[a] * sums[b]);
        if (ratio < 1 && draws.NextDouble() >= ratio) return;
        (hands[a], hands[b], sums[a], sums[b]) = (newA, newB, sumA, sumB);
        levelsA.CopyTo(LevelsOf(a));
        levelsB.CopyTo(LevelsOf(b));
    }
}
