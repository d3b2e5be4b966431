using System.Collections.Concurrent;
using System.Diagnostics;

namespace ThreeTricks.Tests.Window;

/// <summary>The real game executable started by a test, with its own data folder; killed when disposed.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _output = new();

    private GameProcess(Process process, string dataDirectory)
    {
        _process = process;
        DataDirectory = dataDirectory;
    }

    public string DataDirectory { get; }
    public int Id => _process.Id;
    public string LogFile => Path.Combine(DataDirectory, "threetricks.log");

    /// <summary>Everything the game wrote to standard output and error so far.</summary>
    public string Output => string.Join('\n', _output);

    public static GameProcess Start(string dataDirectory, IReadOnlyDictionary<string, string?>? environment = null, params string[] args) =>
        StartIn(dataDirectory, environment, [.. args, "--data-dir", dataDirectory]);

    /// <summary>Starts the game with exactly these arguments, working in <paramref name="folder"/>.</summary>
    public static GameProcess StartIn(string folder, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var dataDirectory = folder;
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = dataDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ThreeTricks.dll"));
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
    public bool LogContains(string fragment)
    {
        if (!File.Exists(LogFile)) return false;
        using var stream = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Contains(fragment, StringComparison.Ordinal);
    }

    /// <summary>Polls <paramref name="condition"/> until it holds; fails with the game's output when it does not within <paramref name="timeout"/>.</summary>
    public void WaitUntil(Func<bool> condition, TimeSpan timeout, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (_process.HasExited) throw new Xunit.Sdk.XunitException($"The game ended (code {_process.ExitCode}) before {what}.\n{Output}");
            if (watch.Elapsed > timeout) throw new Xunit.Sdk.XunitException($"Timed out after {timeout.TotalSeconds} s waiting for {what}.\n{Output}");
            Thread.Sleep(50);
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }

    // Tests run inside the dotnet host; start the game with the same one.
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
