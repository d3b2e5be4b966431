using ThreeTricks.Platform.Audio;
using ThreeTricks.Platform.Desktop;
using ThreeTricks.Platform.Diagnostics;
using ThreeTricks.Platform.Timing;
using ThreeTricks.Platform.Transport;

namespace ThreeTricks.Platform.Worlds;

/// <summary>How a world is made: its clock, folder, audio and where its output goes.</summary>
public sealed record WorldOptions
{
    public string Name { get; init; } = "device";

    /// <summary>The persistent data folder; see <see cref="Storage.DataFolder.Resolve"/>.</summary>
    public required string DataDirectory { get; init; }

    public IClock Clock { get; init; } = new ManualClock(1.0 / 60);
    public IAudioBackend Audio { get; init; } = new SilentAudio();

    /// <summary>
    /// Makes the device's transport. By default the device is alone on an in-memory LAN, so nothing reaches
    /// the network; real runs pass <see cref="LiteNetTransport.Factory"/>, tests an <see cref="InMemoryLan"/>'s devices.
    /// </summary>
    public TransportFactory Transport { get; init; } = InMemoryLan.Alone;

    /// <summary>Whether log lines are echoed to standard error.</summary>
    public bool LogEcho { get; init; } = true;

    /// <summary>
    /// Whether anyone sees or hears the world. An unseen world (a headless tool's) is laid out only before a click is
    /// routed, and skips the per-frame steps that serve only the picture and the sound.
    /// </summary>
    public bool Shown { get; init; } = true;

    /// <summary>Whether the data folder keeps its writes in memory, leaving the files on disk as they were.</summary>
    public bool KeepWritesInMemory { get; init; }

    /// <summary>The log file in the data folder, or null for none.</summary>
    public string? LogFileName { get; init; } = "threetricks.log";

    public TextWriter Out { get; init; } = Console.Out;

    /// <summary>Makes the device's address handler from its log; by default addresses are only recorded, never opened.</summary>
    public Func<PlatformLog, IAddressHandler>? Addresses { get; init; }
}
