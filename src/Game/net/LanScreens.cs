using ThreeTricks.Core;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.UI;

namespace ThreeTricks.Net;

/// <summary>What the LAN side asks of the screens around it: showing the seat selector, the main menu, going home, and the going-to-lobby mark.</summary>
public static class LanScreens
{
    /// <summary>What a joiner's table says when its room's connection closed mid-game.</summary>
    public const string RoomHostLeftText = "The room host left; the game is over";

    /// <summary>How long that message stays on the table before the lobby shows.</summary>
    public const double RoomHostLeftSeconds = 3;

    private static readonly WorldSlot<bool> s_goingToLobby = new();

    /// <summary>True from the moment the player leaves a table for the lobby; a lost room connection then does not send the player home.</summary>
    public static bool Are_We_Going_To_Lobby => s_goingToLobby.Value;

    public static void Set_Going_To_Lobby(bool value) => s_goingToLobby.Value = value;

    public static void Show_Seat_Selector()
    {
        seat_selector.instance?.gameObject.SetActive(true);
        lobby.instance?.gameObject.SetActive(false);
    }

    public static void Hide_Seat_Selector() => seat_selector.instance?.gameObject.SetActive(false);

    public static void Show_On_Message_Line(string text) => navigation.instance?.update_display(text);

    /// <summary>The table view goes and the lobby shows, where the player finds the rooms.</summary>
    public static void Show_Lobby_Instead_Of_Table()
    {
        GAME_MANAGER.instance?.GAME_MANAGER_UI.gameObject.SetActive(false);
        if (LOGIN_MANAGER_UI.instance is { } menu) menu.Go_to_lobby();
        else lobby.instance?.gameObject.SetActive(true);
    }

    public static void Show_Main_Menu() => PREFAB_LOADER.instance?.Login_UI?.SetActive(true);

    /// <summary>The main menu's single-player start at the chosen seat (straight through the game starter on a device without menus).</summary>
    public static void Connect_to_client(int player_index)
    {
        if (LOGIN_MANAGER_UI.instance is { } menu) menu.Connect_to_client(player_index);
        else LOGIN_MANAGER.instance?.Connect_to_Single_Player(LanPlayerName.Current(), player_index);
    }

    /// <summary>The home control, or what it does on a device without one: the table leaves for the main menu, the room connections close and the room forgets its players.</summary>
    public static void move_to_home()
    {
        if (home.instance is { } control) control.move_to_home();
        else Leave_Table_For_Home();
    }

    /// <summary>The table leaves for the main menu on its next frame, the seat selector goes, the room connections close and the room forgets its players.</summary>
    public static void Leave_Table_For_Home()
    {
        if (GAME_MANAGER.instance is { } table) table.Home = true;
        Hide_Seat_Selector();
        if (CLIENT_SCRIPT.Instance is not { } endpoint) return;
        endpoint.Disconnect();
        endpoint.Room?.Remove_all_player();
        if (!endpoint.IsSelfRoomCreated) return;
        endpoint.IsSelfRoomCreated = false;
        SERVER_SCRIPT.instance?.ACTIVE_SERVER_CLIENTS.Clear();
    }
}
