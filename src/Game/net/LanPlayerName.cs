using ThreeTricks.Profile;

namespace ThreeTricks.Net;

/// <summary>The name this device's player goes by on the LAN, which is also the name of a room it hosts.</summary>
public static class LanPlayerName
{
    /// <summary>The name typed on the avatar screen, which the profile keeps.</summary>
    public static string Current() => DataManager.instance?.save_object.name ?? "";
}
