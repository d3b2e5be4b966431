namespace ThreeTricks.Net;

/// <summary>A room host's name and own address.</summary>
[Serializable]
public sealed class Net_SendinRoomName : NetMsg
{
    public string? roomName;
    public string? IP;
    public string?[] playerNames = new string?[4];

    public Net_SendinRoomName() => OP = NetOP.SendingRoomName;
}
