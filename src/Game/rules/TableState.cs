using System.Runtime.CompilerServices;

namespace ThreeTricks.Rules;

/// <summary>The rules of a game as plain data: four holdings in deal order, the trick, the tricks won and what each seat has shown.</summary>
/// <remarks>
/// Seats play in increasing order from the trick's leader; a card must follow the led suit when the seat holds it;
/// the highest card of the led suit takes the trick and its seat leads the next. A seat wins with exactly 3 tricks.
/// </remarks>
public sealed class TableState
{
    /// <summary>Seats at the table.</summary>
    public const int Seats = 4;

    /// <summary>Cards dealt to each seat, and tricks in a game.</summary>
    public const int CardsPerSeat = 13;

    /// <summary>The trick count that wins the game.</summary>
    public const int WinningTricks = 3;

    private readonly int[] holdings = new int[Seats * CardsPerSeat];
    private readonly int[] holdingCounts = new int[Seats];
    private readonly ulong[] hands = new ulong[Seats];
    private readonly int[] trick = new int[Seats];
    private readonly int[] tricksWon = new int[Seats];
    private readonly int[] plays = new int[CardIndex.Count];
    private int playCount;
    private int voids;

    /// <summary>Cards in the current trick.</summary>
    public int TrickCount { get; private set; }

    /// <summary>Seat that led the current trick: the winner of the last one, seat 0 at the start.</summary>
    public int Leader { get; private set; }

    /// <summary>Tricks completed in this game.</summary>
    public int CompletedTricks { get; private set; }

    /// <summary>Cards that have entered a trick in this deal, the current trick's included.</summary>
    public ulong PlayedCards { get; private set; }

    /// <summary>Card winning the current trick so far; -1 while it is empty.</summary>
    public int WinningCard { get; private set; } = -1;

    /// <summary>Position in the trick of the winning card (0 = the leader's); 0 while the trick is empty.</summary>
    public int WinningPosition { get; private set; }

    /// <summary>Seat on turn.</summary>
    public int CurrentPlayer => (Leader + TrickCount) % Seats;

    /// <summary>Suit of the led card; -1 while the trick is empty.</summary>
    public int LedSuit => TrickCount == 0 ? -1 : CardIndex.Suit(trick[0]);

    /// <summary>Whether every card has been played: after 13 tricks, or sooner in a position set up with fewer cards.</summary>
    public bool IsOver => TrickCount == 0 && hands[Leader] == 0;

    /// <summary>All holdings, seat s at positions s × 13 onward, each in deal order with the played cards taken out.</summary>
    public ReadOnlySpan<int> Holdings => holdings;

    /// <summary>Number of cards each seat holds.</summary>
    public ReadOnlySpan<int> HoldingCounts => holdingCounts;

    /// <summary>The cards of the current trick in play order.</summary>
    public ReadOnlySpan<int> Trick => trick.AsSpan(0, TrickCount);

    /// <summary>Tricks won by each seat.</summary>
    public ReadOnlySpan<int> TricksWon => tricksWon;

    /// <summary>The cards played at this table in play order, as the whole table saw them; a position set up mid-game starts with its trick.</summary>
    public ReadOnlySpan<int> PlayedInOrder => plays.AsSpan(0, playCount);

    /// <summary>Whether <see cref="PlayedInOrder"/> holds every card played since the deal, so that who played what can be read from it.</summary>
    public bool HasWholeHistory => playCount == CardIndex.CountOf(PlayedCards);

    /// <summary>One seat's holding in deal order.</summary>
    public ReadOnlySpan<int> Holding(int seat) => holdings.AsSpan(seat * CardsPerSeat, holdingCounts[seat]);

    /// <summary>One seat's holding as a card set.</summary>
    public ulong Hand(int seat) => hands[seat];

    /// <summary>Whether the seat has failed to follow this suit in this game, so everyone knows it holds none.</summary>
    public bool ShowedVoid(int seat, int suit) => (voids & (1 << (seat * CardIndex.Suits + suit))) != 0;

    /// <summary>The voids shown, bit seat × 4 + suit.</summary>
    public int ShownVoids => voids;

    /// <summary>What the seat may see of this table.</summary>
    public SeatView View(int seat) => new(this, seat);

    /// <summary>Replaces a seat's holding by the given cards in ascending order, as when a bot imagines where the unseen cards lie.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ReplaceHolding(int seat, ulong cards)
    {
        hands[seat] = cards;
        int count = 0;
        for (ulong rest = cards; rest != 0; rest &= rest - 1)
            holdings[seat * CardsPerSeat + count++] = CardIndex.Lowest(rest);
        holdingCounts[seat] = count;
    }

