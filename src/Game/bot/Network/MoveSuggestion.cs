using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Network;

/// <summary>The guard against a fourth trick and the choice of the best-scored legal card, over plain card lists.</summary>
/// <remarks>
/// Holdings are laid out as in <see cref="TableState.Holdings"/>: seat s at positions s × 13 onward, in deal order,
/// with <c>holdingCounts[s]</c> cards. "The first card of a suit" always means the first in that order.
/// </remarks>
public static class MoveSuggestion
{
    /// <summary>The black moves of the seat on turn: with exactly 3 tricks, every card that would lead the trick and that no later seat is sure to beat.</summary>
    /// <param name="holdings">all four holdings, seat s at s × 13</param>
    /// <param name="holdingCounts">cards held per seat</param>
    /// <param name="trickCards">the current trick in play order</param>
    /// <param name="leader">the seat that led the trick</param>
    /// <param name="tricksOfCurrent">tricks won so far by the seat on turn</param>
    /// <returns>the black moves as a card set</returns>
    public static ulong BlackMoves(ReadOnlySpan<int> holdings, ReadOnlySpan<int> holdingCounts, ReadOnlySpan<int> trickCards, int leader, int tricksOfCurrent)
    {
        if (tricksOfCurrent != TableState.WinningTricks) return 0;
        int played = trickCards.Length;
        int current = (leader + played) % TableState.Seats;
        int winning = TableState.WinningCardOf(trickCards, out _);
        ulong black = 0;
        foreach (int card in Holding(holdings, holdingCounts, current))
        {
            if (!WouldLead(winning, card)) continue;
            bool safe = false;
            for (int k = played + 1; k < TableState.Seats && !safe; k++)
            {
                int first = TableState.FirstOfSuit(Holding(holdings, holdingCounts, (k + leader) % TableState.Seats), CardIndex.Suit(card));
                safe = first > card;
            }
            if (!safe) black |= CardIndex.Bit(card);
        }
        return black;
    }

    /// <summary>The suggested card: the best-scored card of the led suit if held, else of the whole holding, steered off black moves; -1 for an empty holding.</summary>
    /// <param name="holding">the seat's holding in deal order</param>
    /// <param name="ledSuit">the trick's led suit, -1 while it is empty</param>
    /// <param name="scores">a score per card index</param>
    /// <param name="blackMoves">the seat's black moves as a card set</param>
    public static int Suggest(ReadOnlySpan<int> holding, int ledSuit, ReadOnlySpan<float> scores, ulong blackMoves)
    {
        if (holding.IsEmpty) return -1;
        int best = holding[0];
        foreach (int card in holding)
        {
            bool bestFollows = CardIndex.Suit(best) == ledSuit;
            if (CardIndex.Suit(card) == ledSuit)
            {
                if (!bestFollows || scores[best] < scores[card]) best = card;
            }
            else if (!bestFollows && scores[best] < scores[card])
            {
                best = card;
            }
        }

        if (!CardIndex.Has(blackMoves, best)) return best;
        best = TableState.FirstOfSuit(holding, CardIndex.Suit(best));
        if (CardIndex.Has(blackMoves, best) && ledSuit == -1)
        {
            foreach (int card in holding)
                if (!CardIndex.Has(blackMoves, card)) best = card;
        }
        return best;
    }

    /// <summary>Whether the card would lead the trick now: always on an empty trick, else a higher card of the winning card's suit.</summary>
    public static bool WouldLead(int winningCard, int card) =>
        winningCard == -1 || (CardIndex.Suit(card) == CardIndex.Suit(winningCard) && winningCard < card);

    private static ReadOnlySpan<int> Holding(ReadOnlySpan<int> holdings, ReadOnlySpan<int> counts, int seat) =>
        holdings.Slice(seat * TableState.CardsPerSeat, counts[seat]);
}
