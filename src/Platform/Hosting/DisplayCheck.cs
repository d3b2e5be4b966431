namespace ThreeTricks.Platform.Hosting;

/// <summary>Whether a window can be opened: the native window set-up crashes the process when no display exists.</summary>
public static class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when a display is there.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return "No display: neither DISPLAY nor WAYLAND_DISPLAY is set, so the game window cannot open. "
            + "Start it from a desktop session, or under a virtual display (./run-game.sh starts Xvfb when it can).";
    }
}
