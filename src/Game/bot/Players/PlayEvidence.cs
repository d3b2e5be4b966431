using System.Runtime.CompilerServices;
using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Players;

/// <summary>How well the rule-based strategy, played with more or fewer random cards, explains the cards each other seat has chosen so far, in one imagined deal.</summary>
/// <remarks>
/// The cards played and who played them are public, so an imagined holding gives its seat's cards at every earlier
/// turn: its cards now and those it played since. Each card another seat chose is as likely as each share of random
/// cards makes it: the strategy's card, or any legal card at random. The product over the seat's turns tells how
/// likely its imagined holding is and which share of random cards fits it: a few for a seat that plays the strategy,
/// many for one that plays in its own way, all for one that plays at random. What a seat saw at each turn, but for its
/// own cards, is public and worked out once per position, so a holding is weighed on its seat's turns alone.
/// </remarks>
public sealed class PlayEvidence
{
    /// <summary>The shares of random cards weighed, each as likely as the others before any card is seen.</summary>
    public static ReadOnlySpan<double> Noises => [0.05, 0.3, 1.0];

    /// <summary>Shares of random cards weighed.</summary>
    public const int Levels = 3;

    // Per share of random cards and number of legal cards: how likely the card played is when it is the strategy's
    // card, and when it is not.
    private static readonly double[] Chosen = Factors(strategy: true), Other = Factors(strategy: false);

    private readonly PlayoutTable replay = new();
    private readonly ulong[] playedBy = new ulong[TableState.Seats];
    private readonly ulong[] dealt = new ulong[TableState.Seats];
    private readonly double[] likelihood = new double[Levels];
    // per turn of another seat, grouped by seat: what it saw (its own cards left out), the cards it played from then
    // on, and the card it chose
    private readonly SeatView[] turnViews = new SeatView[CardIndex.Count];
    private readonly ulong[] playedFromThen = new ulong[CardIndex.Count];
    private readonly int[] turnCards = new int[CardIndex.Count];
    private readonly int[] firstTurn = new int[TableState.Seats + 1];
    private readonly int[] nextTurn = new int[TableState.Seats];
    private readonly ulong[] later = new ulong[TableState.Seats];
    private int viewer;

    /// <summary>Takes the public history of the table for the seat on turn; false when the table does not know the game from its deal, and there is nothing to weigh.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Prepare(TableState table)
    {
        viewer = table.CurrentPlayer;
        if (!table.HasWholeHistory) return false;
        ReadOnlySpan<int> order = table.PlayedInOrder;
        TableState.PlayedBy(order, playedBy);

        // the game replayed from a deal that gives every other seat its played cards and any unseen cards, as many as
        // it holds: the trick, the cards seen, the voids, the counts and the tricks won are the same in every deal
        SeatView view = table.View(viewer);
        ulong unseen = view.Unseen;
        for (int seat = 0; seat < TableState.Seats; seat++)
        {
            ulong filler = 0;
            if (seat == viewer) filler = view.Hand;
            else
                for (int k = view.CardsHeldBy(seat); k > 0; k--, unseen &= unseen - 1) filler |= CardIndex.Bit(CardIndex.Lowest(unseen));
            dealt[seat] = playedBy[seat] | filler;
        }
        int turns = 0;
        for (int seat = 0; seat < TableState.Seats; seat++)
        {
            firstTurn[seat] = nextTurn[seat] = turns;
            if (seat != viewer) turns += CardIndex.CountOf(playedBy[seat]);
            later[seat] = playedBy[seat];
        }
        replay.Deal(dealt);
        foreach (int card in order)
        {
            int seat = replay.CurrentPlayer;
            if (seat != viewer)
            {
                int turn = nextTurn[seat]++;
                turnViews[turn] = replay.View(seat);
                playedFromThen[turn] = later[seat];
                turnCards[turn] = card;
            }
            later[seat] &= ~CardIndex.Bit(card);
            replay.Play(card);
        }
        firstTurn[TableState.Seats] = turns;
        return true;
    }

    private static double[] Factors(bool strategy)
    {
        var factors = new double[(CardIndex.Ranks + 1) * Levels];
        for (int legal = 1; legal <= CardIndex.Ranks; legal++)
            for (int level = 0; level < Levels; level++)
                factors[legal * Levels + level] = Noises[level] / legal + (strategy ? 1 - Noises[level] : 0);
        return factors;
    }

    /// <summary>The likelihood of the public history in the imagined deal, each share of random cards as likely beforehand; and for each other seat a share drawn from how well each explains its cards.</summary>
    /// <param name="hands">every seat's cards now in the imagined deal, the viewer's own included</param>
    /// <param name="draws">the source of the drawn shares</param>
    /// <param name="noise">per seat: its drawn share of random cards; the viewer's entry is left alone</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Weigh(ReadOnlySpan<ulong> hands, ref FastRandom draws, Span<double> noise)
    {
        double weight = 1;
        for (int seat = 0; seat < TableState.Seats; seat++)
        {
            if (seat == viewer) continue;
            weight *= SeatLikelihoods(seat, hands[seat], likelihood) / Levels;
            noise[seat] = DrawNoise(likelihood, ref draws);
        }
        return weight;
    }

    /// <summary>How likely the seat's choices so far are with the imagined holding, per share of random cards; their sum.</summary>
    /// <param name="seat">another seat than the viewer</param>
    /// <param name="holding">its imagined cards now</param>
    /// <param name="levels">per share of random cards, in the order of <see cref="Noises"/>: the likelihood</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double SeatLikelihoods(int seat, ulong holding, Span<double> levels)
    {
        double few = 1, many = 1, all = 1;
        for (int turn = firstTurn[seat], end = firstTurn[seat + 1]; turn < end; turn++)
        {
            ulong hand = holding | playedFromThen[turn];
            SeatView view = turnViews[turn];
            ulong legal = TableState.LegalMoves(hand, view.LedSuit);
            if ((legal & (legal - 1)) == 0) continue;
            double[] factors = RuleBasedPlayer.Choose(view.WithHand(hand)) == turnCards[turn] ? Chosen : Other;
            int at = CardIndex.CountOf(legal) * Levels;
            few *= factors[at];
            many *= factors[at + 1];
            all *= factors[at + 2];
        }
        levels[0] = few;
        levels[1] = many;
        levels[2] = all;
        return few + many + all;
    }

    /// <summary>A share of random cards drawn in proportion to its likelihood.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double DrawNoise(ReadOnlySpan<double> levels, ref FastRandom draws)
    {
        double place = draws.NextDouble() * (levels[0] + levels[1] + levels[2]);
        int drawn = 0;
        while (drawn < Levels - 1 && (place -= levels[drawn]) >= 0) drawn++;
        return Noises[drawn];
    }
}
