using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;

namespace ThreeTricks.Net;

/// <summary>The room host's record of one connection: a seat record (with its seat) or a viewer record (without).</summary>
public sealed class SERVER_CLIENT : Component
{
    public int cnnid;
    public int recHostId;
    public int channelId;
    public string? name;
    public PLAYER? player;

    public bool is_Connected_to_GameManager() => player is not null;
}
