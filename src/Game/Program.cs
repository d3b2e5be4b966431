/*
 * Starts the game or one of its headless commands and hands the result back as the process's exit
 * code. Main answers parse errors, help and version itself, then runs the table entry whose name
 * equals the parsed command; without a command that is play. Usage lists the same table, so a new
 * entry becomes both runnable and documented.
 */
using ThreeTricks.Commands;

namespace ThreeTricks;

public static class Program
{
    // One line per command; headless commands (train, eval, lan, ...) join the table.
    private static readonly Command[] Commands =
    [
        new("play", "open the game window (default)", PlayCommand.Run),
        new("train", "headless training mode: " + TrainCommand.Usage, TrainCommand.Run),
        new("eval", "headless bot strength, no learning: " + EvalCommand.Usage, EvalCommand.Run),
        new("eval-bots", "bot against bots on the plain rules: " + EvalBotsCommand.Usage, EvalBotsCommand.Run),
        new("train-bots", "the training tool, writes a weight file: " + TrainBotsCommand.Usage, TrainBotsCommand.Run),
        new("lan", "headless scripted LAN device: " + LanCommand.Usage, LanCommand.Run),
        new("icon", "save the game's emblem as a square PNG (needs a display): " + IconCommand.Usage, IconCommand.Run),
        new("transport-probe", "exchange a few messages over the LAN transport (--host | --join)", line => TransportProbe.Run(line, Console.Out)),
    ];

    public static int Main(string[] args)
    {
        var line = CommandLine.Parse(args, defaultCommand: "play");
        if (line.Error is not null) return Usage(line.Error);
        // No table entry is called help, so it must be caught before the lookup. Help and version
        // also come before the data folder check, so a --data-dir without a folder does not block
        // them.
        if (line.Command is "help" || line.Flag("--help")) return Usage(null);
        if (line.Flag("--version")) return VersionCommand.Run();
        if (line.DataDirectoryLacksValue) return Usage("--data-dir needs a folder.");
        foreach (var command in Commands)
            if (command.Name == line.Command) return command.Run(line);
        return Usage($"Unknown command '{line.Command}'.");
    }

    /// <summary>
    /// A null error means help was asked for: the text goes to standard output with the Ok code.
    /// Otherwise message and text go to standard error with the Usage code.
    /// </summary>
    private static int Usage(string? error)
    {
        var output = error is null ? Console.Out : Console.Error;
        if (error is not null) output.WriteLine(error);
        output.WriteLine("Usage: ThreeTricks [command] [options]");
        foreach (var command in Commands) output.WriteLine($"  {command.Name,-10} {command.Description}");
        output.WriteLine("  --version  print the version and the commit the build was made from");
        output.WriteLine("Common option: --data-dir DIR (else $" + Platform.Storage.DataFolder.EnvironmentVariable + ", else the user's data folder)");
        return error is null ? ExitCodes.Ok : ExitCodes.Usage;
    }
}
