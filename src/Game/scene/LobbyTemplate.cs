using ThreeTricks.Net;
using ThreeTricks.Platform.Scene;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;
using static ThreeTricks.Scene.ScreenKit;

namespace ThreeTricks.Scene;

/// <summary>The lobby: the list of rooms found on the LAN, the control that starts a room here, and the way back.</summary>
internal static class LobbyTemplate
{
    public const string Name = "Lobby";

    public static readonly Template Template = new(Name, Build);

    private static GameObject Build(GameObject? parent)
    {
        var o = Screen(Name, parent);
        var screen = new lobby();
        Title(o, "LAN lobby");
        Label(o, "About", new Box(0, 104, 1280, 32), "Rooms on your network appear here; each is named after its host's player name.", 20, GameColors.SoftText);
        var list = Panel(o, "Rooms", new Box(340, 150, 600, 380));
        var empty = Label(list, "Empty", new Box(0, 160, 600, 60), "No rooms found yet.", 24, GameColors.SoftText);
        list.AddComponent(new RoomListView { EmptyNote = empty.gameObject });
        Button(o, "Start_Room", new Box(440, 560, 400, 66), "Start a room", () => screen.Start_Room(), ButtonStyle.Primary, clicks: false);
        Button(o, "Back", new Box(24, 656, 150, 48), "Back", () => screen.Return_to_Home(), ButtonStyle.Quiet, ControlIcons.Back);
        o.AddComponent(screen);
        return o;
    }
}
