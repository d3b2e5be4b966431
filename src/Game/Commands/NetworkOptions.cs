using ThreeTricks.Platform.Transport;

namespace ThreeTricks.Commands;

/// <summary>The network options of the commands that play on the real LAN (<c>play</c> and <c>lan</c>): the UDP port, the own address and where discovery broadcasts go.</summary>
internal static class NetworkOptions
{
    public const string Port = "--port";
    public const string LocalAddress = "--local-address";
    public const string BroadcastAddress = "--broadcast-address";
    public const string Usage = "[--port P] [--local-address A] [--broadcast-address A]";

    public static readonly string[] Names = [Port, LocalAddress, BroadcastAddress];

    /// <summary>What the options mean, for a command's help.</summary>
    public static readonly string Help = $"{Port} P (UDP {TransportOptions.DefaultPort}), {LocalAddress} A (the own IPv4 address), {BroadcastAddress} A (where rooms are announced)";

    /// <summary>The transport settings of the command line; false, after an error line, when one is not usable.</summary>
    public static bool TryRead(CommandLine line, out TransportOptions options)
    {
        options = new TransportOptions();
        if (!line.TryInteger(Port, out var port)) return false;
        options = new TransportOptions
        {
            Port = port ?? TransportOptions.DefaultPort,
            LocalAddress = line.Option(LocalAddress),
            BroadcastAddress = line.Option(BroadcastAddress),
        };
        foreach (var name in new[] { LocalAddress, BroadcastAddress })
        {
            if (line.Flag(name) && line.Option(name) is null)
            {
                Console.Error.WriteLine($"{line.Command}: {name} needs an IPv4 address.");
                return false;
            }
        }
        if (options.Problem() is { } problem)
        {
            Console.Error.WriteLine($"{line.Command}: {problem}.");
            return false;
        }
        return true;
    }
}
