using System.Diagnostics;
using System.Globalization;

namespace ThreeTricks.Tests.Window;

/// <summary>
/// Devices of a LAN game in network namespaces of their own on one bridge (tests/lan/lan-rig.sh), started
/// from a test: first the game windows, then headless <c>lan</c> devices. The rig ends its namespaces
/// when it is disposed.
/// </summary>
/// <remarks>An X client in a network namespace reaches the display through its socket file, since only the network is separate.</remarks>
internal sealed class LanRig : IDisposable
{
    private static readonly TimeSpan RigTimeout = TimeSpan.FromSeconds(170);

    private readonly Process _rig;

    private LanRig(Process rig, string output)
    {
        _rig = rig;
        Output = output;
    }

    /// <summary>Where the rig writes each device's standard output and error (ns<i>i</i>.out, .err) and exit status (.rc).</summary>
    public string Output { get; }

    /// <summary>Starts the windows (each a data folder and its <c>play</c> options) in the first namespaces and each headless command's <c>lan</c> options in the next ones.</summary>
    public static LanRig Start(IReadOnlyList<(string Data, string[] PlayOptions)> windows, params string[][] lanOptions) => Start(windows, 1, lanOptions);

    /// <summary>As <see cref="Start(IReadOnlyList{ValueTuple{string, string[]}}, string[][])"/>, each window started again when it ends, <paramref name="runs"/> times in all (a window killed and started again).</summary>
    public static LanRig Start(IReadOnlyList<(string Data, string[] PlayOptions)> windows, int runs, params string[][] lanOptions)
    {
        var output = Directory.CreateTempSubdirectory("threetricks-lan-window-").FullName;
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { RigScript, "--timeout", ((int)RigTimeout.TotalSeconds).ToString(CultureInfo.InvariantCulture), "--out", output, "--" })
            start.ArgumentList.Add(arg);
        var commands = new List<string[]>();
        // A window's shell starts the game, writes its process id for each run, and waits for it to end.
        const string Runs = "runs=$1; shift; for run in $(seq \"$runs\"); do \"$@\" & echo $! >\"$0.$run\"; wait $!; done";
        for (int i = 0; i < windows.Count; i++)
            commands.Add(["bash", "-c", Runs, PidFile(output, i), runs.ToString(CultureInfo.InvariantCulture), GameProcess.DotnetHost(), GameProcess.GameDll, "play", "--data-dir", windows[i].Data, .. windows[i].PlayOptions]);
        foreach (var options in lanOptions) commands.Add([GameProcess.DotnetHost(), GameProcess.GameDll, "lan", .. options]);
        for (int i = 0; i < commands.Count; i++)
        {
            if (i > 0) start.ArgumentList.Add(":::");
            foreach (var arg in commands[i]) start.ArgumentList.Add(arg);
        }
        var rig = Process.Start(start)!;
        rig.StandardOutput.ReadToEndAsync();
        rig.StandardError.ReadToEndAsync();
        return new LanRig(rig, output);
    }

    /// <summary>The game of the window in namespace <paramref name="device"/> (its run, counted from 1), once its shell has written its process id.</summary>
    public GameProcess Window(int device, string dataDirectory, int run = 1)
    {
        var pidFile = PidFile(Output, device) + "." + run.ToString(CultureInfo.InvariantCulture);
        var watch = Stopwatch.StartNew();
        while (!File.Exists(pidFile) || File.ReadAllText(pidFile).Trim().Length == 0)
        {
            if (_rig.HasExited || watch.Elapsed > GameWindow.StartTimeout) throw new Xunit.Sdk.XunitException($"Window {device} did not start in its namespace.\n{Read($"ns{device}.err")}");
            Thread.Sleep(50);
        }
        int pid = int.Parse(File.ReadAllText(pidFile).Trim(), CultureInfo.InvariantCulture);
        return GameProcess.Attach(pid, dataDirectory, () => $"{Read($"ns{device}.err")}\nexit status: {(ExitCode(device) is { } code ? code : "none yet")}");
    }

    /// <summary>Waits for every device to end; false when they are still running after <paramref name="timeout"/>.</summary>
    public bool WaitForEnd(TimeSpan timeout) => _rig.WaitForExit(timeout);

    /// <summary>A headless device's exit status, or null while it runs.</summary>
    public int? ExitCode(int device) => File.Exists(Path.Combine(Output, $"ns{device}.rc")) ? int.Parse(Read($"ns{device}.rc").Trim(), CultureInfo.InvariantCulture) : null;

    /// <summary>What a device printed on standard output (a headless device's trick log) or, with <paramref name="errors"/>, on standard error (its log and timings).</summary>
    public string[] Lines(int device, bool errors = false) => Read($"ns{device}.{(errors ? "err" : "out")}").Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public void Dispose()
    {
        // TERM, not KILL: the rig removes its namespaces and bridge on its way out.
        if (!_rig.HasExited)
        {
            using var kill = Process.Start("kill", ["-TERM", _rig.Id.ToString(CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
            _rig.WaitForExit(TimeSpan.FromSeconds(20));
        }
        _rig.Dispose();
        Directory.Delete(Output, recursive: true);
    }

    private static string PidFile(string output, int device) => Path.Combine(output, $"window{device}.pid");

    private string Read(string file)
    {
        var path = Path.Combine(Output, file);
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static string RigScript
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var script = Path.Combine(dir.FullName, "tests", "lan", "lan-rig.sh");
                if (File.Exists(script)) return script;
            }
            throw new FileNotFoundException("tests/lan/lan-rig.sh above the test folder");
        }
    }
}
