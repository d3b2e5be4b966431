using System.Diagnostics;

namespace ThreeTricks.Tests.Window;

/// <summary>Drives the X pointer with xdotool, as a person's mouse would.</summary>
internal static class Xdotool
{
    public static bool IsInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, "xdotool")));

    /// <summary>The windows of process <paramref name="pid"/> with exactly this title.</summary>
    public static IReadOnlyList<string> FindWindows(int pid, string title)
    {
        var (_, output) = Run("search", "--all", "--pid", pid.ToString(), "--name", $"^{title}$");
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    public static (int Width, int Height) Size(string window)
    {
        var (_, output) = Run("getwindowgeometry", "--shell", window);
        int Read(string key) => int.Parse(output.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..]);
        return (Read("WIDTH"), Read("HEIGHT"));
    }

    /// <summary>Moves the pointer to (x, y) in the window and clicks; a plain "click" is not seen under Xvfb, so it is a press, a pause and a release.</summary>
    /// <remarks>
    /// The window is raised first, so that the click lands on it where windows overlap. A pause follows the
    /// release: a press that came within the same frame as the last release would not be seen as a new one.
    /// </remarks>
    public static void Click(string window, int x, int y)
    {
        var (code, output) = Run("windowraise", window, "mousemove", "--window", window, x.ToString(), y.ToString(), "mousedown", "1", "sleep", "0.1", "mouseup", "1", "sleep", "0.1");
        if (code != 0) throw new InvalidOperationException($"xdotool click failed ({code}): {output}");
    }

    /// <summary>Presses and releases one key (an X key name such as Return, Right, F12) in the window.</summary>
    public static void Key(string window, string key)
    {
        var (code, output) = Run("windowfocus", window, "keydown", "--window", window, key, "sleep", "0.08", "keyup", "--window", window, key);
        if (code != 0) throw new InvalidOperationException($"xdotool key {key} failed ({code}): {output}");
    }

    /// <summary>Types text into the window as the keyboard would, letter by letter.</summary>
    public static void Type(string window, string text)
    {
        var (code, output) = Run("windowfocus", window, "type", "--window", window, "--delay", "80", text);
        if (code != 0) throw new InvalidOperationException($"xdotool type failed ({code}): {output}");
    }

    private static (int Code, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }
}
