using ThreeTricks.Platform.Rendering;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.Platform.Hosting;

/// <summary>How the window looks and behaves.</summary>
public sealed record WindowHostOptions
{
    public string Title { get; init; } = "ThreeTricks";

    /// <summary>The game font; the platform has none of its own.</summary>
    public required FontFiles Fonts { get; init; }

    /// <summary>The window's first size in screen pixels; the virtual resolution is scaled to fit.</summary>
    public int Width { get; init; } = (int)LayoutPass.VirtualWidth;
    public int Height { get; init; } = (int)LayoutPass.VirtualHeight;

    /// <summary>Frames per second to aim for; 0 runs as fast as drawing allows.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Fills the virtual screen before the scene is drawn.</summary>
    public Color Background { get; init; } = new(0.06f, 0.09f, 0.12f);

    /// <summary>Opens the audio device (else sound stays silent).</summary>
    public bool OpenAudio { get; init; } = true;

    /// <summary>When set, a PNG of the window is saved here once, at the first frame at least <see cref="ScreenshotAfterSeconds"/> after opening.</summary>
    public string? ScreenshotPath { get; init; }
    public double ScreenshotAfterSeconds { get; init; }

    /// <summary>When above zero, a line of frame figures goes to the log this often, in seconds.</summary>
    public double FrameStatsSeconds { get; init; }
}
