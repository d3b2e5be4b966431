using ThreeTricks.Platform.Diagnostics;

namespace ThreeTricks.Profile;

/// <summary>The advertising layer of the desktop: it accepts the calls of an advertising SDK, shows nothing and says so in the log.</summary>
public sealed class LocalAdvertising(PlatformLog log)
{
    public bool Initialized { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        Initialized = true;
        log.Write($"Advertising: initialised for game '{gameId}' (test mode {testMode}); this desktop build shows no advertisements");
    }

    /// <summary>No placement is ever ready: there are no advertisements here.</summary>
    public bool IsReady(string placementId) => false;

    public void ShowBanner(string placementId) => log.Write($"Advertising: banner '{placementId}' not shown");
}
