namespace ThreeTricks;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "transport-probe") return Net.TransportProbe.Run(args[1..], Console.Out);
        Console.WriteLine("ThreeTricks");
        return 0;
    }
}
