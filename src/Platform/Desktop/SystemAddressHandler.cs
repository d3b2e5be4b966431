using System.ComponentModel;
using System.Diagnostics;
using ThreeTricks.Platform.Diagnostics;

namespace ThreeTricks.Platform.Desktop;

/// <summary>Opens addresses with the desktop's opener (xdg-open on Linux), the address passed as one argument, never through a shell.</summary>
/// <remarks>The opener runs on its own; its end is noticed by <see cref="Poll"/> on the game thread, which logs when no program took the address.</remarks>
public sealed class SystemAddressHandler(PlatformLog log, string opener = "xdg-open") : IAddressHandler
{
    private readonly List<(Process Process, string Address, Action? NotOpened)> _pending = [];

    public void Open(string address, Action? notOpened = null)
    {
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(address);
        try
        {
            var process = Process.Start(start);
            if (process is null)
            {
                log.Write($"No program opened {address}: {opener} did not start");
                notOpened?.Invoke();
                return;
            }
            // Nobody reads what the opener prints; drain it so that it never blocks on a full pipe.
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            _pending.Add((process, address, notOpened));
        }
        catch (Win32Exception e)
        {
            log.Write($"No program opened {address}: {opener} is not available ({e.Message})");
            notOpened?.Invoke();
        }
    }

    public void Poll()
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var (process, address, notOpened) = _pending[i];
            if (!process.HasExited) continue;
            process.WaitForExit();
            bool taken = process.ExitCode == 0;
            if (!taken) log.Write($"No program took {address}: {opener} ended with code {process.ExitCode}");
            process.Dispose();
            _pending.RemoveAt(i);
            if (!taken) notOpened?.Invoke();
        }
    }

    /// <summary>Waits until every opener started so far has ended, then polls.</summary>
    public void WaitForOpeners(TimeSpan timeout)
    {
        foreach (var (process, _, _) in _pending) process.WaitForExit(timeout);
        Poll();
    }
}
