using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Players;

/// <summary>A second hand-written strategy for taking exactly 3 tricks, built apart from <see cref="RuleBasedPlayer"/> so that a bot tuned against that one can be checked against another.</summary>
/// <remarks>
/// It counts the tricks it still needs against the tricks left. Short of 3 it leads its shortest suit low to make a
/// void, cashes its bosses only when tricks run short, wins a trick with its lowest winning card when it plays last or
/// holds a boss, and throws the lowest card of its longest suit. At 3 or more it leads the highest card that at least
/// two unseen cards beat, ducks with its highest losing card and throws the card that the fewest unseen cards beat.
/// </remarks>
public sealed class CountingPlayer : IBotPlayer
{
    // A lead counts as safe at 3 tricks when at least this many unseen cards of its suit beat it.
    private const int SafeMargin = 2;

    /// <inheritdoc/>
    public string Name => "counting";

    /// <inheritdoc/>
    public int ChooseCard(TableState table) => Choose(table.View(table.CurrentPlayer));

    /// <summary>The strategy's card for the seat of the view, which must be on turn.</summary>
    public static int Choose(in SeatView view)
    {
        ulong legal = view.LegalMoves();
        if ((legal & (legal - 1)) == 0) return CardIndex.Lowest(legal);
        int need = TableState.WinningTricks - view.MyTricks;
        if (view.LedSuit < 0) return need > 0 ? LeadToWin(view, need) : LeadToLose(view);
        if ((view.Hand & CardIndex.SuitMask(view.LedSuit)) == 0)
            return need > 0 ? LowestOfLongest(view.Hand) : LeastBeaten(view.Hand, view.Unseen);
        return need > 0 ? FollowToWin(view, legal) : FollowToLose(view, legal);
    }

    private static int LeadToWin(in SeatView view, int need)
    {
        int tricksLeft = TableState.CardsPerSeat - view.CompletedTricks;
        ulong bosses = view.Bosses(view.Hand);
        if (bosses != 0 && tricksLeft <= need + 1) return CardIndex.Highest(bosses);
        return LowestOfShortest(view.Hand);
    }

    // The highest card that at least two unseen cards of its suit beat; without one, the lowest card of the suit with the most unseen cards above it.
    private static int LeadToLose(in SeatView view)
    {
        int safe = -1, fallback = -1, fallbackAbove = -1;
        for (ulong rest = view.Hand; rest != 0; rest &= rest - 1)
        {
            int card = CardIndex.Lowest(rest);
            int above = CardIndex.CountOf(CardIndex.Above(view.Unseen, card));
            if (above >= SafeMargin && (safe < 0 || CardIndex.Rank(card) > CardIndex.Rank(safe))) safe = card;
            if (above > fallbackAbove) (fallback, fallbackAbove) = (card, above);
        }
        return safe >= 0 ? safe : fallback;
    }

    private static int FollowToWin(in SeatView view, ulong legal)
    {
        ulong winners = CardIndex.Above(legal, view.WinningCard);
        if (winners == 0) return CardIndex.Lowest(legal);
        if (view.TrickCount == TableState.Seats - 1) return CardIndex.Lowest(winners);
        ulong bosses = view.Bosses(winners);
        return bosses != 0 ? CardIndex.Lowest(bosses) : CardIndex.Lowest(legal);
    }

    private static int FollowToLose(in SeatView view, ulong legal)
    {
        ulong losers = CardIndex.Below(legal, view.WinningCard);
        if (losers != 0) return CardIndex.Highest(losers);
        return view.TrickCount == TableState.Seats - 1 ? CardIndex.Highest(legal) : CardIndex.Lowest(legal);
    }

    private static int LowestOfShortest(ulong hand) => LowestOfSuitBy(hand, shortest: true);

    private static int LowestOfLongest(ulong hand) => LowestOfSuitBy(hand, shortest: false);

    // The lowest card of the hand's shortest or longest suit; of suits as long, the first.
    private static int LowestOfSuitBy(ulong hand, bool shortest)
    {
        int best = -1, bestLength = 0;
        for (int suit = 0; suit < CardIndex.Suits; suit++)
        {
            int length = CardIndex.CountOf(hand & CardIndex.SuitMask(suit));
            if (length == 0) continue;
            if (best < 0 || (shortest ? length < bestLength : length > bestLength))
                (best, bestLength) = (suit, length);
        }
        return CardIndex.Lowest(hand & CardIndex.SuitMask(best));
    }

    // The card fewest unseen cards beat, the likeliest to take a trick; of equal counts the higher rank.
    private static int LeastBeaten(ulong cards, ulong unseen)
    {
        int best = -1, bestAbove = int.MaxValue;
        for (ulong rest = cards; rest != 0; rest &= rest - 1)
        {
            int card = CardIndex.Lowest(rest);
            int above = CardIndex.CountOf(CardIndex.Above(unseen, card));
            if (above < bestAbove || (above == bestAbove && CardIndex.Rank(card) > CardIndex.Rank(best)))
                (best, bestAbove) = (card, above);
        }
        return best;
    }
}
