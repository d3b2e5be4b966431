using ThreeTricks.Platform.Diagnostics;

namespace ThreeTricks.Platform.Desktop;

/// <summary>The address handler of a device without a desktop (headless runs, tests): it keeps the addresses and opens nothing.</summary>
public sealed class RecordingAddressHandler(PlatformLog log) : IAddressHandler
{
    private readonly List<string> _opened = [];

    /// <summary>Every address handed over, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public void Open(string address, Action? notOpened = null)
    {
        _opened.Add(address);
        log.Write($"No program took {address}: this device has no desktop");
        notOpened?.Invoke();
    }

    public void Poll() { }
}
