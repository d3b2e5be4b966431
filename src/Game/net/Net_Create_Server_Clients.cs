namespace ThreeTricks.Net;

/// <summary>Names one seat of the receiver's table.</summary>
[Serializable]
public sealed class Net_Create_Server_Clients : NetMsg
{
    public string? name { get; set; }
    public int player_index { get; set; }
    public string? ip { get; set; }

    public Net_Create_Server_Clients() => OP = NetOP.OnCreateServerClient;
}
