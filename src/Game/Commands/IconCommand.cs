/*
 * Paints the logo and saves it as a PNG, checking the options first and the display second, so
 * that bad usage, a missing display and a failed export end with different exit codes.
 */
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.Rendering;
using ThreeTricks.UI.Art;

namespace ThreeTricks.Commands;

/// <summary>The <c>icon</c> command: the game's emblem painted into a PNG, the picture of the desktop entry.</summary>
internal static class IconCommand
{
    public const string Usage = "icon --out FILE [--size PIXELS]";
    public const int DefaultSize = 256;

    public static int Run(CommandLine line)
    {
        if (line.UnknownOption("--out", "--size", "--data-dir") is { } unknown)
        {
            Console.Error.WriteLine($"icon: unknown option {unknown}. Usage: {Usage}");
            return ExitCodes.Usage;
        }
        // TryInteger has already written the error line, also for a bare --size, so only the exit
        // code is left to give.
        if (!line.TryInteger("--size", out var size)) return ExitCodes.Usage;
        // Without --size, size is null, which matches neither range and passes; 16 and 1024 pass,
        // 15 and 1025 do not. A bare --out reads as null and is refused like a missing one.
        if (line.Option("--out") is not { } path || size is < 16 or > 1024)
        {
            Console.Error.WriteLine($"Usage: {Usage}, with a size from 16 to 1024 pixels ({DefaultSize} unless given).");
            return ExitCodes.Usage;
        }
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine("icon: " + noDisplay);
            return ExitCodes.NoDisplay;
        }
        if (PictureExport.SavePng(LogoArt.Picture(), EmbeddedFiles.Fonts(), size ?? DefaultSize, path) is { } problem)
        {
            Console.Error.WriteLine("icon: " + problem);
            return ExitCodes.Software;
        }
        Console.Out.WriteLine($"icon: saved {path}");
        return ExitCodes.Ok;
    }
}
