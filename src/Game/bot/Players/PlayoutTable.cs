using System.Runtime.CompilerServices;
using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Players;

/// <summary>A table kept as card sets only, for the search's play-outs: the same rules as <see cref="TableState"/> without deal order, history or checks.</summary>
/// <remarks>Every card given to <see cref="Play"/> must be legal; the search only plays cards from <see cref="LegalMoves"/>.</remarks>
public sealed class PlayoutTable
{
    private Holdings hands;
    private uint tricksWon, holdingCounts;
    private int leader, trickCount, ledSuit = -1, winningCard = -1, winningPosition, completed, voids;
    private ulong played;

    /// <summary>Seat on turn.</summary>
    public int CurrentPlayer
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (int)((uint)(leader + trickCount) % TableState.Seats);
    }

    /// <summary>Whether every card has been played.</summary>
    public bool IsOver
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => trickCount == 0 && hands[leader] == 0;
    }

    /// <summary>Cards that have entered a trick.</summary>
    public ulong PlayedCards => played;

    /// <summary>Tricks completed.</summary>
    public int CompletedTricks => completed;

    /// <summary>Tricks won by a seat.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int TricksOf(int seat) => (int)((tricksWon >> (8 * seat)) & 0xFF);

    /// <summary>Takes over a table's position.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void CopyFrom(TableState table)
    {
        tricksWon = 0;
        for (int seat = 0; seat < TableState.Seats; seat++)
        {
            hands[seat] = table.Hand(seat);
            tricksWon |= (uint)table.TricksWon[seat] << (8 * seat);
        }
        CountHoldings();
        leader = table.Leader;
        trickCount = table.TrickCount;
        ledSuit = table.LedSuit;
        winningCard = table.WinningCard;
        winningPosition = table.WinningPosition;
        completed = table.CompletedTricks;
        voids = table.ShownVoids;
        played = table.PlayedCards;
    }

    /// <summary>Takes over another play-out table's position.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void CopyFrom(PlayoutTable other)
    {
        hands = other.hands;
        tricksWon = other.tricksWon;
        holdingCounts = other.holdingCounts;
        leader = other.leader;
        trickCount = other.trickCount;
        ledSuit = other.ledSuit;
        winningCard = other.winningCard;
        winningPosition = other.winningPosition;
        completed = other.completed;
        voids = other.voids;
        played = other.played;
    }

    /// <summary>Deals the given card sets; seat 0 leads.</summary>
    public void Deal(ReadOnlySpan<ulong> seatHands)
    {
        seatHands[..TableState.Seats].CopyTo(hands);
        tricksWon = 0;
        leader = trickCount = winningPosition = completed = voids = 0;
        ledSuit = winningCard = -1;
        played = CardIndex.AllCards & ~(hands[0] | hands[1] | hands[2] | hands[3]);
        CountHoldings();
    }

    /// <summary>Replaces a seat's cards, as when the search imagines where the unseen cards lie.</summary>
    public void ReplaceHolding(int seat, ulong cards)
    {
        hands[seat] = cards;
        holdingCounts = holdingCounts & ~(0xFFu << (8 * seat)) | (uint)CardIndex.CountOf(cards) << (8 * seat);
    }

    /// <summary>The cards the seat on turn may play.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong LegalMoves()
    {
        ulong hand = hands[CurrentPlayer];
        if (ledSuit < 0) return hand;
        ulong follow = hand & CardIndex.SuitMask(ledSuit);
        return follow != 0 ? follow : hand;
    }

    /// <summary>What the seat may see, for the hand-written strategies.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public SeatView View(int seat) =>
        new(seat, hands[seat], played, trickCount, leader, ledSuit, winningCard, completed, voids, tricksWon, holdingCounts);

    /// <summary>The seat on turn plays a legal card; the fourth card decides the trick and its winner leads next.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Play(int card)
    {
        int seat = CurrentPlayer;
        int suit = CardIndex.Suit(card);
        hands[seat] &= ~CardIndex.Bit(card);
        holdingCounts -= 1u << (8 * seat);
        played |= CardIndex.Bit(card);
        if (trickCount == 0)
        {
            ledSuit = suit;
            winningCard = card;
            winningPosition = 0;
        }
        else if (suit != ledSuit)
        {
            voids |= 1 << (seat * CardIndex.Suits + ledSuit);
        }
        else if (card > winningCard)
        {
            winningCard = card;
            winningPosition = trickCount;
        }
        if (++trickCount < TableState.Seats) return;

        int winner = (leader + winningPosition) % TableState.Seats;
        tricksWon += 1u << (8 * winner);
        completed++;
        leader = winner;
        trickCount = 0;
        ledSuit = -1;
        winningCard = -1;
        winningPosition = 0;
    }

    private void CountHoldings()
    {
        holdingCounts = 0;
        for (int seat = 0; seat < TableState.Seats; seat++) holdingCounts |= (uint)CardIndex.CountOf(hands[seat]) << (8 * seat);
    }

    // Every seat's cards, kept in the table itself rather than in an array of their own.
    [InlineArray(TableState.Seats)]
    private struct Holdings
    {
        private ulong seat0;
    }
}
