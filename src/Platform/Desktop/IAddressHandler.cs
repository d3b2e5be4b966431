namespace ThreeTricks.Platform.Desktop;

/// <summary>Hands addresses (web pages, store pages) to whatever the desktop opens them with.</summary>
public interface IAddressHandler
{
    void Open(string address);

    /// <summary>Looks at addresses handed over earlier and reports those no program took; called once per frame.</summary>
    void Poll();
}
