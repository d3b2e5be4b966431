using System.Runtime.CompilerServices;

namespace ThreeTricks.Rules;

/// <summary>What one seat may see of a table: its own cards, the cards played, the trick, the tricks won and the voids shown.</summary>
public readonly struct SeatView
{
    private readonly uint tricksWon;
    private readonly uint holdingCounts;
    private readonly int voids;

    /// <summary>Takes the view of one seat of the table.</summary>
    public SeatView(TableState table, int seat)
    {
        Seat = seat;
        Hand = table.Hand(seat);
        Played = table.PlayedCards;
        TrickCount = table.TrickCount;
        Leader = table.Leader;
        LedSuit = table.LedSuit;
        WinningCard = table.WinningCard;
        CompletedTricks = table.CompletedTricks;
        voids = table.ShownVoids;
        ReadOnlySpan<int> tricks = table.TricksWon;
        tricksWon = (uint)tricks[0] | (uint)tricks[1] << 8 | (uint)tricks[2] << 16 | (uint)tricks[3] << 24;
        ReadOnlySpan<int> counts = table.HoldingCounts;
        holdingCounts = (uint)counts[0] | (uint)counts[1] << 8 | (uint)counts[2] << 16 | (uint)counts[3] << 24;
    }

    /// <summary>A view put together from a table kept as card sets: tricks won and holding counts one byte per seat, seat 0 lowest.</summary>
    internal SeatView(int seat, ulong hand, ulong played, int trickCount, int leader, int ledSuit, int winningCard, int completedTricks,
        int shownVoids, uint packedTricksWon, uint packedHoldingCounts)
    {
        Seat = seat;
        Hand = hand;
        Played = played;
        TrickCount = trickCount;
        Leader = leader;
        LedSuit = ledSuit;
        WinningCard = winningCard;
        CompletedTricks = completedTricks;
        voids = shownVoids;
        tricksWon = packedTricksWon;
        holdingCounts = packedHoldingCounts;
    }

    /// <summary>The same view with other cards in the seat's hand, as when another holding is imagined for it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public SeatView WithHand(ulong hand) =>
        new(Seat, hand, Played, TrickCount, Leader, LedSuit, WinningCard, CompletedTricks, voids, tricksWon, holdingCounts);

    /// <summary>The seat this view belongs to.</summary>
    public int Seat { get; }

    /// <summary>The seat's own cards.</summary>
    public ulong Hand { get; }

    /// <summary>Cards that have entered a trick, the current one's included.</summary>
    public ulong Played { get; }

    /// <summary>Cards in the current trick.</summary>
    public int TrickCount { get; }

    /// <summary>Seat that led the current trick.</summary>
    public int Leader { get; }

    /// <summary>Suit of the led card; -1 while the trick is empty.</summary>
    public int LedSuit { get; }

    /// <summary>Card winning the current trick so far; -1 while it is empty.</summary>
    public int WinningCard { get; }

    /// <summary>Tricks completed in this game.</summary>
    public int CompletedTricks { get; }

    /// <summary>Cards neither played nor held by this seat: the other seats hold them.</summary>
    public ulong Unseen => CardIndex.AllCards & ~Played & ~Hand;

    /// <summary>Tricks won by a seat.</summary>
    public int TricksOf(int seat) => (int)((tricksWon >> (8 * seat)) & 0xFF);

    /// <summary>Tricks won by this seat.</summary>
    public int MyTricks => TricksOf(Seat);

    /// <summary>The voids shown, bit seat × 4 + suit.</summary>
    public int ShownVoids => voids;

    /// <summary>Whether the seat has shown that it holds none of the suit.</summary>
    public bool ShowedVoid(int seat, int suit) => (voids & (1 << (seat * CardIndex.Suits + suit))) != 0;

    /// <summary>Cards a seat still holds, which everyone at the table can count.</summary>
    public int CardsHeldBy(int seat) => (int)((holdingCounts >> (8 * seat)) & 0xFF);

    /// <summary>The "bosses" among the given cards: those above every unseen card of their suit, which take a trick when led.</summary>
    public ulong Bosses(ulong cards) => cards & ~CardIndex.UpToHighest(Unseen);

    /// <summary>The cards this seat may play now.</summary>
    public ulong LegalMoves() => TableState.LegalMoves(Hand, LedSuit);
}
