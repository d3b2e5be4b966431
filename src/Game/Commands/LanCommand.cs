using System.Globalization;
using ThreeTricks.Net;
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.Transport;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Profile;
using ThreeTricks.Scene;

namespace ThreeTricks.Commands;

/// <summary>
/// The <c>lan</c> command: one scripted device of a LAN game, headless, on the real transport. A room host
/// starts its room and chooses START once enough persons are seated; a joiner finds the room, joins and
/// plays. Every person taps the suggested card on their turn. Each device prints its trick log on standard
/// output, one line per trick and one with the tricks won; its log lines go to standard error.
/// </summary>
/// <remarks>
/// Frames are paced to real time at 60 a second on a manual clock, so the game's waits last as long as the
/// transport's timers. The host ends once its game is over and its joiners have left; a joiner leaves its
/// room once its game is over.
/// </remarks>
internal static class LanCommand
{
    public const string Usage = "lan --host NAME [--players N] | --join NAME [--room ROOM]  [--wait S] [--turn-timeout S] [--timeout S] [--timing] " + NetworkOptions.Usage + " [--data-dir DIR]";
    public const double FrameSeconds = 1.0 / 60;
    public const int DefaultPlayers = 3;
    public const double DefaultTimeoutSeconds = 120;

    /// <summary>How long a room host waits for its joiners to leave after the game, and a joiner for its connection to close.</summary>
    private const double LeaveSeconds = 15;

    public static int Run(CommandLine line)
    {
        if (line.UnknownOption(["--host", "--join", "--players", "--room", "--wait", "--turn-timeout", "--timeout", "--timing", "--data-dir", "--help", .. NetworkOptions.Names]) is { } unknown)
            return UsageError($"unknown option {unknown}");
        var host = line.Option("--host");
        var join = line.Option("--join");
        if ((host is null) == (join is null)) return UsageError("give exactly one of --host NAME and --join NAME");
        var name = host ?? join!;
        if (name.Length == 0 || !PlayerNameLimit.Allows(name)) return UsageError($"a name of 1 to {PlayerNameLimit.MaxCharacters} characters");
        if (!line.TryInteger("--players", out var players) || !line.TryInteger("--wait", out var wait) || !line.TryInteger("--turn-timeout", out var turnTimeout)
            || !line.TryNumber("--timeout", out var timeout) || !NetworkOptions.TryRead(line, out var options)) return ExitCodes.Usage;
        if (players is < 1 or > Room.NUMBER_OF_PLAYERS) return UsageError($"--players takes 1 to {Room.NUMBER_OF_PLAYERS}");

        var role = new LanRole(host is not null, players ?? DefaultPlayers, line.Option("--room"));
        if (turnTimeout < 0) return UsageError("--turn-timeout takes 0 (no limit) or more seconds");
        var defaults = new GameConfig();
        var config = defaults with { waitTime = wait ?? defaults.waitTime, TurnTimeout = turnTimeout ?? defaults.TurnTimeout };
        string? temporary = line.Option("--data-dir") is null ? Directory.CreateTempSubdirectory("threetricks-lan-").FullName : null;
        try
        {
            return Play(name, role, config, options, temporary ?? line.DataDirectory, timeout ?? DefaultTimeoutSeconds, line.Flag("--timing"));
        }
        finally
        {
            if (temporary is not null) Directory.Delete(temporary, recursive: true);
        }
    }

    private static int Play(string name, LanRole role, GameConfig config, TransportOptions options, string dataDirectory, double timeoutSeconds, bool timing)
    {
        var headless = new HeadlessHost();
        // The deal's shuffled values would go to standard output, where the trick log is.
        var world = headless.CreateWorld(dataDirectory, name, FrameSeconds, logEcho: true, output: TextWriter.Null, transport: LiteNetTransport.Factory(options));
        var table = LanScene.Build(world, config);
        LanScene.AddPlainScreens(world);
        headless.RunFrame();
        using (world.Enter()) DataManager.instance!.save_object.name = name;

        var person = new LanPerson(world, role);
        var log = new TrickLog(table);
        log.LineAdded += line =>
        {
            Console.Out.WriteLine(line);
            Console.Out.Flush();
        };
        var timings = timing ? new PlayTimings(world, table, Console.Error.WriteLine) : null;
        if (timings is not null) person.Tapped += timings.Tapped;
        var pacer = new FramePacer(FrameSeconds);
        double? leaving = null;
        bool replaying = false;
        int status = ExitCodes.Software;
        while (pacer.Elapsed < timeoutSeconds)
        {
            pacer.WaitForNextFrame();
            headless.RunFrame();
            using (world.Enter()) log.Observe();
            using (world.Enter()) timings?.Observe();
            person.Step();
            replaying = NoteRejoin(world, pacer, replaying);
            if (person.GamesCutOff > 0) break;
            if (person.GamesEnded == 0) continue;
            if (leaving is null)
            {
                leaving = pacer.Elapsed;
                if (!role.Host) using (world.Enter()) CLIENT_SCRIPT.Instance!.DisconnectFlag = true;
            }
            if (Left(world, role) || pacer.Elapsed - leaving > LeaveSeconds)
            {
                status = 0;
                break;
            }
        }
        using (world.Enter())
        {
            world.Log.Write(status == 0 ? "lan: done"
                : person.GamesCutOff > 0 ? "lan: the game was cut off: " + LanScreens.RoomHostLeftText
                : person.GamesStarted == 0 ? "lan: timed out before the game began" : "lan: the game did not end");
            world.Transport.Shutdown();
            world.Log.Close();
        }
        return status;
    }

    /// <summary>Says when a rejoined game has been rebuilt and this device plays again; returns whether it is being rebuilt now.</summary>
    private static bool NoteRejoin(World world, FramePacer pacer, bool wasReplaying)
    {
        using var _ = world.Enter();
        var endpoint = CLIENT_SCRIPT.Instance!;
        if (wasReplaying && !endpoint.Replaying && endpoint.Room is { IsStarted: true })
            world.Log.Write(string.Create(CultureInfo.InvariantCulture, $"lan: back in play at seat {endpoint.player_index}, {pacer.Elapsed * 1000:F0} ms after the start"));
        return endpoint.Replaying;
    }

    /// <summary>A room host's joiners have all left; a joiner is in no room any more (its room connection has closed).</summary>
    private static bool Left(World world, LanRole role)
    {
        using var _ = world.Enter();
        return role.Host ? SERVER_SCRIPT.instance!.ACTIVE_SERVER_CLIENTS.Count <= 1 : CLIENT_SCRIPT.Instance!.Room is null;
    }

    private static int UsageError(string problem)
    {
        Console.Error.WriteLine($"lan: {problem}. Usage: {Usage}");
        return ExitCodes.Usage;
    }
}
