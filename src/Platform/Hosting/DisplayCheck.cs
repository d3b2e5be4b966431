using System.Runtime.InteropServices;

namespace ThreeTricks.Platform.Hosting;

/// <summary>Whether a window can be opened: the native window set-up crashes the process when no display answers.</summary>
/// <remarks>
/// The window library goes on after its display connection failed and then calls a graphics function that
/// was never loaded (a jump to address 0). An X server with no client left resets itself, and while it does,
/// new connections fail; a check that connected and hung up just before the window opened started exactly
/// such a reset. So the check's connection is held until the window has its own (<see cref="Hold"/>), and a
/// connection refused during a reset is tried again for a moment.
/// </remarks>
public static partial class DisplayCheck
{
    private const int ConnectAttempts = 20;
    private static readonly TimeSpan s_betweenAttempts = TimeSpan.FromMilliseconds(50);

    /// <summary>Why no window can be opened, or null when a display is there.</summary>
    public static string? Problem()
    {
        using var connection = Hold(out var problem);
        return problem;
    }

    /// <summary>A connection to the display, to keep open while the window opens; null, with the reason, when none can be made.</summary>
    public static IDisposable? Hold(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new Connection(IntPtr.Zero);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return new Connection(IntPtr.Zero);
            problem = "No display: neither DISPLAY nor WAYLAND_DISPLAY is set, so the game window cannot open. "
                + "Start it from a desktop session, or under a virtual display (./run-game.sh starts Xvfb when it can).";
            return null;
        }
        return ConnectX11(display, out problem);
    }

    private static Connection? ConnectX11(string display, out string? problem)
    {
        problem = null;
        try
        {
            for (int attempt = 1; attempt <= ConnectAttempts; attempt++)
            {
                var connection = XOpenDisplay(IntPtr.Zero);
                if (connection != IntPtr.Zero) return new Connection(connection);
                if (attempt < ConnectAttempts) Thread.Sleep(s_betweenAttempts);
            }
            problem = $"No display: the X display '{display}' (DISPLAY) does not answer, so the game window cannot open. Is the X server running?";
            return null;
        }
        catch (DllNotFoundException)
        {
            problem = "The X11 client library (libX11.so.6) is missing, so the game window cannot open. On Debian: apt-get install libx11-6.";
            return null;
        }
    }

    private sealed class Connection(IntPtr handle) : IDisposable
    {
        private IntPtr _handle = handle;

        public void Dispose()
        {
            if (_handle == IntPtr.Zero) return;
            XCloseDisplay(_handle);
            _handle = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
