using ThreeTricks.Tests.Platform.Transport;

namespace ThreeTricks.Tests.Window;

/// <summary>The network options that keep a window test's LAN on loopback, on a free port, away from the machine's real network and port 47777.</summary>
internal static class LoopbackNetwork
{
    public const string Address = "127.0.0.1";

    public static string[] Options(int port) => ["--port", port.ToString(), "--local-address", Address, "--broadcast-address", "127.255.255.255"];

    public static string[] Options() => Options(TransportTestKit.FreePort());
}
