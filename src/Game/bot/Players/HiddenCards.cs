using System.Runtime.CompilerServices;
using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Players;

/// <summary>Deals the cards a seat cannot see to the other seats at random, as many as each holds, none in a suit it has shown void.</summary>
public sealed class HiddenCards
{
    private const int SuitSets = 1 << CardIndex.Suits;
    private readonly int[] unseen = new int[CardIndex.Count];
    private readonly int[] need = new int[TableState.Seats];
    private readonly int[] left = new int[CardIndex.Suits];
    private readonly int[] mayHold = new int[SuitSets];
    private readonly int[] checkedSets = new int[SuitSets];
    private readonly int[] seatsOfSuit = new int[CardIndex.Suits];
    private readonly int[] startLeft = new int[CardIndex.Suits];
    private int checks, count, preparedSeats = -1, preparedViewer = -1;
    private ulong preparedUnseen;
    private bool constrained;

    /// <summary>Fills <paramref name="hands"/> for every seat but the viewer's (whose entry is left alone).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Deal(in SeatView view, ref FastRandom random, Span<ulong> hands)
    {
        int holders = 0;
        for (int suit = 0; suit < CardIndex.Suits; suit++)
            for (int seat = 0; seat < TableState.Seats; seat++)
                if (seat != view.Seat && !view.ShowedVoid(seat, suit)) holders |= 1 << (suit * TableState.Seats + seat);
        if (view.Unseen != preparedUnseen || holders != preparedSeats || view.Seat != preparedViewer) Prepare(view, holders);

        random.Shuffle(unseen.AsSpan(0, count));
        for (int seat = 0; seat < TableState.Seats; seat++)
        {
            need[seat] = seat == view.Seat ? 0 : view.CardsHeldBy(seat);
            if (seat != view.Seat) hands[seat] = 0;
        }
        if (!constrained)
        {
            // every seat may hold anything: the shuffled cards in turn, as many as each seat holds
            int next = 0;
            for (int seat = 0; seat < TableState.Seats; seat++)
                for (int k = 0; k < need[seat] && next < count; k++) hands[seat] |= CardIndex.Bit(unseen[next++]);
            if (next < count) throw new InvalidOperationException("more unseen cards than the other seats hold");
            return;
        }
        startLeft.CopyTo(left, 0);
        for (int i = 0; i < count; i++)
        {
            int card = unseen[i];
            int suit = CardIndex.Suit(card);
            left[suit]--;
            int seat = PickSeat(view, ref random, suit);
            hands[seat] |= CardIndex.Bit(card);
            need[seat]--;
        }
    }

    // What every deal from the same view shares: the unseen cards, how many of each suit, and which sets of suits
    // some seat may not hold.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Prepare(in SeatView view, int holders)
    {
        (preparedUnseen, preparedSeats, preparedViewer) = (view.Unseen, holders, view.Seat);
        count = 0;
        for (int suit = 0; suit < CardIndex.Suits; suit++)
        {
            int first = count;
            for (ulong rest = view.Unseen & CardIndex.SuitMask(suit); rest != 0; rest &= rest - 1)
                unseen[count++] = CardIndex.Lowest(rest);
            startLeft[suit] = count - first;
        }

        // seats that may hold some suit of each set of suits; without voids shown every seat may hold anything
        int others = 0;
        for (int suit = 0; suit < CardIndex.Suits; suit++)
            seatsOfSuit[suit] = (holders >> (suit * TableState.Seats)) & ((1 << TableState.Seats) - 1);
        for (int seat = 0; seat < TableState.Seats; seat++)
            if (seat != view.Seat) others |= 1 << seat;
        constrained = false;
        for (int suit = 0; suit < CardIndex.Suits; suit++) constrained |= seatsOfSuit[suit] != others;
        for (int set = 1; set < SuitSets && constrained; set++)
        {
            mayHold[set] = 0;
            for (int suit = 0; suit < CardIndex.Suits; suit++)
                if ((set & (1 << suit)) != 0) mayHold[set] |= seatsOfSuit[suit];
        }

        // the sets of suits whose cards may not fit: those some seat may not hold, and of those with the same seats the
        // largest, which holds the most cards (the others always fit when it does)
        checks = 0;
        for (int set = 1; set < SuitSets && constrained; set++)
        {
            if (mayHold[set] == others) continue;
            bool largest = true;
            for (int wider = set + 1; wider < SuitSets && largest; wider++)
                largest = (wider & set) != set || mayHold[wider] != mayHold[set];
            if (largest) checkedSets[checks++] = set;
        }
    }

    // A seat for a card of the suit, in proportion to the room it has left, among the seats that may hold the suit
    // and that leave room for every card still to come.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int PickSeat(in SeatView view, ref FastRandom random, int suit)
    {
        int allowed = 0;
        for (int seat = 0; seat < TableState.Seats; seat++)
            if (need[seat] > 0) allowed |= 1 << seat;
        allowed &= seatsOfSuit[suit];
        while (true)
        {
            int room = 0;
            for (int seat = 0; seat < TableState.Seats; seat++)
                if ((allowed & (1 << seat)) != 0) room += need[seat];
            if (room == 0) return FirstWithRoom(view);
            if (!constrained) return Weighted(random.Next(room), allowed);
            int chosen = Weighted(random.Next(room), allowed);
            need[chosen]--;
            bool fits = RestFits();
            need[chosen]++;
            if (fits) return chosen;
            allowed &= ~(1 << chosen);
        }
    }

    // The allowed seat at the given place when the room of the allowed seats is laid end to end.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Weighted(int place, int allowed)
    {
        for (int seat = 0; seat < TableState.Seats; seat++)
        {
            if ((allowed & (1 << seat)) == 0) continue;
            place -= need[seat];
            if (place < 0) return seat;
        }
        throw new InvalidOperationException("place beyond the room of the allowed seats");
    }

    // Whether the cards still to come can be dealt: for every set of suits, the seats that may hold one of them have room for all.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool RestFits()
    {
        for (int k = 0; k < checks; k++)
        {
            int set = checkedSets[k], cards = 0, room = 0;
            for (int suit = 0; suit < CardIndex.Suits; suit++)
                if ((set & (1 << suit)) != 0) cards += left[suit];
            if (cards == 0) continue;
            for (int seat = 0; seat < TableState.Seats; seat++)
                if ((mayHold[set] & (1 << seat)) != 0) room += need[seat];
            if (cards > room) return false;
        }
        return true;
    }

    // Only reached when the view itself is inconsistent (a constructed position): any seat with room.
    private int FirstWithRoom(in SeatView view)
    {
        for (int seat = 0; seat < TableState.Seats; seat++)
            if (seat != view.Seat && need[seat] > 0) return seat;
        throw new InvalidOperationException("more unseen cards than the other seats hold");
    }
}
