using ThreeTricks.Profile;

namespace ThreeTricks.Net;

/// <summary>The name this device's player goes by on the LAN, which is also the name of a room it hosts.</summary>
public static class LanPlayerName
{
    /// <summary>The name in the avatar screen's entry; on a device without that screen, the name the profile keeps.</summary>
    public static string Current() => LanScreens.Screens?.NameEntry ?? DataManager.instance?.save_object.name ?? "";
}
