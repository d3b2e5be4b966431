using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Net;

/// <summary>The device's own address, sent as a room's address and compared with the address of every room found.</summary>
/// <remarks>
/// The address is the transport's: a configured one, else the IPv4 address of the interface that
/// carries the default route, else the first other interface's that is up, else 127.0.0.1.
/// </remarks>
public sealed class LocalIP : Component
{
    private static readonly WorldSlot<LocalIP> s_instance = new();

    public static LocalIP? instance { get => s_instance.Value; set => s_instance.Value = value; }

    public string IP = "";

    protected override void Start()
    {
        instance = this;
        IP = World.Transport.LocalAddress;
    }
}
