using System.Collections.Concurrent;
using System.Diagnostics;

namespace ThreeTricks.Tests.Window;

/// <summary>The real game executable started by a test, with its own data folder; killed when disposed.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _output = new();
    private readonly Func<string>? _outputElsewhere;

    private GameProcess(Process process, string dataDirectory, Func<string>? outputElsewhere = null)
    {
        _process = process;
        DataDirectory = dataDirectory;
        _outputElsewhere = outputElsewhere;
    }

    /// <summary>The game built next to the tests.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "ThreeTricks.dll");

    public string DataDirectory { get; }
    public int Id => _process.Id;
    public string LogFile => Path.Combine(DataDirectory, "threetricks.log");

    /// <summary>Everything the game wrote to standard output and error so far.</summary>
    public string Output => _outputElsewhere?.Invoke() ?? string.Join('\n', _output);

    /// <summary>A game that something else started (in a network namespace, say), whose output goes where <paramref name="output"/> reads it.</summary>
    public static GameProcess Attach(int pid, string dataDirectory, Func<string> output) => new(Process.GetProcessById(pid), dataDirectory, output);

    public static GameProcess Start(string dataDirectory, IReadOnlyDictionary<string, string?>? environment = null, params string[] args) =>
        Start(dataDirectory, [], environment, args);

    /// <summary>Starts the game through a launcher that ends by running the rest of its arguments in its own process (unshare, say): the process is the game's.</summary>
    public static GameProcess Start(string dataDirectory, IReadOnlyList<string> launcher, IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        StartIn(dataDirectory, launcher, environment, [.. args, "--data-dir", dataDirectory]);

    /// <summary>Starts the game with exactly these arguments, working in <paramref name="folder"/>.</summary>
    public static GameProcess StartIn(string folder, IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        StartIn(folder, [], environment, args);

    private static GameProcess StartIn(string folder, IReadOnlyList<string> launcher, IReadOnlyDictionary<string, string?>? environment, string[] args)
    {
        var dataDirectory = folder;
        var start = new ProcessStartInfo(launcher.Count > 0 ? launcher[0] : DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = dataDirectory,
        };
        foreach (var arg in launcher.Skip(1)) start.ArgumentList.Add(arg);
        if (launcher.Count > 0) start.ArgumentList.Add(DotnetHost());
        start.ArgumentList.Add(GameDll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>()) start.Environment[name] = value;
        var game = new GameProcess(new Process { StartInfo = start }, dataDirectory);
        game._process.OutputDataReceived += (_, e) => { if (e.Data is not null) game._output.Enqueue(e.Data); };
        game._process.ErrorDataReceived += (_, e) => { if (e.Data is not null) game._output.Enqueue(e.Data); };
        game._process.Start();
        game._process.BeginOutputReadLine();
        game._process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Waits for the game to end by itself; its exit code, or null if it is still running after <paramref name="timeout"/>.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return null;
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Whether a line containing <paramref name="fragment"/> reached the log file.</summary>
    public bool LogContains(string fragment) => LogText().Contains(fragment, StringComparison.Ordinal);

    /// <summary>The log file's lines so far.</summary>
    public string[] LogLines() => LogText().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private string LogText()
    {
        if (!File.Exists(LogFile)) return "";
        using var stream = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Polls <paramref name="condition"/> until it holds; fails with the game's output when it does not within <paramref name="timeout"/>.</summary>
    public void WaitUntil(Func<bool> condition, TimeSpan timeout, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (_process.HasExited) throw new Xunit.Sdk.XunitException($"The game ended (code {ExitCodeText}) before {what}.\n{Output}");
            if (watch.Elapsed > timeout) throw new Xunit.Sdk.XunitException($"Timed out after {timeout.TotalSeconds} s waiting for {what}.\n{Output}");
            Thread.Sleep(50);
        }
    }

    // Only a process this object started tells its exit code.
    private string ExitCodeText => _outputElsewhere is null ? _process.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture) : "in its output";

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }

    // Tests run inside the dotnet host; start the game with the same one.
    public static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
