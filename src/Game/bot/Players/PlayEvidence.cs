using System.Runtime.CompilerServices;
using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Players;

/// <summary>How well the rule-based strategy, played with more or fewer random cards, explains the cards each other seat has chosen so far, in one imagined deal.</summary>
/// <remarks>
/// The cards played and who played them are public, so an imagined deal gives every seat's holding at every earlier
/// turn: its cards now and those it played since. Replaying the game from the deal, each card another seat chose is
/// as likely as each share of random cards makes it: the strategy's card, or any legal card at random. The product
/// over the game tells how likely the imagined deal is and which share of random cards fits each seat: a few for a
/// seat that plays the strategy, many for one that plays in its own way, all for one that plays at random.
/// </remarks>
public sealed class PlayEvidence
{
    /// <summary>The shares of random cards weighed, each as likely as the others before any card is seen.</summary>
    public static ReadOnlySpan<double> Noises => [0.05, 0.3, 1.0];

    private const int Levels = 3;

    // Per share of random cards and number of legal cards: how likely the card played is when it is the strategy's
    // card, and when it is not.
    private static readonly double[] Chosen = Factors(strategy: true), Other = Factors(strategy: false);

    private readonly PlayoutTable replay = new();
    private readonly ulong[] playedBy = new ulong[TableState.Seats];
    private readonly ulong[] dealt = new ulong[TableState.Seats];
    private readonly double[] likelihood = new double[Levels * TableState.Seats];
    // per turn of another seat in the game so far: what it saw, its own cards left out, the cards it played from
    // that turn on, and the card it chose; the same in every imagined deal, so prepared once
    private readonly SeatView[] turns = new SeatView[CardIndex.Count];
    private readonly ulong[] playedFrom = new ulong[CardIndex.Count];
    private readonly int[] chosen = new int[CardIndex.Count];
    private int turnCount;
    private int viewer;

    /// <summary>Takes the public history of the table for the seat on turn; false when the table does not know the game from its deal, and there is nothing to weigh.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Prepare(TableState table)
    {
        viewer = table.CurrentPlayer;
        if (!table.HasWholeHistory) return false;
        ReadOnlySpan<int> order = table.PlayedInOrder;
        TableState.PlayedBy(order, playedBy);

        // the replay's public side does not depend on where the unseen cards lie: any cards of the right number do
        SeatView now = table.View(viewer);
        ulong unseen = now.Unseen;
        for (int seat = 0; seat < TableState.Seats; seat++)
            dealt[seat] = playedBy[seat] | (seat == viewer ? now.Hand : TakeLowest(ref unseen, now.CardsHeldBy(seat)));
        replay.Deal(dealt);
        turnCount = 0;
        foreach (int card in order)
        {
            int seat = replay.CurrentPlayer;
            if (seat != viewer)
            {
                turns[turnCount] = replay.View(seat);
                playedFrom[turnCount] = playedBy[seat];
                chosen[turnCount++] = card;
            }
            playedBy[seat] &= ~CardIndex.Bit(card);
            replay.Play(card);
        }
        return true;
    }

    // The given number of the lowest cards of the set, which loses them.
    private static ulong TakeLowest(ref ulong cards, int count)
    {
        ulong taken = 0;
        for (int k = 0; k < count && cards != 0; k++)
        {
            taken |= cards & (0 - cards);
            cards &= cards - 1;
        }
        return taken;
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
        likelihood.AsSpan().Fill(1);
        ReadOnlySpan<double> noises = Noises;
        for (int k = 0; k < turnCount; k++)
        {
            ref readonly SeatView turn = ref turns[k];
            int seat = turn.Seat;
            ulong hand = hands[seat] | playedFrom[k];
            ulong legal = TableState.LegalMoves(hand, turn.LedSuit);
            if ((legal & (legal - 1)) == 0) continue;
            double[] factors = RuleBasedPlayer.Choose(turn.WithHand(hand)) == chosen[k] ? Chosen : Other;
            int at = CardIndex.CountOf(legal) * Levels;
            likelihood[seat] *= factors[at];
            likelihood[TableState.Seats + seat] *= factors[at + 1];
            likelihood[2 * TableState.Seats + seat] *= factors[at + 2];
        }

        double weight = 1;
        for (int seat = 0; seat < TableState.Seats; seat++)
        {
            if (seat == viewer) continue;
            double any = 0;
            for (int level = 0; level < Levels; level++) any += likelihood[level * TableState.Seats + seat];
            weight *= any / Levels;
            double place = draws.NextDouble() * any;
            int drawn = 0;
            while (drawn < Levels - 1 && (place -= likelihood[drawn * TableState.Seats + seat]) >= 0) drawn++;
            noise[seat] = noises[drawn];
        }
        return weight;
    }
}
