using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using ThreeTricks.Core;
using ThreeTricks.Net;
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.Rendering;
using ThreeTricks.Platform.Timing;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Scene;
using ThreeTricks.UI;

namespace ThreeTricks.Bench;

/// <summary>
/// The game window's peak memory at the main menu beside a bare Raylib window that only clears the screen, then the
/// managed allocation per frame and the frame times of a game against bots, to its end.
/// </summary>
/// <remarks>
/// Peak memory belongs to a process, so each window runs in a process of its own: this one starts itself twice. Run with
/// a display, for example under Xvfb: <c>dotnet run -c Release --project bench/ThreeTricks.Bench -- window-memory</c>.
/// Neither window opens the sound device.
/// </remarks>
internal static class WindowMemory
{
    private const string Bare = "bare";
    private const string Game = "game";
    private const int BareFrames = 300;
    private const double MenuSeconds = 3;
    private const int SettleFrames = 120;

    public static int Run(string[] args)
    {
        if (args.Length > 1 && args[1] == Bare) return RunBare();
        if (args.Length > 1 && args[1] == Game) return RunGame();
        var bare = Child(Bare);
        var game = Child(Game);
        if (bare is null || game is null) return 1;
        double bareMb = Figure(bare, "peak"), gameMb = Figure(game, "peak");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Peak memory: game window at the main menu {gameMb:F0} MB, bare Raylib window {bareMb:F0} MB, ratio {gameMb / bareMb:F2}"));
        foreach (var line in game.Where(l => !l.StartsWith("peak", StringComparison.Ordinal))) Console.WriteLine("  " + line);
        return 0;
    }

    // A window that only clears the screen: what any Raylib program costs on this display.
    private static int RunBare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(1280, 720, "bare");
        if (!Raylib.IsWindowReady()) return 1;
        for (int i = 0; i < BareFrames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
        }
        Console.WriteLine($"peak {PeakMb()}");
        Raylib.CloseWindow();
        return 0;
    }

    private static int RunGame()
    {
        var data = Directory.CreateTempSubdirectory("threetricks-window-memory-").FullName;
        try
        {
            var world = new World(new WorldOptions { DataDirectory = data, Clock = new RealClock(), LogEcho = false, Out = TextWriter.Null });
            var options = new WindowHostOptions
            {
                Fonts = new FontFiles(EmbeddedFiles.Bytes("Fonts/DejaVuSans.ttf"), EmbeddedFiles.Bytes("Fonts/DejaVuSans-Bold.ttf")),
                TargetFps = 60,
                OpenAudio = false,
            };
            using var host = WindowHost.Open(world, options);
            if (host is null) return 1;
            var table = GameScene.Build(world, new GameConfig { waitTime = 0 });

            // A first start: the avatar screen, whose first avatar leads to the main menu.
            if (!RunUntil(host, world, () => avatar_selector.instance is { IsLive: true }, 10)) return Fail("no avatar screen");
            using (world.Enter()) avatar_selector.instance!.avatar_selected(0);
            double menuFrom = world.Clock.Time;
            RunUntil(host, world, () => world.Clock.Time - menuFrom >= MenuSeconds, MenuSeconds + 1);
            Console.WriteLine($"peak {PeakMb()}");

            using (world.Enter())
            {
                LOGIN_MANAGER_UI.instance?.gameObject.SetActive(false);
                seat_selector.instance!.Select_Player(0);
            }
            if (!RunUntil(host, world, () => table.OnGoing, 5)) return Fail("the game did not start");
            for (int i = 0; i < SettleFrames; i++) Frame(host, table);

            long updateBytes = 0, drawBytes = 0;
            int frames = 0, frugal = 0;
            var times = new List<double>();
            double endUpdate = 0, endDraw = 0;
            var watch = new Stopwatch();
            while (table.OnGoing)
            {
                if (world.Clock.Time > 120) return Fail("the game did not end");
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                Tap(table);
                host.RunFrame();
                long between = GC.GetAllocatedBytesForCurrentThread();
                double updateMs = watch.Elapsed.TotalMilliseconds;
                host.DrawFrame();
                long after = GC.GetAllocatedBytesForCurrentThread();
                double ms = watch.Elapsed.TotalMilliseconds;
                // The frame that ends the game runs the learning pass; its allocation is the pass's, not a steady frame's.
                if (table.OnGoing)
                {
                    updateBytes += between - before;
                    drawBytes += after - between;
                    frames++;
                    if (after == before) frugal++;
                    times.Add(ms);
                }
                else
                {
                    (endUpdate, endDraw) = (updateMs, ms - updateMs);
                }
            }
            // The statistics are written in the frame after the end.
            watch.Restart();
            Frame(host, table);
            double nextMs = watch.Elapsed.TotalMilliseconds;
            times.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"managed allocation per frame during a game ({frames} frames): update {updateBytes / (double)frames:F1} B, draw {drawBytes / (double)frames:F1} B; " +
                $"{frugal} frames allocated nothing, the others are those in which the game moved on"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame times during the game (update + draw, before the buffer swap): median {times[times.Count / 2]:F2} ms, worst {times[^1]:F2} ms; the frame that ends the game {endUpdate + endDraw:F2} ms ({endUpdate:F2} update, {endDraw:F2} draw), the next {nextMs:F2} ms"));
            for (int i = 0; i < 30; i++) Frame(host, table);
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // The person plays the card preselected for them, as a tap on it would.
    private static void Tap(GAME_MANAGER table)
    {
        if (table.Current_Player is { } seat && seat == table.SP?.Player) table.card_thrown_by_hand = true;
    }

    private static void Frame(WindowHost host, GAME_MANAGER table)
    {
        Tap(table);
        host.RunFrame();
        host.DrawFrame();
    }

    private static bool RunUntil(WindowHost host, World world, Func<bool> done, double seconds)
    {
        double end = world.Clock.Time + seconds;
        while (world.Clock.Time < end)
        {
            using (world.Enter())
                if (done()) return true;
            host.RunFrame();
            host.DrawFrame();
        }
        return false;
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine("window-memory: " + why);
        return 1;
    }

    private static long PeakMb()
    {
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64 / (1024 * 1024);
    }

    private static List<string>? Child(string role)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Under "dotnet ThreeTricks.Bench.dll" the process is the dotnet host and the assembly its first argument.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(WindowMemory).Assembly.Location);
        start.ArgumentList.Add("window-memory");
        start.ArgumentList.Add(role);
        using var process = Process.Start(start)!;
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line) lines.Add(line);
        process.WaitForExit();
        if (process.ExitCode == 0 && lines.Any(l => l.StartsWith("peak", StringComparison.Ordinal))) return lines;
        Console.Error.WriteLine($"window-memory: the {role} window failed (exit code {process.ExitCode})");
        return null;
    }

    private static double Figure(List<string> lines, string name) =>
        double.Parse(lines.First(l => l.StartsWith(name, StringComparison.Ordinal))[(name.Length + 1)..], CultureInfo.InvariantCulture);
}
