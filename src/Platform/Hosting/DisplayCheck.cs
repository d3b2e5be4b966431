using System.Runtime.InteropServices;

namespace ThreeTricks.Platform.Hosting;

/// <summary>Whether a window can be opened: the native window set-up crashes the process when no display answers.</summary>
public static partial class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when a display is there.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
            return "No display: neither DISPLAY nor WAYLAND_DISPLAY is set, so the game window cannot open. "
                + "Start it from a desktop session, or under a virtual display (./run-game.sh starts Xvfb when it can).";
        }
        return X11Problem(display);
    }

    // The window library fails on a display that does not answer and the process then dies, so connect first.
    private static string? X11Problem(string display)
    {
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
                return $"No display: the X display '{display}' (DISPLAY) does not answer, so the game window cannot open. Is the X server running?";
            XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "The X11 client library (libX11.so.6) is missing, so the game window cannot open. On Debian: apt-get install libx11-6.";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
