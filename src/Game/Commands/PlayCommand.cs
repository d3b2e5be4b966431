using ThreeTricks.Platform.Desktop;
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Storage;
using ThreeTricks.Platform.Timing;
using ThreeTricks.Platform.Transport;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Scene;

namespace ThreeTricks.Commands;

/// <summary>The <c>play</c> command: the game in its window, on real time, on the LAN through UDP.</summary>
internal static class PlayCommand
{
    public const string ScreenshotFileName = "screenshot.png";

    private static readonly string[] s_options = ["--data-dir", "--screenshot-after", "--wait-time", "--frame-stats", "--target-fps", "--music-volume", "--timing", "--help", .. NetworkOptions.Names];

    public static int Run(CommandLine line)
    {
        if (line.UnknownOption(s_options) is { } unknown)
        {
            Console.Error.WriteLine($"play: unknown option {unknown}. Options: --data-dir DIR, --screenshot-after SECONDS, --wait-time SECONDS, --frame-stats SECONDS, --target-fps FPS (0: unthrottled), --music-volume 0..1, --timing (tap and arrival times in the log), {NetworkOptions.Help}");
            return ExitCodes.Usage;
        }
        if (!line.TryNumber("--screenshot-after", out var screenshotAfter)) return ExitCodes.Usage;
        if (!line.TryNumber("--wait-time", out var waitTime)) return ExitCodes.Usage;
        if (!line.TryNumber("--frame-stats", out var frameStats)) return ExitCodes.Usage;
        if (!line.TryNumber("--target-fps", out var targetFps)) return ExitCodes.Usage;
        if (!line.TryNumber("--music-volume", out var musicVolume)) return ExitCodes.Usage;
        if (!NetworkOptions.TryRead(line, out var network)) return ExitCodes.Usage;
        if (musicVolume is < 0 or > 1)
        {
            Console.Error.WriteLine("play: --music-volume needs a number from 0 to 1.");
            return ExitCodes.Usage;
        }
        if (waitTime is { } wait && (wait is < 0 or > 60 || wait % 1 != 0))
        {
            Console.Error.WriteLine("play: --wait-time needs a whole number of seconds from 0 to 60.");
            return ExitCodes.Usage;
        }
        // Checked before anything is created: without a display the native window set-up would crash.
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.NoDisplay;
        }

        // One game per data folder: two would write over each other's profile, weights and log.
        using var folderLock = DataFolderLock.TryTake(line.DataDirectory, out bool heldElsewhere, out var lockProblem);
        if (heldElsewhere)
        {
            Console.Error.WriteLine($"play: {lockProblem}");
            return ExitCodes.Busy;
        }
        var world = new World(new WorldOptions
        {
            Name = "local",
            DataDirectory = line.DataDirectory,
            Clock = new RealClock(),
            Addresses = log => new SystemAddressHandler(log),
            Transport = LiteNetTransport.Factory(network),
        });
        var defaults = new GameConfig();
        // --wait-time overrides the bot speed saved in the settings.
        var config = defaults with { waitTime = (int?)waitTime ?? defaults.waitTime, UseSavedBotSpeed = waitTime is null, MusicVolume = (float?)musicVolume ?? defaults.MusicVolume };
        var options = new WindowHostOptions
        {
            Fonts = EmbeddedFiles.Fonts(),
            ScreenshotPath = screenshotAfter is null ? null : world.Data.FullPath(ScreenshotFileName),
            ScreenshotAfterSeconds = screenshotAfter ?? 0,
            FrameStatsSeconds = frameStats ?? 0,
            TargetFps = (int?)targetFps ?? 60,
        };
        // The window library saves a screenshot on F12 into the working directory: let that be the data folder.
        if (Directory.Exists(world.Data.Path)) Directory.SetCurrentDirectory(world.Data.Path);
        using (var host = WindowHost.Open(world, options))
        {
            if (host is null) return ExitCodes.NoDisplay;
            var table = GameScene.Build(world, config);
            world.Log.Write($"Bots wait {table.waitTime} s ({(config.UseSavedBotSpeed ? "the speed chosen at the table" : "fixed by --wait-time")})");
            using (world.Enter()) new GameObject(world, WindowPlayLog.ObjectName).AddComponent(new WindowPlayLog(table, line.Flag("--timing")));
            host.Run();
            // A window closed just after a game ended has not yet written all it left for later frames (coins, weights, statistics).
            using (world.Enter()) table.SavePending();
        }
        world.Transport.Shutdown();
        world.Log.Write("Window closed");
        world.Log.Close();
        return ExitCodes.Ok;
    }
}
