using ThreeTricks.Net;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;

namespace ThreeTricks.Scene;

/// <summary>The templates of the LAN side: the device endpoint, the host role and a room entry, in a plain look.</summary>
public static class LanTemplates
{
    public const string ClientName = "CLIENT";
    public const string ServerName = "SERVER";

    /// <summary>Gives the start-up object the LAN templates.</summary>
    public static void Fill(PREFAB_LOADER loader)
    {
        loader.Client = Client;
        loader.Server = Server;
        loader.Room = RoomEntry;
    }

    /// <summary>The device endpoint with the own address; it opens its host on its first frame, so the lobby finds rooms at once.</summary>
    public static readonly Template Client = new(ClientName, parent =>
    {
        var o = new GameObject(ClientName, parent);
        o.AddComponent(new CLIENT_SCRIPT { intiallise_flag = true });
        o.AddComponent<LocalIP>();
        return o;
    });

    public static readonly Template Server = new(ServerName, parent =>
    {
        var o = new GameObject(ServerName, parent);
        o.AddComponent<SERVER_SCRIPT>();
        return o;
    });

    /// <summary>One entry of the lobby's room list: the room's name on a button that joins it.</summary>
    public static readonly Template RoomEntry = new("Room", parent =>
    {
        var o = new GameObject("Room", parent);
        o.Rect.SetSize(560, 56);
        o.AddComponent(new Image { Color = GameColors.Control, CornerRadius = ScreenKit.Radius, Outline = GameColors.ControlEdge, OutlineThickness = 2 });
        var room = o.AddComponent<Room>();
        o.AddComponent<Button>().AddListener(room.Join_Room);
        var caption = new GameObject("Text", o);
        caption.Rect.Stretch = true;
        caption.AddComponent(new Text { FontSize = 26, Bold = true, Color = GameColors.Text });
        return o;
    });
}
