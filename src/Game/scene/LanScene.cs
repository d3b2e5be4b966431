using ThreeTricks.Core;
using ThreeTricks.Net;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Profile;
using ThreeTricks.UI;

namespace ThreeTricks.Scene;

/// <summary>Adds the LAN side to a device's scene: the list of rooms (which makes the endpoint and the host role) and the development log.</summary>
public static class LanScene
{
    public const string LanManagerName = "LAN_MANAGER";
    public const string LoggerName = "LOGGER";
    public const string MainMenuName = "Login_UI";

    /// <summary>The table scene with the LAN side; the endpoint opens its host on the second frame.</summary>
    public static GAME_MANAGER Build(World world, GameConfig config)
    {
        var table = TableScene.Build(world, config);
        using var _ = world.Enter();
        LanTemplates.Fill(world.Find(GAME_MANAGER.StartUpObjectName)!.GetComponent<PREFAB_LOADER>()!);
        new GameObject(world, LanManagerName).AddComponent<LanManager>();
        new GameObject(world, LoggerName).AddComponent<LOGGER>();
        return table;
    }

    /// <summary>
    /// Screens without a look for a device that runs without a window: the main menu's game starter,
    /// and a hidden seat selector (four seat buttons, then START) and lobby (start a room, back).
    /// </summary>
    public static void AddPlainScreens(World world)
    {
        using var _ = world.Enter();
        new GameObject(world, MainMenuName).AddComponent<LOGIN_MANAGER>();

        var seats = new GameObject(world, "SeatSelector");
        var buttons = new Button[Room.NUMBER_OF_PLAYERS];
        for (int i = 0; i < buttons.Length; i++) buttons[i] = PlainButton(seats, "Seat" + i, Room.FreeSeatName(i));
        var start = PlainButton(seats, "START", "START");
        var selector = seats.AddComponent<seat_selector>();
        selector.Start_Button = start.gameObject;
        for (int i = 0; i < buttons.Length; i++)
        {
            int seat = i;
            buttons[i].AddListener(() => selector.Select_Player(seat));
        }
        start.AddListener(() => selector.Select_Player(selector.player_index));
        seats.SetActive(false);

        var lobbyScreen = new GameObject(world, "Lobby");
        var lobbyLogic = lobbyScreen.AddComponent<lobby>();
        PlainButton(lobbyScreen, "START_ROOM", "START ROOM").AddListener(lobbyLogic.Start_Room);
        PlainButton(lobbyScreen, "HOME", "HOME").AddListener(lobbyLogic.Return_to_Home);
        lobbyScreen.SetActive(false);
    }

    private static Button PlainButton(GameObject parent, string name, string caption)
    {
        var o = new GameObject(name, parent);
        var button = o.AddComponent<Button>();
        new GameObject("Text", o).AddComponent(new Text { text = caption });
        return button;
    }
}
