using ThreeTricks.Profile;
using ThreeTricks.UI;

namespace ThreeTricks.Net;

/// <summary>The name this device's player goes by on the LAN, which is also the name of a room it hosts.</summary>
public static class LanPlayerName
{
    /// <summary>The name in the avatar screen's entry; on a device without that screen, the name the profile keeps.</summary>
    public static string Current() => avatar_selector.instance?.Client_name?.text ?? DataManager.instance?.save_object.name ?? "";
}
