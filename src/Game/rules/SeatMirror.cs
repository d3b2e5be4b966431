namespace ThreeTricks.Rules;

/// <summary>A table as one seat may see it, as plain data for the search player.</summary>
/// <remarks>
/// It holds the seat's own cards in holding order, the trick and its leader, the tricks won, the voids shown and how
/// many cards each seat holds. The other seats are given the unseen cards in card order, as many as each holds: the
/// search imagines its own deals and never reads them, so nothing of where the cards really lie gets in.
/// </remarks>
public sealed class SeatMirror
{
    private readonly TableState _state = new();
    private readonly int[][] _holdings = new int[TableState.Seats][];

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
        return _state;
    }
}
