namespace ThreeTricks.Net;

/// <summary>Sent on each new connection: a room host answers with its room's name.</summary>
[Serializable]
public sealed class Net_OnAskRoomName : NetMsg
{
    public Net_OnAskRoomName() => OP = NetOP.OnAskRoomName;
}
