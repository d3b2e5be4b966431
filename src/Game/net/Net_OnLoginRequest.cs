/*
 * Carries a status byte, a connection id and four nullable strings, which its layout writes in
 * declaration order, followed by OP.
 */
namespace ThreeTricks.Net;

/// <summary>The answer to a login request.</summary>
[Serializable]
public sealed class Net_OnLoginRequest : NetMsg
{
    public byte Success { get; set; }
    public string? Information { get; set; }
    public int ConnectionId { get; set; }
    public string? Username { get; set; }
    public string? Discriminator { get; set; }
    public string? Token { get; set; }

    public Net_OnLoginRequest() => OP = NetOP.OnLoginRequest;
}
