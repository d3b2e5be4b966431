namespace ThreeTricks.Net;

/// <summary>The sender's player name, the answer to a name request.</summary>
[Serializable]
public sealed class Net_CreateClient : NetMsg
{
    public string? Username { get; set; }

    public Net_CreateClient() => OP = NetOP.CreateClient;
}