    /// <summary>The card winning a trick so far: the led card, replaced by every higher card of its suit; -1 for an empty trick.</summary>
    public static int WinningCardOf(ReadOnlySpan<int> trickCards, out int position)
    {
        position = 0;
        if (trickCards.IsEmpty) return -1;
        int best = trickCards[0];
        for (int k = 1; k < trickCards.Length; k++)
        {
            if (CardIndex.Suit(trickCards[k]) == CardIndex.Suit(best) && trickCards[k] > best)
            {
                best = trickCards[k];
                position = k;
            }
        }
        return best;
    }

    /// <summary>The cards each seat has played, read from every card played since the deal in play order; seat 0 led the first trick.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void PlayedBy(ReadOnlySpan<int> playsSinceDeal, Span<ulong> playedBy)
    {
        playedBy[..Seats].Clear();
        int leader = 0;
        for (int start = 0; start < playsSinceDeal.Length; start += Seats)
        {
            var cards = playsSinceDeal.Slice(start, Math.Min(Seats, playsSinceDeal.Length - start));
            for (int k = 0; k < cards.Length; k++)
                playedBy[(leader + k) % Seats] |= CardIndex.Bit(cards[k]);
            WinningCardOf(cards, out int position);
            leader = (leader + position) % Seats;
        }
    }

    /// <summary>Seat holding the card, or -1 once it has been played.</summary>
    public int HolderOf(int card)
    {
        for (int seat = 0; seat < Seats; seat++)
            if (CardIndex.Has(hands[seat], card)) return seat;
        return -1;
    }

    /// <summary>Deals a shuffled deck: the card at position i goes to seat i mod 4; seat 0 leads.</summary>
    public void Deal(ReadOnlySpan<int> deck)
    {
        Reset();
        for (int i = 0; i < CardIndex.Count; i++)
            Append(deck[i], i % Seats);
    }

    /// <summary>Deals the given card sets, each holding in ascending order; seat 0 leads.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Deal(ReadOnlySpan<ulong> seatHands)
    {
        Reset();
        for (int seat = 0; seat < Seats; seat++) ReplaceHolding(seat, seatHands[seat]);
        PlayedCards = CardIndex.AllCards & ~(hands[0] | hands[1] | hands[2] | hands[3]);
    }

    /// <summary>Sets up a position: the holdings in deal order, the trick so far, its leader and the tricks won; every other card counts as played.</summary>
    /// <param name="seatHoldings">each seat's cards in deal order</param>
    /// <param name="leader">the seat that led the trick</param>
    /// <param name="tricks">tricks won by each seat</param>
    /// <param name="trickSoFar">the trick's cards in play order; a card off the led suit shows its seat void in it</param>
    /// <param name="shownVoids">voids shown in earlier tricks, bit seat × 4 + suit</param>
    public void SetUp(ReadOnlySpan<int[]> seatHoldings, int leader, ReadOnlySpan<int> tricks, ReadOnlySpan<int> trickSoFar, int shownVoids = 0)
    {
        Reset();
        voids = shownVoids;
        for (int seat = 0; seat < Seats; seat++)
            foreach (int card in seatHoldings[seat])
                Append(card, seat);
        tricks.CopyTo(tricksWon);
        CompletedTricks = tricks[0] + tricks[1] + tricks[2] + tricks[3];
        Leader = leader;
        PlayedCards = CardIndex.AllCards & ~(hands[0] | hands[1] | hands[2] | hands[3]);
        for (int k = 0; k < trickSoFar.Length; k++)
        {
            if (k > 0 && CardIndex.Suit(trickSoFar[k]) != CardIndex.Suit(trickSoFar[0]))
                voids |= 1 << ((leader + k) % Seats * CardIndex.Suits + CardIndex.Suit(trickSoFar[0]));
            AddToTrick(trickSoFar[k]);
        }
    }

    /// <summary>Copies another table's whole state into this one.</summary>
    public void CopyFrom(TableState other)
    {
        other.holdings.CopyTo(holdings, 0);
        other.holdingCounts.CopyTo(holdingCounts, 0);
        other.hands.CopyTo(hands, 0);
        other.trick.CopyTo(trick, 0);
        other.tricksWon.CopyTo(tricksWon, 0);
        other.plays.AsSpan(0, other.playCount).CopyTo(plays);
        playCount = other.playCount;
        voids = other.voids;
        TrickCount = other.TrickCount;
        Leader = other.Leader;
        CompletedTricks = other.CompletedTricks;
        PlayedCards = other.PlayedCards;
        WinningCard = other.WinningCard;
        WinningPosition = other.WinningPosition;
    }

