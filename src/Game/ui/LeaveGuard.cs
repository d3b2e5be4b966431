using ThreeTricks.Core;
using ThreeTricks.Net;

namespace ThreeTricks.UI;

/// <summary>Rematch, Home and Lobby at the table ask first while a game runs: the running game's price is lost.</summary>
/// <remarks>With no game running, or on a device without the dialog, they act at once.</remarks>
public static class LeaveGuard
{
    public const string RematchQuestion = "Start a new game?";
    public const string HomeQuestion = "Leave this game?";

    /// <summary>Whether a game is under way on the device's table: a game against bots, or a room's started game.</summary>
    public static bool GameRunning => GAME_MANAGER.instance is { OnGoing: true } || CLIENT_SCRIPT.Instance?.Room is { IsStarted: true };

    public static void Rematch() => Ask(RematchQuestion, "New game", () => rematch.instance?.Rematch());

    public static void Home() => Ask(HomeQuestion, "Leave", () => home.instance?.move_to_home());

    public static void Lobby() => Ask(HomeQuestion, "Leave", () => Go_To_Lobby.instance?.move_to_lobby());

    private static void Ask(string question, string confirm, Action act)
    {
        if (!GameRunning || ConfirmDialog.instance is not { } dialog)
        {
            act();
            return;
        }
        string detail = $"The game under way is given up and its {Profile.CoinManager.CoinsToPlay} coins are lost.";
        dialog.Ask(question, detail, confirm, "Keep playing", act);
    }
}
