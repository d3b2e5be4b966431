using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.Rendering;
using ThreeTricks.Platform.Timing;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.scene;

namespace ThreeTricks.Commands;

/// <summary>The <c>play</c> command: the game in its window, on real time.</summary>
internal static class PlayCommand
{
    public const string ScreenshotFileName = "screenshot.png";

    public static int Run(CommandLine line)
    {
        if (line.UnknownOption("--data-dir", "--screenshot-after", "--help") is { } unknown)
        {
            Console.Error.WriteLine($"play: unknown option {unknown}. Options: --data-dir DIR, --screenshot-after SECONDS");
            return ExitCodes.Usage;
        }
        if (!line.TryNumber("--screenshot-after", out var screenshotAfter)) return ExitCodes.Usage;
        // Checked before anything is created: without a display the native window set-up would crash.
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.NoDisplay;
        }

        var world = new World(new WorldOptions { Name = "local", DataDirectory = line.DataDirectory, Clock = new RealClock() });
        var options = new WindowHostOptions
        {
            Fonts = new FontFiles(EmbeddedFiles.Bytes("Fonts/DejaVuSans.ttf"), EmbeddedFiles.Bytes("Fonts/DejaVuSans-Bold.ttf")),
            ScreenshotPath = screenshotAfter is null ? null : world.Data.FullPath(ScreenshotFileName),
            ScreenshotAfterSeconds = screenshotAfter ?? 0,
        };
        using (var host = WindowHost.Open(world, options))
        {
            if (host is null) return ExitCodes.NoDisplay;
            using (world.Enter()) StartScreen.Build();
            host.Run();
        }
        world.Log.Write("Window closed");
        world.Log.Close();
        return ExitCodes.Ok;
    }
}
