using ThreeTricks.Rules;

namespace ThreeTricks.Tests.Support;

/// <summary>A position of a game, set up both on a device's table objects and as plain data, from the same short description.</summary>
/// <param name="Holdings">each seat's cards in holding order, the trick's cards already out</param>
/// <param name="Leader">the seat that led the trick</param>
/// <param name="Tricks">tricks won by seats 0 - 3</param>
/// <param name="Trick">the trick so far, in play order from the leader</param>
/// <remarks>Every card that is neither held nor in the trick counts as played in an earlier trick.</remarks>
public sealed record Position(int[][] Holdings, int Leader, int[] Tricks, int[] Trick)
{
    public static Position Of(string[] holdings, int leader = 0, int[]? tricks = null, string trick = "") =>
        new([.. holdings.Select(Cards.Indices)], leader, tricks ?? [0, 0, 0, 0], Cards.Indices(trick));

    public static Position Of(TableState state) =>
        new([.. Enumerable.Range(0, TableState.Seats).Select(s => state.Holding(s).ToArray())], state.Leader, state.TricksWon.ToArray(), state.Trick.ToArray());

    public TableState Plain()
    {
        var state = new TableState();
        state.SetUp(Holdings, Leader, Tricks, Trick);
        return state;
    }

    /// <summary>Lays the position out on the table, playing the trick's cards through the table's own play steps.</summary>
    public void On(TableWorld device)
    {
        var table = device.Table;
        table.Default();
        foreach (var player in table.PLAYERS) player.CARDS.Clear();
        table.RulesState.Clear();
        foreach (var card in table.CARDS) card.hand = table.HAND;
        for (int seat = 0; seat < Holdings.Length; seat++)
            foreach (int card in Holdings[seat]) table.move_card_to_player(card, seat);
        table.HAND.Winner_of_last_hand = Leader;
        for (int seat = 0; seat < Tricks.Length; seat++) table.SCORE.players_score[seat] = Tricks[seat];
        table.RulesState.SetUp(Holdings, Leader, Tricks, []);
        table.change_Current_player(Leader);
        for (int k = 0; k < Trick.Length; k++)
        {
            int seat = (Leader + k) % TableState.Seats;
            table.move_card_to_player(Trick[k], seat);
            table.PLAYERS[seat].Card_thrown(table.CARDS[Trick[k]]);
        }
    }
}
