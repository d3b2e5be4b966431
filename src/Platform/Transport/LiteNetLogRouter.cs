using LiteNetLib;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Platform.Transport;

/// <summary>Sends the library's warnings and errors to the log of the device whose frame is running, instead of standard output.</summary>
/// <remarks>The library's logger is one for the process; its lines come from our own calls on the game thread, inside a device's frame.</remarks>
internal sealed class LiteNetLogRouter : INetLogger
{
    private static readonly object s_gate = new();

    public static void Install()
    {
        lock (s_gate) NetDebug.Logger ??= new LiteNetLogRouter();
    }

    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
        if (level is not (NetLogLevel.Warning or NetLogLevel.Error)) return;
        var line = "Network library: " + Format(str, args);
        if (World.HasCurrent) World.Current.Log.Write(line);
        else Console.Error.WriteLine(line);
    }

    private static string Format(string text, object[] args)
    {
        if (args.Length == 0) return text;
        try
        {
            return string.Format(text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }
}
