using System.Runtime.CompilerServices;
using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Players;

/// <summary>A careful hand-written strategy for taking exactly 3 tricks, on what its seat may see.</summary>
/// <remarks>
/// A "boss" is a card above every unseen card of its suit: led, it takes the trick. Short of 3 tricks the strategy
/// cashes bosses, tries its riskiest cards, wins with the highest card that is not a boss, and keeps its high cards
/// when it cannot win. At 3 it ducks under the winning card with its highest card, throws its most dangerous card
/// when it cannot follow, and leads the card that the most unseen cards can beat.
/// </remarks>
public sealed class RuleBasedPlayer : IBotPlayer
{
    /// <inheritdoc/>
    public string Name => "rule-based";

    /// <inheritdoc/>
    public int ChooseCard(TableState table) => Choose(table.View(table.CurrentPlayer));

    /// <summary>The strategy's card for the seat of the view, which must be on turn.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Choose(in SeatView view)
    {
        ulong legal = view.LegalMoves();
        if ((legal & (legal - 1)) == 0) return CardIndex.Lowest(legal);
        bool short3 = view.MyTricks < TableState.WinningTricks;
        if (view.LedSuit < 0)
            return short3 ? LeadToWin(view) : LeadToLose(view);
        if ((view.Hand & CardIndex.SuitMask(view.LedSuit)) == 0)
            return short3 ? LowestRank(view.Hand) : MostDangerous(view.Hand, view.Unseen);
        return short3 ? FollowToWin(view, legal) : FollowToLose(view, legal);
    }

    private static int LeadToWin(in SeatView view)
    {
        ulong bosses = view.Bosses(view.Hand);
        return bosses != 0 ? CardIndex.Lowest(bosses) : MostDangerous(view.Hand, view.Unseen);
    }

    // Leads the low card that the most unseen cards, in hands that may still follow, can beat.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int LeadToLose(in SeatView view)
    {
        int mayFollow = SuitsAnotherSeatMayFollow(view);
        int best = -1, bestAbove = -1;
        for (int suit = 0; suit < CardIndex.Suits; suit++)
        {
            ulong mine = view.Hand & CardIndex.SuitMask(suit);
            if (mine == 0) continue;
            int low = CardIndex.Lowest(mine);
            int above = (mayFollow & (1 << suit)) != 0 ? CardIndex.CountOf(CardIndex.Above(view.Unseen, low)) : 0;
            if (above > bestAbove || (above == bestAbove && CardIndex.Rank(low) < CardIndex.Rank(best)))
            {
                best = low;
                bestAbove = above;
            }
        }
        return best;
    }

    private static int FollowToWin(in SeatView view, ulong legal)
    {
        ulong winners = CardIndex.Above(legal, view.WinningCard);
        if (winners == 0) return CardIndex.Lowest(legal);
        ulong bosses = view.Bosses(winners);
        ulong others = winners & ~bosses;
        return others != 0 ? CardIndex.Highest(others) : CardIndex.Lowest(bosses);
    }

    private static int FollowToLose(in SeatView view, ulong legal)
    {
        ulong losers = CardIndex.Below(legal, view.WinningCard);
        if (losers != 0) return CardIndex.Highest(losers);
        bool last = view.TrickCount == TableState.Seats - 1;
        return last ? CardIndex.Highest(legal) : CardIndex.Lowest(legal);
    }

    // One bit per suit: whether some other seat has not shown a void in it.
    private static int SuitsAnotherSeatMayFollow(in SeatView view)
    {
        // the view's own seat counts as void, so that only the other seats decide
        int voids = view.ShownVoids | (CardIndex.AllSuits << (view.Seat * CardIndex.Suits));
        return ~(voids & voids >> CardIndex.Suits & voids >> (2 * CardIndex.Suits) & voids >> (3 * CardIndex.Suits)) & CardIndex.AllSuits;
    }

    // The card of the set with the highest rank; of equal ranks, the one with the most unseen cards below it, and of
    // those the first by suit.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int MostDangerous(ulong cards, ulong unseen)
    {
        ulong top = cards & CardIndex.OfRank(CardIndex.Highest(CardIndex.RanksOf(cards)));
        if ((top & (top - 1)) == 0) return CardIndex.Lowest(top);
        int best = -1, bestBelow = -1;
        for (ulong rest = top; rest != 0; rest &= rest - 1)
        {
            int card = CardIndex.Lowest(rest);
            int below = CardIndex.CountOf(CardIndex.Below(unseen, card));
            if (below > bestBelow) (best, bestBelow) = (card, below);
        }
        return best;
    }

    // The first card, by suit, of the hand's lowest rank.
    private static int LowestRank(ulong hand) =>
        CardIndex.Lowest(hand & CardIndex.OfRank(CardIndex.Lowest(CardIndex.RanksOf(hand))));
}
