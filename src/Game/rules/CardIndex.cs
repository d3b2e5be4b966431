using System.Numerics;

namespace ThreeTricks.Rules;

/// <summary>Card indices (suit × 13 + rank) and card sets as 52-bit masks, one bit per card index.</summary>
public static class CardIndex
{
    /// <summary>Cards in the deck.</summary>
    public const int Count = 52;

    /// <summary>Ranks per suit.</summary>
    public const int Ranks = 13;

    /// <summary>Suits in the deck.</summary>
    public const int Suits = 4;

    /// <summary>Every suit as a set of suits, one bit per suit.</summary>
    public const int AllSuits = (1 << Suits) - 1;

    /// <summary>Every card of the deck.</summary>
    public const ulong AllCards = (1UL << Count) - 1;

    /// <summary>Suit 0..3 of a card index.</summary>
    public static int Suit(int card) => card / Ranks;

    /// <summary>Rank 0..12 of a card index.</summary>
    public static int Rank(int card) => card % Ranks;

    /// <summary>The card set with only this card.</summary>
    public static ulong Bit(int card) => 1UL << card;

    /// <summary>Every card of the suit.</summary>
    public static ulong SuitMask(int suit) => 0x1FFFUL << (suit * Ranks);

    /// <summary>Whether the set holds the card.</summary>
    public static bool Has(ulong set, int card) => (set & (1UL << card)) != 0;

    /// <summary>The lowest card index in a non-empty set.</summary>
    public static int Lowest(ulong set) => BitOperations.TrailingZeroCount(set);

    /// <summary>The highest card index in a non-empty set.</summary>
    public static int Highest(ulong set) => 63 - BitOperations.LeadingZeroCount(set);

    /// <summary>Number of cards in the set.</summary>
    public static int CountOf(ulong set) => BitOperations.PopCount(set);

    /// <summary>Every card, suit by suit, at or below the highest card the set holds in that suit; none in suits it lacks.</summary>
    public static ulong UpToHighest(ulong set)
    {
        // spreads each card downwards within its 13 bits, doubling the reach each step; the masks stop a spread
        // from running into the suit below
        set |= (set >> 1) & EverySuit(0xFFF);
        set |= (set >> 2) & EverySuit(0x7FF);
        set |= (set >> 4) & EverySuit(0x1FF);
        return set | (set >> 8) & EverySuit(0x1F);
    }

    /// <summary>The ranks the set holds in any suit, bit 0 for the lowest rank.</summary>
    public static ulong RanksOf(ulong set) => (set | set >> Ranks | set >> (2 * Ranks) | set >> (3 * Ranks)) & 0x1FFF;

    /// <summary>Every card of the rank, one of each suit.</summary>
    public static ulong OfRank(int rank) => EverySuit(1UL << rank);

    // The same ranks in every suit.
    private static ulong EverySuit(ulong ranks) => ranks | ranks << Ranks | ranks << (2 * Ranks) | ranks << (3 * Ranks);

    /// <summary>The cards of the set above the given card in its suit.</summary>
    public static ulong Above(ulong set, int card) => set & SuitMask(Suit(card)) & ~((2UL << card) - 1);

    /// <summary>The cards of the set below the given card in its suit.</summary>
    public static ulong Below(ulong set, int card) => set & SuitMask(Suit(card)) & ((1UL << card) - 1);
}
