using ThreeTricks.Bot.Players;
using ThreeTricks.Rules;

namespace ThreeTricks.Core;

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
    private readonly int[] _tricks = new int[TableState.Seats];
    private readonly HiddenCards _hidden = new();
    private readonly ulong[] _hands = new ulong[TableState.Seats];
    private readonly ulong[] _playedBy = new ulong[TableState.Seats];

    /// <summary>The table as the seat sees it; the same object, refilled, on every call.</summary>
    public TableState Of(GAME_MANAGER table, PLAYER seat)
    {
        ulong unseen = CardIndex.AllCards;
        foreach (var card in table.CARDS)
            if (card.hand is not null) unseen &= ~CardIndex.Bit(card.get_value());
        foreach (var card in seat.CARDS) unseen &= ~CardIndex.Bit(card.get_value());

        var holdings = new int[TableState.Seats][];
        for (int s = 0; s < TableState.Seats; s++)
        {
            var cards = table.PLAYERS[s].CARDS;
            holdings[s] = new int[cards.Count];
            for (int i = 0; i < cards.Count; i++)
            {
                if (s == seat.index)
                {
                    holdings[s][i] = cards[i].get_value();
                    continue;
                }
                holdings[s][i] = CardIndex.Lowest(unseen);
                unseen &= unseen - 1;
            }
        }
        var trick = table.HAND.CARD_IN_HAND.Select(card => card.get_value()).ToArray();
        for (int s = 0; s < TableState.Seats; s++) _tricks[s] = table.SCORE.players_score[s];
        _state.SetUp(holdings, table.HAND.Winner_of_last_hand, _tricks, trick, table.Shown_Voids);
        if (table.Plays_So_Far.Count == CardIndex.CountOf(_state.PlayedCards) && !Replay(seat.index, table.Plays_So_Far))
            _state.SetUp(holdings, table.HAND.Winner_of_last_hand, _tricks, trick, table.Shown_Voids);
        return _state;
    }

    // Deals the holdings of the deal again, the other seats' from the fixed imagined deal, and plays the game so far;
    // false, the state spoilt, when the noted cards do not make a game of this deal.
    private bool Replay(int seat, IReadOnlyList<int> plays)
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
