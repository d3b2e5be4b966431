namespace ThreeTricks.Platform.Desktop;

/// <summary>Hands addresses (web pages, store pages) to whatever the desktop opens them with.</summary>
public interface IAddressHandler
{
    /// <summary>Hands the address over; <paramref name="notOpened"/> runs on the game thread, at once or at a later poll, when no program took it.</summary>
    void Open(string address, Action? notOpened = null);

    /// <summary>Looks at addresses handed over earlier and reports those no program took; called once per frame.</summary>
    void Poll();
}
