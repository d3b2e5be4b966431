using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Players;

/// <summary>A table as one seat may see it, as plain data for the search player.</summary>
/// <remarks>
/// It holds the seat's own cards, the trick and its leader, the tricks won, the voids shown and how many cards each
/// seat holds. The other seats are given unseen cards, as many as each holds: the search imagines its own deals and
/// never reads them, so nothing of where the cards really lie gets in. When the table knows every card played since
/// the deal, the mirror is that game replayed, so that the search can read who played what; the other seats' cards
/// are then a fixed deal of the unseen cards that honours the voids, drawn from what the seat sees alone.
/// </remarks>
public sealed class SeatMirror
{
    private readonly TableState _state = new();
    private readonly int[][] _holdings = new int[TableState.Seats][];
    private readonly HiddenCards _hidden = new();
    private readonly ulong[] _hands = new ulong[TableState.Seats];
    private readonly ulong[] _playedBy = new ulong[TableState.Seats];

    /// <summary>The table as the seat sees it; the same object, refilled, on every call.</summary>
    public TableState Of(TableState table, int seat)
    {
        ulong unseen = CardIndex.AllCards & ~table.PlayedCards & ~table.Hand(seat);
        for (int s = 0; s < TableState.Seats; s++)
        {
            if (s == seat)
            {
                _holdings[s] = table.Holding(s).ToArray();
                continue;
            }
            var holding = _holdings[s] = new int[table.HoldingCounts[s]];
            for (int i = 0; i < holding.Length; i++)
            {
                holding[i] = CardIndex.Lowest(unseen);
                unseen &= unseen - 1;
            }
        }
        _state.SetUp(_holdings, table.Leader, table.TricksWon, table.Trick, table.ShownVoids);
        if (table.HasWholeHistory && !Replay(seat, table.PlayedInOrder))
            _state.SetUp(_holdings, table.Leader, table.TricksWon, table.Trick, table.ShownVoids);
        return _state;
    }

    // Deals the holdings of the deal again, the other seats' from the fixed imagined deal, and plays the game so far;
    // false, the state spoilt, when the noted cards do not make a game of this deal.
    private bool Replay(int seat, ReadOnlySpan<int> plays)
    {
        var draws = new FastRandom(1);
        _hidden.Deal(_state.View(seat), ref draws, _hands);
        _hands[seat] = _state.Hand(seat);
        int[] order = [.. plays];
        TableState.PlayedBy(order, _playedBy);
        for (int s = 0; s < TableState.Seats; s++) _hands[s] |= _playedBy[s];
        _state.Deal(_hands);
        foreach (int card in order)
        {
            if (!_state.IsLegal(card)) return false;
            _state.Play(card);
        }
        return true;
    }
}
