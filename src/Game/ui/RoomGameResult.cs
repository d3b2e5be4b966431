using ThreeTricks.Core;
using ThreeTricks.Net;

namespace ThreeTricks.UI;

/// <summary>The seat selector's line about the last game, while it serves a room: the person's result and every seat's tricks.</summary>
/// <remarks>After a room's thirteenth trick every device goes straight back to the seat selector and the table is hidden; without this line the person would never see how the game ended.</remarks>
public static class RoomGameResult
{
    public static string Line(GAME_MANAGER? table)
    {
        if (!seat_selector.Serves_A_Room || table?.SP?.Player is not { } me) return "";
        var tricks = table.SCORE.players_score;
        if (tricks.Count != table.PLAYERS.Count || tricks.Sum() != table.NUMBER_OF_ROUNDS) return "";
        var result = tricks[me.index] == SCORE.WinningTricks ? GAME_MANAGER.WonText : GAME_MANAGER.LostText;
        return $"Last game: {result}   Tricks: {string.Join(" \u00b7 ", table.PLAYERS.Select(p => $"{p.player_name} {tricks[p.index]}"))}";
    }
}
