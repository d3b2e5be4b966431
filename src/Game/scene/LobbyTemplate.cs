using ThreeTricks.Net;
using ThreeTricks.Platform.Scene;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;
using static ThreeTricks.Scene.ScreenKit;

namespace ThreeTricks.Scene;

/// <summary>The lobby: the list of rooms found on the LAN, the control that starts a room here, and the way back.</summary>
/// <remarks>While the LAN's port cannot be opened, a notice with Retry lies over the list.</remarks>
internal static class LobbyTemplate
{
    public const string Name = "Lobby";

    public static readonly Template Template = new(Name, Build);

    /// <summary>Where the list of rooms (and the LAN notice over it) is, in virtual pixels.</summary>
    public static readonly Box ListBox = new(340, 150, 600, 380);

    /// <summary>Where the first room entry of the list is, in virtual pixels.</summary>
    public static readonly Box FirstRoomBox = new(ListBox.X + RoomListView.Padding, ListBox.Y + RoomListView.Padding, 560, 56);

    /// <summary>Where "Start a room" is, in virtual pixels.</summary>
    public static readonly Box StartRoomBox = new(440, 560, 400, 66);

    /// <summary>Where the notice's Retry is, in virtual pixels.</summary>
    public static readonly Box RetryBox = new(ListBox.X + 200, ListBox.Y + 280, 200, 64);

    private static GameObject Build(GameObject? parent)
    {
        var o = Screen(Name, parent);
        var screen = new lobby();
        Title(o, "LAN lobby");
        Label(o, "About", new Box(0, 104, 1280, 32), "Rooms on your network appear here; each is named after its host's player name.", 20, GameColors.SoftText);
        var list = Panel(o, "Rooms", ListBox);
        var empty = Label(list, "Empty", new Box(0, 160, 600, 60), "No rooms found yet.", 24, GameColors.SoftText);
        list.AddComponent(new RoomListView { EmptyNote = empty.gameObject });

        var notice = Panel(o, "LanProblem", ListBox, GameColors.Night);
        Label(notice, "Message", new Box(40, 50, 520, 200), "", 24, wrap: true)
            .gameObject.AddComponent(new LiveText { Source = () => LanHostNotice.Message(CLIENT_SCRIPT.Instance) ?? "" });
        Button(notice, "Retry", new Box(RetryBox.X - ListBox.X, RetryBox.Y - ListBox.Y, RetryBox.Width, RetryBox.Height), "Retry", () => screen.Retry(), ButtonStyle.Primary);
        notice.SetActive(false);
        o.AddComponent(new LanHostNotice { Notice = notice });

        Button(o, "Start_Room", StartRoomBox, "Start a room", () => screen.Start_Room(), ButtonStyle.Primary, clicks: false);
        Button(o, "Back", new Box(24, 656, 150, 48), "Back", () => screen.Return_to_Home(), ButtonStyle.Quiet, ControlIcons.Back);
        o.AddComponent(screen);
        return o;
    }
}
