/*
 * Opens a window on a fresh world, builds the benchmark scene in it, then times each frame in two
 * stages, update and draw. Samples go into arrays allocated before the loop and are summarised
 * after it, so that neither growth nor printing disturbs the figures. The exit code is 0, or 1
 * when no window could be opened.
 */
using System.Diagnostics;
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.Rendering;
using ThreeTricks.Platform.Timing;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Bench;

/// <summary>Frame times of the real window, unthrottled, drawing the table-sized scene (about 60 textured objects).</summary>
/// <remarks>Run with a display, for example under Xvfb: <c>dotnet run -c Release --project bench/ThreeTricks.Bench -- window 600</c>.</remarks>
internal static class WindowFrameTimes
{
    public static int Run(int frames)
    {
        var data = Directory.CreateTempSubdirectory("threetricks-window-bench-").FullName;
        var world = new World(new WorldOptions { DataDirectory = data, Clock = new RealClock(), LogEcho = false });
        var options = new WindowHostOptions
        {
            Fonts = new FontFiles(EmbeddedFiles.Bytes("Fonts/DejaVuSans.ttf"), EmbeddedFiles.Bytes("Fonts/DejaVuSans-Bold.ttf")),
            TargetFps = 0,
            OpenAudio = false,
            ScreenshotPath = Path.Combine(data, "bench.png"),
            ScreenshotAfterSeconds = 0,
        };
        using var host = WindowHost.Open(world, options);
        if (host is null) return 1;
        int objects = CardTableScene.Build(world);
        // These 30 frames go unrecorded, which keeps start steps and first-time work out of the
        // samples.
        for (int i = 0; i < 30; i++) Frame(host);

        var update = new double[frames];
        var total = new double[frames];
        long updateBytes = 0, drawBytes = 0;
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            // The counter covers the calling thread alone, so allocations on other threads are not
            // in the figures.
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.RunFrame();
            update[i] = watch.Elapsed.TotalMilliseconds;
            long between = GC.GetAllocatedBytesForCurrentThread();
            host.DrawFrame();
            // The watch is not restarted after the update, so total includes it; drawing alone is
            // total minus update.
            total[i] = watch.Elapsed.TotalMilliseconds;
            updateBytes += between - before;
            drawBytes += GC.GetAllocatedBytesForCurrentThread() - between;
        }
        Console.WriteLine($"Window frames: {frames}, scene objects: {objects}, screenshot: {options.ScreenshotPath}");
        Console.WriteLine($"  frame (update + draw + present): median {Percentile(total, 0.5):F2} ms, p95 {Percentile(total, 0.95):F2} ms");
        Console.WriteLine($"  update and layout only:          median {Percentile(update, 0.5):F3} ms, p95 {Percentile(update, 0.95):F3} ms");
        Console.WriteLine($"  managed allocation per frame: update {updateBytes / (double)frames:F1} bytes, draw {drawBytes / (double)frames:F1} bytes");
        return 0;
    }

    private static void Frame(WindowHost host)
    {
        host.RunFrame();
        host.DrawFrame();
    }

    /// <summary>
    /// Picks a measured value by nearest rank, without interpolating: for 600 samples, p = 0.95
    /// gives 0.95 × 599 = 569.05, so index 569. It needs at least one sample.
    /// </summary>
    private static double Percentile(double[] values, double p)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(p * (sorted.Length - 1)))];
    }
}