    /// <summary>The cards of a holding that may be played to a led suit (-1: none led): that suit when the holding has some, else all of it.</summary>
    public static ulong LegalMoves(ulong hand, int ledSuit)
    {
        if (ledSuit < 0) return hand;
        ulong follow = hand & CardIndex.SuitMask(ledSuit);
        return follow != 0 ? follow : hand;
    }

    /// <summary>The follow-suit rule for one card: anything leads; otherwise the led suit, or any card when the holding has none of it.</summary>
    public static bool Follows(ulong hand, int ledSuit, int card) =>
        ledSuit < 0 || CardIndex.Suit(card) == ledSuit || (hand & CardIndex.SuitMask(ledSuit)) == 0;

    /// <summary>The first card of the suit in holding order, or -1 when the holding has none.</summary>
    public static int FirstOfSuit(ReadOnlySpan<int> holding, int suit)
    {
        foreach (int card in holding)
            if (CardIndex.Suit(card) == suit) return card;
        return -1;
    }

    /// <summary>The cards the seat on turn may play: the led suit when it holds some, else its whole holding.</summary>
    public ulong LegalMoves() => LegalMoves(hands[CurrentPlayer], LedSuit);

    /// <summary>Whether the seat on turn may play the card now.</summary>
    public bool IsLegal(int card) => CardIndex.Has(LegalMoves(), card);

    /// <summary>The seat on turn plays a legal card; the fourth card decides the trick and its winner leads next.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(int card)
    {
        if (!IsLegal(card))
            throw new ArgumentException($"card {card} is not a legal play for seat {CurrentPlayer}", nameof(card));
        Apply(card, CurrentPlayer);
    }

    /// <summary>The seat on turn plays the card as a table of objects does, with no legality test: it leaves whichever holding has it.</summary>
    public void Follow(int card) => Apply(card, HolderOf(card));

    /// <summary>A new deal begins: no holdings, no trick, no tricks won, no voids; seat 0 leads.</summary>
    public void Clear() => Reset();

    /// <summary>Deals one card to the end of a seat's holding, taking it out of the holding or the played cards it was in.</summary>
    /// <remarks>A seat that already holds 13 cards takes no more: that table is outside the rules (a faulty deal), and the card then leaves the state.</remarks>
    public void Give(int card, int seat)
    {
        int holder = HolderOf(card);
        if (holder >= 0) Take(card, holder);
        PlayedCards &= ~CardIndex.Bit(card);
        if (holdingCounts[seat] < CardsPerSeat) Append(card, seat);
    }

    /// <summary>Makes a seat the leader of the current trick.</summary>
    public void Lead(int seat) => Leader = seat;

    private void Apply(int card, int holder)
    {
        int seat = CurrentPlayer;
        if (TrickCount > 0 && CardIndex.Suit(card) != LedSuit)
            voids |= 1 << (seat * CardIndex.Suits + LedSuit);
        if (holder >= 0) Take(card, holder);
        AddToTrick(card);
        if (TrickCount < Seats) return;

        int winner = (Leader + WinningPosition) % Seats;
        tricksWon[winner]++;
        CompletedTricks++;
        Leader = winner;
        TrickCount = 0;
        WinningCard = -1;
        WinningPosition = 0;
    }

    private void Reset()
    {
        Array.Clear(holdingCounts);
        Array.Clear(hands);
        Array.Clear(tricksWon);
        playCount = 0;
        voids = 0;
        TrickCount = 0;
        Leader = 0;
        CompletedTricks = 0;
        PlayedCards = 0;
        WinningCard = -1;
        WinningPosition = 0;
    }

    private void Append(int card, int seat)
    {
        holdings[seat * CardsPerSeat + holdingCounts[seat]++] = card;
        hands[seat] |= CardIndex.Bit(card);
    }

    // Removes the card from the seat's holding, keeping the deal order of the rest.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Take(int card, int seat)
    {
        int start = seat * CardsPerSeat;
        int end = start + holdingCounts[seat] - 1;
        int at = start;
        while (holdings[at] != card) at++;
        for (; at < end; at++)
            holdings[at] = holdings[at + 1];
        holdingCounts[seat]--;
        hands[seat] &= ~CardIndex.Bit(card);
    }

    private void AddToTrick(int card)
    {
        if (TrickCount == 0 || (CardIndex.Suit(card) == CardIndex.Suit(WinningCard) && card > WinningCard))
        {
            WinningCard = card;
            WinningPosition = TrickCount;
        }
        trick[TrickCount++] = card;
        PlayedCards |= CardIndex.Bit(card);
        // A faulty table (a card dealt again after it was played) can bring more plays than cards; the history then stops.
        if (playCount < plays.Length) plays[playCount++] = card;
    }
}
