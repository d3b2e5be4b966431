using ThreeTricks.Core;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Net;

/// <summary>What the LAN side asks of the screens around it: showing the seat selector, the main menu, going home, and the going-to-lobby mark.</summary>
public static class LanScreens
{
    /// <summary>What a joiner's table says when its room's connection closed mid-game.</summary>
    public const string RoomHostLeftText = "The room host left; the game is over";

    /// <summary>How long that message stays on the table before the lobby shows.</summary>
    public const double RoomHostLeftSeconds = 3;

    private static readonly WorldSlot<bool> s_goingToLobby = new();
    private static readonly WorldSlot<ILanScreens> s_screens = new();

    /// <summary>The device's screens, once its start-up object has started; null on a device without one.</summary>
    public static ILanScreens? Screens { get => s_screens.Value; set => s_screens.Value = value; }

    /// <summary>True from the moment the player leaves a table for the lobby; a lost room connection then does not send the player home.</summary>
    public static bool GoingToLobby { get => s_goingToLobby.Value; set => s_goingToLobby.Value = value; }

    public static void ShowSeatSelector()
    {
        seat_selector.instance?.gameObject.SetActive(true);
        lobby.instance?.gameObject.SetActive(false);
    }

    public static void HideSeatSelector() => seat_selector.instance?.gameObject.SetActive(false);

    public static void ShowOnMessageLine(string text) => Screens?.ShowOnMessageLine(text);

    /// <summary>The table view goes and the lobby shows, where the player finds the rooms.</summary>
    public static void ShowLobbyInsteadOfTable()
    {
        GAME_MANAGER.instance?.GAME_MANAGER_UI.gameObject.SetActive(false);
        if (Screens?.GoToLobby() != true) lobby.instance?.gameObject.SetActive(true);
    }

    public static void ShowMainMenu() => Screens?.ShowMainMenu();

    /// <summary>The main menu's single-player start at the chosen seat (straight through the game starter on a device without menus).</summary>
    public static void StartAgainstBots(int player_index)
    {
        if (Screens?.StartAgainstBots(player_index) != true) LOGIN_MANAGER.instance?.Connect_to_Single_Player(LanPlayerName.Current(), player_index);
    }

    /// <summary>The home control, or what it does on a device without one: the table leaves for the main menu, the room connections close and the room forgets its players.</summary>
    public static void MoveToHome()
    {
        if (Screens?.GoHome() != true) LeaveTableForHome();
    }

    /// <summary>The table leaves for the main menu on its next frame, the seat selector goes, the room connections close and the room forgets its players.</summary>
    public static void LeaveTableForHome()
    {
        if (GAME_MANAGER.instance is { } table) table.Home = true;
        HideSeatSelector();
        if (CLIENT_SCRIPT.Instance is not { } endpoint) return;
        endpoint.Disconnect();
        endpoint.Room?.Remove_all_player();
        if (!endpoint.IsSelfRoomCreated) return;
        endpoint.IsSelfRoomCreated = false;
        SERVER_SCRIPT.instance?.ACTIVE_SERVER_CLIENTS.Clear();
    }
}
