using System.Diagnostics;
using ThreeTricks.Platform.Diagnostics;

namespace ThreeTricks.Platform.Hosting;

/// <summary>Measures the window's frames and writes a summary line to the log every few seconds.</summary>
/// <remarks>
/// "Ours" is the time the game's own code takes per frame: the world's frame, the layout pass and the
/// drawing calls. "Present" is the buffer swap, where the driver renders and the frame rate cap waits.
/// </remarks>
internal sealed class FrameStats(PlatformLog log, double everySeconds)
{
    private readonly List<double> _ours = [];
    private readonly List<double> _present = [];
    private readonly Stopwatch _window = Stopwatch.StartNew();
    private readonly Process _process = Process.GetCurrentProcess();
    private TimeSpan _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;

    public void Add(double oursMs, double presentMs)
    {
        _ours.Add(oursMs);
        _present.Add(presentMs);
        double seconds = _window.Elapsed.TotalSeconds;
        if (seconds < everySeconds) return;
        _process.Refresh();
        var cpu = _process.TotalProcessorTime;
        int frames = _ours.Count;
        log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Frame stats: {frames / seconds:F1} fps over {seconds:F1} s; ours median {Percentile(_ours, 0.5):F2} ms, p95 {Percentile(_ours, 0.95):F2} ms, worst {Percentile(_ours, 1):F2} ms; " +
            $"present median {Percentile(_present, 0.5):F2} ms; process CPU {(cpu - _cpuAtStart).TotalMilliseconds / frames:F2} ms per frame; " +
            $"peak memory {_process.PeakWorkingSet64 / (1024 * 1024)} MB"));
        _ours.Clear();
        _present.Clear();
        _cpuAtStart = cpu;
        _window.Restart();
    }

    private static double Percentile(List<double> values, double p)
    {
        values.Sort();
        return values[(int)Math.Round(p * (values.Count - 1))];
    }
}
