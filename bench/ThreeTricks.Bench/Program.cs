using BenchmarkDotNet.Running;

namespace ThreeTricks.Bench;

public static class Program
{
    // "window [frames]" and "window-memory" measure the real window, "logistic-check" checks the network's vector
    // logistic on every float; anything else goes to BenchmarkDotNet.
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "window")
            return WindowFrameTimes.Run(args.Length > 1 ? int.Parse(args[1]) : 600);
        if (args.Length > 0 && args[0] == "window-memory")
            return WindowMemory.Run(args);
        if (args.Length > 0 && args[0] == "logistic-check")
            return Bot.LogisticCheck.Run();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
