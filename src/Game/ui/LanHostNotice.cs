using ThreeTricks.Net;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Transport;

namespace ThreeTricks.UI;

/// <summary>The lobby's notice that the LAN could not be opened, with its Retry: shown over the room list while the device's transport host is closed or it is on no network.</summary>
/// <remarks>Without an open host the list would stay empty forever; the player learns why and what to do. Single player does not need the host.</remarks>
public sealed class LanHostNotice : Component
{
    /// <summary>The notice panel with its message and Retry, shown only while the host is closed.</summary>
    public GameObject? Notice;

    /// <summary>What the lobby says while the host is closed or the device is off the network, or null while all is well (or not yet tried).</summary>
    public static string? Message(CLIENT_SCRIPT? endpoint)
    {
        if (endpoint is not { isStarted: true }) return null;
        if (endpoint.IsHostOpen)
            return endpoint.IsOffNetwork
                ? "This computer is on no network, so nobody else can see its rooms or show it theirs. Connect it to the network (the same one as the other players), then press Retry."
                : null;
        return endpoint.HostError == TransportError.AddressInUse
            ? $"The LAN cannot start: UDP port {endpoint.m_BroadcastPort} is in use, most likely by another copy of ThreeTricks on this computer. Close it, then press Retry."
            : $"The LAN cannot start: UDP port {endpoint.m_BroadcastPort} could not be opened ({endpoint.HostError}). Check that the computer is on a network, then press Retry.";
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        bool show = Message(CLIENT_SCRIPT.Instance) is not null;
        if (Notice is not null && Notice.ActiveSelf != show) Notice.SetActive(show);
    }
}
